using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings.UI;
using CodeBase.Settings;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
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
    private readonly SettingsProviderFixture _settings;

    public SettingsViewFixture(string? contentFolder = null, Action<SettingsProviderFixture.RecordingStore>? seed = null)
    {
        // A desktop player, so the first start gets the desktop defaults.
        _settings = new SettingsProviderFixture(new HeadlessHost(platform: new NullPlatformBackend { Platform = RuntimePlatform.LinuxPlayer }), contentFolder);
        seed?.Invoke(Store);

        SettingsProviderFixture.Run run = _settings.Start(maxFrames: 120);
        SaveLoad = run.SaveLoad;
        Provider = run.Provider;
        Graphics = run.Graphics;
        Language = run.Language;
    }

    public HeadlessHost Host => _settings.Host;

    public string ContentFolder => _settings.ContentFolder;

    public SettingsProviderFixture.RecordingStore Store => _settings.Store;

    public MemoryLogSink Log => _settings.Log;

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
        _settings.Dispose();
        Assets.Install(GameScenario.ShippedContent);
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
