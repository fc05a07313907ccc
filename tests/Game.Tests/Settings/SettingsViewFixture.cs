using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using Engine.Assets;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Scenarios;

namespace Game.Tests.Settings;

/// <summary>
/// A headless engine on the shipped content (or a given folder) with the real settings provider, save service,
/// graphics and language services over an in-memory store, and a recording audio service. It builds the
/// panel from the real "SettingsView" template, as the main menu or as a level's proxy does.
/// </summary>
internal sealed class SettingsViewFixture : IDisposable
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly IKeyValueStore _previousStore = KeyValueStore.Current;

    public SettingsViewFixture(string? contentFolder = null, Action<SettingsProviderFixture.RecordingStore>? seed = null)
    {
        // A desktop player, so the first start gets the desktop defaults.
        Host = new HeadlessHost(platform: new NullPlatformBackend { Platform = RuntimePlatform.LinuxPlayer });
        Host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        UiModule.Install();
        ContentFolder = contentFolder ?? GameScenario.ShippedContent;
        Assets.Install(ContentFolder);
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
        KeyValueStore.Current = Store;
        QualitySettings.SetQualityLevel(QualitySettings.Levels.Count - 1);
        EngineLog.AddSink(Log);
        seed?.Invoke(Store);

        SaveLoad = new SaveLoadService();
        Provider = new SettingsProvider(SaveLoad);
        Task load = Provider.Load();
        Run("the settings load", () => load.IsCompleted);
        load.GetAwaiter().GetResult();
        Graphics = new GraphicsService(Provider, SaveLoad);
        Language = new LanguageService(Provider, SaveLoad);
        Graphics.Construct();
        Language.Construct();
    }

    public HeadlessHost Host { get; }

    public string ContentFolder { get; }

    public SettingsProviderFixture.RecordingStore Store { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public SaveLoadService SaveLoad { get; }

    public SettingsProvider Provider { get; }

    public GraphicsService Graphics { get; }

    public LanguageService Language { get; }

    public RecordingAudio Audio { get; } = new();

    public int Interstitials { get; private set; }

    /// <summary>What happened, in order: interstitial requests and whatever a test adds.</summary>
    public List<string> Events { get; } = new();

    public IEnumerable<string> Problems => Log.Lines.Where(l => l.Severity is LogSeverity.Error or LogSeverity.Exception).Select(l => l.Text);

    /// <summary>The main menu's panel: built from the template, main-menu button hidden, constructed.</summary>
    public SettingsView MainMenuPanel()
    {
        SceneObject template = Assets.Current.LoadNow<SceneObject>(RuntimeConstants.AssetKeys.UI.SettingsView);
        SettingsView view = SettingsView.FromTemplate(template, RuntimeConstants.AssetKeys.UI.SettingsView);
        view.HideMenuButton();
        view.Construct(Provider, Audio, SaveLoad, Graphics, Language);
        return view;
    }

    /// <summary>A level's proxy, loaded and constructed as the level scope's start does.</summary>
    public SettingsViewProxy LevelProxy()
    {
        SettingsViewProxy proxy = NewProxy();
        Task load = proxy.Load();
        Run("the proxy loads the panel", () => load.IsCompleted);
        load.GetAwaiter().GetResult();
        proxy.Construct();
        return proxy;
    }

    public SettingsViewProxy NewProxy() => new(Provider, Audio, SaveLoad, Graphics, Language, () =>
    {
        Interstitials++;
        Events.Add("interstitial");
    });

    /// <summary>Lets background saves finish.</summary>
    public void Settle() => Host.RunFrames(3);

    public void Run(string step, Func<bool> done, int maxFrames = 120)
    {
        if (!Host.RunUntil(done, maxFrames))
        {
            throw new Xunit.Sdk.XunitException($"'{step}' did not finish within {maxFrames} frames.");
        }
    }

    public T[] FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        SceneManager.FindComponents(found);
        return [.. found];
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(Log);
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
        QualitySettings.SetQualityLevel(QualitySettings.Levels.Count - 1);
        Host.Dispose();
        Assets.Install(GameScenario.ShippedContent);
        KeyValueStore.Current = _previousStore;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>Remembers every call and answers with the values a test sets.</summary>
    public sealed class RecordingAudio : IAudioService
    {
        public List<string> Calls { get; } = new();

        public float MasterVolume { get; set; } = 1f;

        public float MusicVolume { get; set; } = 1f;

        public float SfxVolume { get; set; } = 1f;

        public bool IsMusicMute { get; set; }

        public bool IsSfxMute { get; set; }

        public void Construct() => Calls.Add("Construct");

        public void ChangeVolume(AudioGroup group, float volume) => Calls.Add(FormattableString.Invariant($"ChangeVolume({group}, {volume})"));

        public void SetMuteMusic(bool state) => Calls.Add($"SetMuteMusic({state})");

        public void SetMuteSfx(bool state) => Calls.Add($"SetMuteSfx({state})");
    }
}
