/*
 * Runs the title menu between its panels and the game's services. Load creates the menu panel and
 * a hidden settings panel; Construct must follow, as it fills the menu view and subscribes to its
 * events. From then on the view's events drive the private handlers, which open the settings or
 * the collection, store a difficulty, or start the game by raising OnStart and then asking for an
 * interstitial.
 */
using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.Collectibles;
using CodeBase.MainMenu.UI;
using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings;
using CodeBase.Settings.Configs;
using CodeBase.Settings.UI;
using CodeBase.SharedUI;
using Engine.Core;

namespace CodeBase.MainMenu;

/// <summary>Loads the menu panel and the menu's settings panel, wires the buttons and passes the player's choices on.</summary>
public sealed class MainMenuController : ILoadUnit, IConstructed
{
    private readonly ISettingsProvider _settingsProvider;
    private readonly IAudioService _audioService;
    private readonly ISaveLoadService _saveLoadService;
    private readonly IGraphicsService _graphicsService;
    private readonly ILanguageService _languageService;
    private readonly ICollectiblesViewProxy _collectiblesViewProxy;
    private readonly ICollectibleSystem _collectibleSystem;
    private readonly AdController _adController;
    private readonly ViewScene _viewScene;
    private MainMenuView? _mainMenuView;
    private SettingsView? _settingsView;
    /// <summary>
    /// Set by the first start and not cleared again, so one controller raises OnStart at most once.
    /// </summary>
    private bool _started;

    public MainMenuController(
        ISettingsProvider settingsProvider,
        IAudioService audioService,
        ISaveLoadService saveLoadService,
        IGraphicsService graphicsService,
        ILanguageService languageService,
        ICollectiblesViewProxy collectiblesViewProxy,
        ICollectibleSystem collectibleSystem,
        AdController adController,
        ViewScene viewScene)
    {
        _settingsProvider = settingsProvider;
        _audioService = audioService;
        _saveLoadService = saveLoadService;
        _graphicsService = graphicsService;
        _languageService = languageService;
        _collectiblesViewProxy = collectiblesViewProxy;
        _collectibleSystem = collectibleSystem;
        _adController = adController;
        _viewScene = viewScene;
    }

    public event Action? OnStart;

    internal MainMenuView? View => _mainMenuView;

    internal SettingsView? SettingsView => _settingsView;

    /// <summary>
    /// Loads the two panels one after the other. The menu view is stored before the settings
    /// template is awaited, so if the settings fail to load, the menu view is set while the
    /// settings view stays null.
    /// </summary>
    public async Task Load()
    {
        const string menuKey = RuntimeConstants.AssetKeys.UI.MainMenuView;
        SceneObject menuTemplate = await AssetService.Resources.Load<SceneObject>(menuKey);
        _mainMenuView = _viewScene.Create<MainMenuView>(menuTemplate, menuKey);

        const string settingsKey = RuntimeConstants.AssetKeys.UI.SettingsView;
        SceneObject settingsTemplate = await AssetService.Resources.Load<SceneObject>(settingsKey);
        SettingsView settings = SettingsView.FromTemplate(settingsTemplate, settingsKey);

        // Hidden at once: a template saved visible must not cover the menu while the panel is wired.
        settings.Hide();
        _viewScene.Place(settings.SceneObject);
        _settingsView = settings;
        // Hands over the services the panel works with. It runs after the panel has been placed in
        // the view scene, and Load completes only when this wiring is done.
        settings.Construct(_settingsProvider, _audioService, _saveLoadService, _graphicsService, _languageService);
        settings.HideMenuButton();
    }

    /// <summary>
    /// Needs the menu view from Load and throws without it. Call it once per controller: each call
    /// subscribes the handlers again, so after a second call one difficulty change would reach the
    /// settings provider twice.
    /// </summary>
    public void Construct()
    {
        MainMenuView view = _mainMenuView
            ?? throw new InvalidOperationException($"The main menu's panel is not loaded; run {nameof(MainMenuController)}.{nameof(Load)} first.");
        // The view gets a new list, so adding or removing entries there does not alter the
        // provider's own collection. The selected difficulty is passed along as the provider holds
        // it at this moment.
        view.Construct(new List<DifficultyConfig>(_settingsProvider.Difficulties.Difficulties), _settingsProvider.SelectedDifficulty);
        view.OnStart += StartGameplay;
        view.OnShowSettings += ShowSettings;
        view.OnShowCollection += ShowCollection;
        view.OnDifficultyChanged += ChangeDifficulty;
        _collectibleSystem.SetMenuState();
    }

    // Once only: a double click must not start two loads nor ask for two interstitials.
    private void StartGameplay()
    {
        if (_started)
        {
            return;
        }

        // Set before the event is raised, so a start request arriving while OnStart handlers still
        // run is already turned away.
        _started = true;
        // Subscribers run to their first await or their end before the interstitial is requested;
        // an exception from one of them would skip the request, and the flag would stay set.
        OnStart?.Invoke();
        _adController.ShowInterstitial();
    }

    /// <summary>
    /// Does nothing while the settings panel is not loaded, unlike Construct, which throws for a
    /// missing menu panel.
    /// </summary>
    private void ShowSettings() => _settingsView?.Show();

    private void ShowCollection() => _collectiblesViewProxy.Show();

    private void ChangeDifficulty(DifficultyConfig config) => _settingsProvider.ChangeDifficulty(config);
}
