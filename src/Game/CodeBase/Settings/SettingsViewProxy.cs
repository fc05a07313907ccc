/*
 * Stands between a level and its settings panel. Load must finish first: it builds the panel from
 * its template and hides it. Construct then gives the panel the services and subscribes to its two
 * buttons. From there, calls go in through ShowSettings and HideSettings, and button presses come
 * out as OnSettingsClose and OnLoadMainMenu. Each method that needs the panel gets it through
 * LoadedView, which throws when Load has not run.
 */
using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings.UI;
using Engine.Core;

namespace CodeBase.Settings;

/// <summary>
/// Loads and owns a level's settings panel: hidden, without the language row (the language is chosen in the
/// main menu), and forwards its buttons to the pause and the level.
/// </summary>
public sealed class SettingsViewProxy : ISettingsProxy, ILoadUnit, IConstructed
{
    private readonly ISettingsProvider _settingsProvider;
    private readonly IAudioService _audioService;
    private readonly ISaveLoadService _saveLoadService;
    private readonly IGraphicsService _graphicsService;
    private readonly ILanguageService _languageService;
    /// <summary>
    /// Holds just the call that asks for an advertisement, so the rest of the class does not depend
    /// on AdController.
    /// </summary>
    private readonly Action _showInterstitial;
    private SettingsView? _settingsView;
    private bool _menuRequested;

    public SettingsViewProxy(
        ISettingsProvider settingsProvider,
        IAudioService audioService,
        ISaveLoadService saveLoadService,
        IGraphicsService graphicsService,
        ILanguageService languageService,
        AdController adController)
        : this(settingsProvider, audioService, saveLoadService, graphicsService, languageService, adController.ShowInterstitial)
    {
    }

    internal SettingsViewProxy(
        ISettingsProvider settingsProvider,
        IAudioService audioService,
        ISaveLoadService saveLoadService,
        IGraphicsService graphicsService,
        ILanguageService languageService,
        Action showInterstitial)
    {
        _settingsProvider = settingsProvider;
        _audioService = audioService;
        _saveLoadService = saveLoadService;
        _graphicsService = graphicsService;
        _languageService = languageService;
        _showInterstitial = showInterstitial;
    }

    public event Action? OnSettingsClose;

    public event Action? OnLoadMainMenu;

    /// <summary>The level's panel once loaded.</summary>
    internal SettingsView? View => _settingsView;

    public async Task Load()
    {
        const string key = RuntimeConstants.AssetKeys.UI.SettingsView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        SettingsView view = SettingsView.FromTemplate(template, key);
        _settingsView = view;
        // Hidden before Load returns, so the panel stays out of sight until ShowSettings is
        // called.
        view.Hide();
        view.HideLocalSelector();
    }

    /// <summary>
    /// Meant to run once per panel: a second call would subscribe the handlers again, and one close
    /// press would raise OnSettingsClose twice.
    /// </summary>
    public void Construct()
    {
        SettingsView view = LoadedView();
        view.Construct(_settingsProvider, _audioService, _saveLoadService, _graphicsService, _languageService);
        view.OnMenu += OnMenu;
        view.OnClose += OnClose;
    }

    public void ShowSettings() => LoadedView().Show();

    public void HideSettings()
    {
        LoadedView().Hide();
        _showInterstitial();
    }

    private void OnMenu()
    {
        // The way back to the menu is taken once; a second press while it loads does nothing.
        if (_menuRequested)
        {
            return;
        }

        // Set before the event is raised, so a press that arrives while the subscribers run is
        // ignored too. Nothing resets it; another trip to the menu needs a new proxy.
        _menuRequested = true;
        OnLoadMainMenu?.Invoke();
        _showInterstitial();
    }

    /// <summary>
    /// Only passes the press on; it requests no advertisement itself, which HideSettings and OnMenu
    /// do.
    /// </summary>
    private void OnClose() => OnSettingsClose?.Invoke();

    private SettingsView LoadedView() => _settingsView
        ?? throw new InvalidOperationException("The settings panel is not loaded yet; the level scope runs SettingsViewProxy.Load before it constructs or shows it.");
}
