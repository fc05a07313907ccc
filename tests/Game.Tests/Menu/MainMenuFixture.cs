/*
 * Assembles the main menu by hand, without the scope: settings first, then ads, scenes, the proxy,
 * the collectible system, the controller and last the flow that starts them. Ads and scene loads
 * are replaced by recorders, and a load writes to Events how many interstitials had been shown by
 * then. Callers usually chain Started, which runs frames until the flow is ready, and dispose the
 * fixture when done.
 */
using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.Collectibles;
using CodeBase.MainMenu;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.SharedUI;
using Engine.Core;
using Engine.Scenes;
using Game.Tests.Ad;
using Game.Tests.Scenarios;
using Game.Tests.Settings;
using Game.Tests.Utility;

namespace Game.Tests.Menu;

/// <summary>
/// The main menu's services over the real settings services and templates: the controller, the collectible
/// system and the window's proxy, started by <see cref="MainMenuFlow"/> as the menu scope would. The menu's
/// scene is not the active one, so a view that lands in the active scene shows up.
/// </summary>
internal sealed class MainMenuFixture : IDisposable
{
    /// <summary>
    /// Present only when a test supplies its own catalogue; otherwise the settings fixture gets a
    /// null folder.
    /// </summary>
    private readonly ContentCopy? _content;

    public MainMenuFixture(string? catalogue = null, Action<SettingsProviderFixture.RecordingStore>? seed = null, IReadOnlyList<ICollectible>? collectibles = null)
    {
        // The catalogue is written before the settings fixture is made, since that fixture
        // receives the folder.
        if (catalogue is not null)
        {
            _content = new ContentCopy();
            _content.Write("configs/CollectiblesRepository.json", catalogue);
        }

        Settings = new SettingsViewFixture(_content?.Folder, seed);
        Ads = new SceneObject("AdController").AddComponent<AdController>();
        // Set before Construct, so that the controller can get the recording manager and not
        // another one.
        Ads.ManagerFactory = () => Sdk;
        Ads.Construct();
        MenuScene = SceneManager.CreateScene("MainMenu");
        // Making another scene active separates the two cases: a view in "MainMenu" was put there
        // through viewScene, not by default.
        SceneManager.SetActiveScene(SceneManager.CreateScene("Elsewhere"));
        var viewScene = new ViewScene(MenuScene);
        Proxy = new CollectiblesViewProxy(viewScene);
        System = new CollectibleSystem(Settings.SaveLoad, collectibles ?? [], Input, Proxy);
        Controller = new MainMenuController(Settings.Provider, Settings.Audio, Settings.SaveLoad, Settings.Graphics, Settings.Language, Proxy, System, Ads, viewScene);
        Loads = new RecordingSceneLoads(this);
        var cover = new SceneObject("Cover").AddComponent<LoadingScreen>();
        // The lists follow the order of registration in the menu scope: controller, system and
        // proxy as load units, controller and system as constructed services. The controller is
        // passed by class too, and it is the same instance each time.
        Flow = new MainMenuFlow(new PassThroughLoading(), null!, Loads, Controller, [Controller, System, Proxy], [Controller, System], cover);
    }

    public SettingsViewFixture Settings { get; }

    public FakeMediationManager Sdk { get; } = new();

    public AdController Ads { get; }

    public FakeInputSystem Input { get; } = new();

    public Scene MenuScene { get; }

    public CollectiblesViewProxy Proxy { get; }

    public CollectibleSystem System { get; }

    public MainMenuController Controller { get; }

    public RecordingSceneLoads Loads { get; }

    public MainMenuFlow Flow { get; }

    /// <summary>What happened, in order, with the frame it happened in.</summary>
    public List<string> Events { get; } = new();

    /// <summary>
    /// Returns the fixture itself, so a test can create, start and dispose it in one using
    /// declaration.
    /// </summary>
    public MainMenuFixture Started()
    {
        Flow.Start();
        Settings.Run("the menu starts", () => Flow.IsReady);
        return this;
    }

    public void Dispose()
    {
        // A test may have destroyed the ad controller already. It goes before the settings
        // fixture, and the content folder goes last because the settings were built on it.
        if (!Ads.IsDestroyed)
        {
            SceneObject.Destroy(Ads.SceneObject);
        }

        Settings.Dispose();
        _content?.Dispose();
    }

    /// <summary>
    /// Runs a unit directly and hands back its task, so a failing load reaches the flow unchanged.
    /// </summary>
    private sealed class PassThroughLoading : ILoadingService
    {
        public Task Load(ILoadUnit unit) => unit.Load();
    }

    /// <summary>
    /// Only the cutscene load is supported. A request for any other scene throws, so a wrong choice
    /// fails the test instead of passing unnoticed.
    /// </summary>
    internal sealed class RecordingSceneLoads(MainMenuFixture fixture) : ISceneLoadService
    {
        public SceneConfig? CurrentGameplayScene => null;

        public Transform? CurrentGameplaySceneRoot => null;

        public Task LoadMainMenuScene() => throw new NotSupportedException();

        public Task LoadGameplayCoreScene() => throw new NotSupportedException();

        public Task LoadScene(SceneConfig levelConfig, LoadSceneMode mode) => throw new NotSupportedException();

        public Task RestartScene() => throw new NotSupportedException();

        public Task UnloadCurrentGameplayScene() => throw new NotSupportedException();

        // A playthrough begins with the opening cutscene.
        public Task LoadCutscene()
        {
            // The count is read at the moment of the call, which is how a test tells whether the
            // load or the ad came first.
            fixture.Events.Add($"load the game (interstitials {fixture.Sdk.Shown.Count}) in frame {Time.FrameCount}");
            return Task.CompletedTask;
        }

        public Task LoadGameOverScene() => throw new NotSupportedException();
    }
}
