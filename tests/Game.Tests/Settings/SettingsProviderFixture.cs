using CodeBase.SaveLoad;
using CodeBase.Settings;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Rendering;
using Engine.Storage;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Settings;

/// <summary>
/// A headless engine on the shipped content (or a given folder) and one in-memory settings store that outlives
/// each simulated start of the game: <see cref="Start"/> makes a fresh localisation, save service, provider and
/// the two services, loads and constructs them as the root scope would.
/// </summary>
internal sealed class SettingsProviderFixture : HeadlessGameFixture<SettingsProviderFixture.RecordingStore>
{
    public SettingsProviderFixture(HeadlessHost? host = null, string? contentFolder = null)
        : base(host, contentFolder)
    {
        // The engine's own level before the game applies a choice.
        QualitySettings.SetQualityLevel(QualitySettings.Levels.Count - 1);
        EngineLog.AddSink(Log);
    }

    public MemoryLogSink Log { get; } = new();

    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text);

    /// <summary>One start of the game: load the settings, then construct graphics and language in the root's order.</summary>
    public Run Start(int maxFrames = 60)
    {
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
        var saveLoad = new SaveLoadService();
        var provider = new SettingsProvider(saveLoad);
        Task load = provider.Load();
        if (!Host.RunUntil(() => load.IsCompleted, maxFrames))
        {
            throw new Xunit.Sdk.XunitException($"The settings did not load within {maxFrames} frames.");
        }

        load.GetAwaiter().GetResult();
        var graphics = new GraphicsService(provider, saveLoad);
        var language = new LanguageService(provider, saveLoad);
        graphics.Construct();
        language.Construct();
        return new Run(provider, graphics, language, saveLoad);
    }

    /// <summary>Lets the background saves finish.</summary>
    public void Settle() => Host.RunFrames(3);

    public override void Dispose()
    {
        EngineLog.RemoveSink(Log);

        // Later tests start from the state a fresh process has.
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
        QualitySettings.SetQualityLevel(QualitySettings.Levels.Count - 1);
        base.Dispose();
    }

    public sealed record Run(SettingsProvider Provider, GraphicsService Graphics, LanguageService Language, SaveLoadService SaveLoad);

    /// <summary>An in-memory store that remembers which keys were written.</summary>
    public sealed class RecordingStore : IKeyValueStore
    {
        private readonly InMemoryKeyValueStore _inner = new();

        public List<string> Written { get; } = new();

        public string GetString(string key) => _inner.GetString(key);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void SetString(string key, string text)
        {
            Written.Add(key);
            _inner.SetString(key, text);
        }

        public string KeepAside(string key, string text) => _inner.KeepAside(key, text);

        public void DeleteAll() => _inner.DeleteAll();

        /// <summary>Stores a text as an earlier run would have left it, without recording a write.</summary>
        public void Seed(string key, string text) => _inner.SetString(key, text);
    }
}
