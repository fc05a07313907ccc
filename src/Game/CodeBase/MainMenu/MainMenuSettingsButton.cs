using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using CodeBase.Utility;
using Engine.Core;
using Engine.Injection;
using Engine.Tasks;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>
/// The main menu's settings button until the menu's own view exists: it loads the menu's copy of the settings
/// panel (language row shown, main-menu button hidden), binds it to the root's services and opens it on a click.
/// </summary>
public sealed class MainMenuSettingsButton : Component
{
    public Button? button;

    /// <summary>Where the panel is put; left unset, under this object.</summary>
    public Transform? panelParent;

    private ISettingsProvider? _settingsProvider;
    private IAudioService? _audioService;
    private ISaveLoadService? _saveLoadService;
    private IGraphicsService? _graphicsService;
    private ILanguageService? _languageService;
    private bool _loading;

    /// <summary>The menu's panel once loaded.</summary>
    internal SettingsView? View { get; private set; }

    [Inject]
    public void Construct(
        ISettingsProvider settingsProvider,
        IAudioService audioService,
        ISaveLoadService saveLoadService,
        IGraphicsService graphicsService,
        ILanguageService languageService)
    {
        _settingsProvider = settingsProvider;
        _audioService = audioService;
        _saveLoadService = saveLoadService;
        _graphicsService = graphicsService;
        _languageService = languageService;
    }

    /// <summary>Opens the panel; before it has loaded, nothing happens.</summary>
    public void ShowSettings()
    {
        if (View is null || View.IsDestroyed)
        {
            Log.Default.W($"'{SceneObject.Path}': the settings panel is not loaded yet.");
            return;
        }

        View.Show();
    }

    protected override void OnWake()
    {
        if (button is null)
        {
            Log.Default.W($"'{SceneObject.Path}': field 'button' of MainMenuSettingsButton is not set; the settings cannot be opened.");
            return;
        }

        button.Clicked += ShowSettings;
    }

    protected override void OnStart()
    {
        if (_settingsProvider is null)
        {
            Log.Default.W($"'{SceneObject.Path}': the settings button got no services (no scope injected it); the settings cannot be opened.");
            return;
        }

        if (!_loading)
        {
            _loading = true;
            LoadPanel().Forget();
        }
    }

    protected override void OnDestroyed()
    {
        if (button is not null)
        {
            button.Clicked -= ShowSettings;
        }
    }

    private async Task LoadPanel()
    {
        const string key = RuntimeConstants.AssetKeys.UI.SettingsView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        if (IsDestroyed)
        {
            return;
        }

        // Under an object of the menu scene, so the panel goes with the menu whichever scene is active now.
        SettingsView view = SettingsView.FromTemplate(template, key, panelParent ?? Transform);
        view.Hide();
        view.HideMenuButton();
        view.Construct(_settingsProvider!, _audioService!, _saveLoadService!, _graphicsService!, _languageService!);
        View = view;
    }
}
