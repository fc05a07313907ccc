using System.Numerics;
using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using CodeBase.Utility;
using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>
/// The main menu's settings button until the menu's own view exists: it loads the menu's copy of the settings
/// panel (language row shown, main-menu button hidden), binds it to the root's services and opens it on a click.
/// A panel that failed to load never will: the failure is logged once, and a click puts the reason under the
/// button (<see cref="Notice"/>) instead of doing nothing.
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
    private string? _loadFailure;

    /// <summary>The menu's panel once loaded.</summary>
    internal SettingsView? View { get; private set; }

    /// <summary>The line under the button that says why the settings cannot open; null until a click needs it.</summary>
    internal Text? Notice { get; private set; }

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

    /// <summary>Opens the panel; before it has loaded, nothing happens; if it failed to load, says why under the button.</summary>
    public void ShowSettings()
    {
        if (_loadFailure is not null)
        {
            ShowNotice(_loadFailure);
            return;
        }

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
        SettingsView view;
        try
        {
            SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
            if (IsDestroyed)
            {
                return;
            }

            // Under an object of the menu scene, so the panel goes with the menu whichever scene is active now.
            view = SettingsView.FromTemplate(template, key, panelParent ?? Transform);
        }
        catch (Exception exception)
        {
            // Kept for the clicks: the panel will not load later, and each click must not log it again.
            _loadFailure = exception.Message;
            Log.Default.E($"'{SceneObject.Path}': the settings panel could not be loaded, so the settings button cannot open it: {exception.Message}");
            return;
        }

        view.Hide();
        view.HideMenuButton();
        view.Construct(_settingsProvider!, _audioService!, _saveLoadService!, _graphicsService!, _languageService!);
        View = view;
    }

    private void ShowNotice(string reason)
    {
        if (Notice is { IsDestroyed: false })
        {
            Notice.SceneObject.SetActive(true);
            return;
        }

        var line = new SceneObject("SettingsUnavailable");
        line.Layer = SceneObject.Layer;
        line.Transform.SetParent(Transform, keepWorldPose: false);
        UiRect rect = line.AddComponent<UiRect>();
        rect.anchorMin = new Vector2(0.5f, 0f);
        rect.anchorMax = new Vector2(0.5f, 0f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(0f, -8f);
        rect.sizeDelta = new Vector2(900f, 90f);
        Text text = line.AddComponent<Text>();
        text.text = "The settings cannot be opened: " + reason;
        text.fontSize = 16f;
        text.alignment = TextAlignment.TopCenter;
        text.color = Color.FromHex("#FF8A7AFF");
        Notice = text;
    }
}
