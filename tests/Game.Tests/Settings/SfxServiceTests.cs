/*
 * Plays sound effects from a temporary content folder and reads the outcome from voice counts and
 * captured log lines. The constructor lays out the folder with one shipped clip and builds the
 * audio source; Start then writes a test's table, points Assets.Current at the folder and runs the
 * service's Load to its end. A test that needs an unloaded table or the shipped content skips
 * Start. Assets.Current is static, so Dispose clears it.
 */
using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.Settings;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Settings;

/// <summary>The service over a small content folder, the real loading service and a one-shot source on the silent backend.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class SfxServiceTests : IDisposable
{
    /// <summary>
    /// Compared for equality, unlike the closing log lines, which end in a varying time and are
    /// matched by their start.
    /// </summary>
    private const string Started = "Info [LOADING] : SfxConfig loading is started";

    /// <summary>
    /// The random part keeps runs at the same time from sharing a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-sfx-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly AudioSource _source;
    private readonly SfxAudioSource _sfxAudioSource;

    public SfxServiceTests()
    {
        _host.Start();
        // Makes the game's own types known to the content loader, so a file can name SfxRepository
        // as its type.
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Directory.CreateDirectory(Path.Combine(_folder, "configs"));
        Directory.CreateDirectory(Path.Combine(_folder, "audio", "sfx"));
        // Gives the folder the asset key audio/sfx/take, which the first test's table refers to.
        File.Copy(Path.Combine(GameScenario.ShippedContent, "audio", "sfx", "take.ogg"), Path.Combine(_folder, "audio", "sfx", "take.ogg"));
        var kept = new SceneObject("SfxAudioSource");
        _source = kept.AddComponent<AudioSource>();
        _sfxAudioSource = kept.AddComponent<SfxAudioSource>();
        // Set by hand, since no template fills the reference here.
        _sfxAudioSource.audioSource = _source;
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        Assets.Current = null;
        // Deleted last, after the host and the asset store that use the folder have been let go.
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TwoPlaysInQuickSuccession_LoadThroughTheLoadingService_AndPlayTwice_Overlapping()
    {
        SfxService service = Start("""[ { "clipReference": "asset:audio/sfx/take", "sfxType": "TakeObject" } ]""");

        service.PlaySfx(SfxType.TakeObject);
        service.PlaySfx(SfxType.TakeObject);
        // The clip loads asynchronously, so nothing sounds until a frame has run.
        Assert.Equal(0, _source.VoiceCount);
        _host.RunFrames(1);

        Assert.Equal((2, 2), (_source.VoiceCount, AudioOutput.VoiceCount));
        string[] lines = _log.Summary();
        // The second call came before the first had its clip, so both went through the loading
        // service.
        Assert.Equal(2, lines.Count(l => l == Started));
        Assert.Equal(2, lines.Count(l => l.StartsWith("Info [LOADING] : SfxConfig is loaded with time ", StringComparison.Ordinal)));

        // The clip is kept: a later play loads at once and overlaps the two still playing.
        service.PlaySfx(SfxType.TakeObject);
        Assert.Equal(3, _source.VoiceCount);
        Assert.Equal(3, _log.Summary().Count(l => l == Started));

        // About 0.32 seconds at 60 frames a second, long enough for all three voices to end.
        _host.RunFrames(19);
        Assert.Equal(0, _source.VoiceCount);
    }

    [Fact]
    public void AKindWithNoEntry_WritesAWarning_AndPlaysNothing()
    {
        SfxService service = Start("[]");

        service.PlaySfx(SfxType.TakeObject);
        _host.RunFrames(2);

        Assert.Equal(0, AudioOutput.VoiceCount);
        // The only line logged: without an entry no load is even started.
        Assert.Equal(["Warning : Sound effect TakeObject is not played: SfxRepository has no entry of that kind."], _log.Summary());
    }

    [Fact]
    public void AClipThatFailsToLoad_IsLogged_AndNeverReachesTheCaller()
    {
        // The reference names the table itself, an asset that exists but is not a clip, so the
        // load fails on the type.
        SfxService service = Start("""[ { "clipReference": "asset:SfxRepository", "sfxType": "TakeObject" } ]""");

        service.PlaySfx(SfxType.TakeObject);
        _host.RunFrames(2);

        // PlaySfx returned normally; the failure shows only in the log, in the order start,
        // exception, end of loading, warning.
        Assert.Equal(0, AudioOutput.VoiceCount);
        string[] lines = _log.Summary();
        Assert.Equal(Started, lines[0]);
        Assert.StartsWith("Exception [LOADING] : Engine.Content.AssetLoadException: asset 'SfxRepository' is a SfxRepository, not a AudioClip", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("Info [LOADING] : SfxConfig is NOT loaded with time ", lines[2], StringComparison.Ordinal);
        Assert.StartsWith("Warning : Sound effect TakeObject is not played: its clip 'asset:SfxRepository' did not load", lines[3], StringComparison.Ordinal);
        Assert.Equal(4, lines.Length);
    }

    [Fact]
    public void APlayBeforeTheTableHasLoaded_WritesAWarning_AndPlaysNothing()
    {
        // Built without Start, so Load has not run and the service has no table.
        var service = new SfxService(_sfxAudioSource, new LoadingService());

        service.PlaySfx(SfxType.TakeObject);

        Assert.Equal(0, _source.VoiceCount);
        Assert.Equal(["Warning : Sound effect TakeObject is not played: the sound-effect table has not been loaded yet."], _log.Summary());
    }

    [Fact]
    public void TheShippedTable_HasAClipForEveryKind_AndEveryShippedSoundReads()
    {
        Assets.Current = new AssetStore(new AssetCatalogue(GameScenario.ShippedContent));
        var table = Assets.Current.LoadNow<SfxRepository>(RuntimeConstants.AssetKeys.Configs.SfxRepository);

        // Walks the enum, so a newly added kind is checked without touching this test.
        foreach (SfxType type in Enum.GetValues<SfxType>())
        {
            AudioClip clip = Assets.Current.LoadNow<AudioClip>(table[type].clipReference.Key);
            Assert.InRange(clip.Length, 0.05f, 2f);
        }

        // Goes by the catalogue and not the table, so sounds that no entry mentions are read too.
        foreach (AssetEntry entry in Assets.Current.Catalogue.Entries.Where(e => e.Kind == AssetKind.Audio))
        {
            Assert.True(Assets.Current.LoadNow<AudioClip>(entry.Key).Length > 0f, $"{entry.RelativePath} is empty");
        }
    }

    /// <summary>
    /// Takes the table's entries as a JSON array. The file must be written before the catalogue is
    /// built over the folder.
    /// </summary>
    private SfxService Start(string entries)
    {
        File.WriteAllText(Path.Combine(_folder, "configs", "SfxRepository.json"), $$"""{ "type": "SfxRepository", "fields": { "sfxConfigs": {{entries}} } }""");
        Assets.Current = new AssetStore(new AssetCatalogue(_folder));
        var service = new SfxService(_sfxAudioSource, new LoadingService());
        Task load = service.Load();
        Assert.True(_host.RunUntil(() => load.IsCompleted, 10));
        // Rethrows a failed load, which IsCompleted alone would let through.
        load.GetAwaiter().GetResult();
        return service;
    }
}
