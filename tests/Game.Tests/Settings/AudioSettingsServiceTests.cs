/*
 * Checks how AudioSettingsService turns saved volumes and mutes into mixer parameters in decibels,
 * and how changes travel back into the key-value store. The constructor swaps the global store and
 * asset source for test ones, and Dispose puts them back. Start builds a new save service,
 * provider and audio service on each call, loads and constructs them, and fetches the mixer that
 * Parameter and Parameters read. Since a second Start shares nothing with the first but the store
 * and the assets, it stands for the next run of the game.
 */
using CodeBase.Bootstrap;
using CodeBase.SaveLoad;
using CodeBase.Settings;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Storage;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Settings;

/// <summary>
/// The service on the shipped mixer, with the real settings provider and save service over an in-memory store,
/// loaded and constructed as the root scope does.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class AudioSettingsServiceTests : IDisposable
{
    private const string Fresh = "{\"mainVolume\":1.0,\"musicVolume\":1.0,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}";

    /// <summary>
    /// Read in the initialiser, before the constructor body replaces the current store, so Dispose
    /// can put the earlier one back.
    /// </summary>
    private readonly IKeyValueStore _previousStore = KeyValueStore.Current;
    private readonly InMemoryKeyValueStore _store = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Null until Start has run; Parameter and Parameters may be called only after it.
    /// </summary>
    private AudioMixer _mixer = null!;

    public AudioSettingsServiceTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Current = new AssetStore(new AssetCatalogue(GameScenario.ShippedContent));
        KeyValueStore.Current = _store;
    }

    /// <summary>
    /// Attribute arguments must be constants, so a row names its change with one of these and the
    /// test's switch turns it into the call.
    /// </summary>
    public enum Change
    {
        MasterTo03,
        MusicTo04,
        SfxTo06,
        MuteMusic,
        MuteSfx,
    }

    public void Dispose()
    {
        // The host goes first, while the in-memory store is still the current one, so a write made
        // during shutdown would not land in the previous store.
        _host.Dispose();
        Assets.Current = null;
        KeyValueStore.Current = _previousStore;
    }

    /// <summary>
    /// The figures follow 20 * log10(volume): 0.5 gives -6.0206 and 0.1 gives -20. The result is
    /// then held between -80 and 0, so 0.00001 (-100) ends at -80 and 1.5 (about +3.5) at 0. Zero,
    /// negative and NaN volumes come out as -80 too.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.25f, -12.0412f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-0.2f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void Volume_MapsToDecibels_ClampedToMinus80To0(float volume, float decibels)
    {
        Assert.Equal(decibels, AudioSettingsService.ToDecibels(volume), 3);
    }

    /// <summary>
    /// A mute wins over the saved volume: in the third row music is saved at 0.5 but muted, so its
    /// parameter is -80 rather than -6.0206. With nothing saved, all three stand at full volume, 0
    /// dB.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 0f, 0f)]
    [InlineData("{\"mainVolume\":1.0,\"musicVolume\":0.0,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}", 0f, -80f, 0f)]
    [InlineData("{\"mainVolume\":0.5,\"musicVolume\":0.5,\"sfxVolume\":0.25,\"muteMusic\":true,\"muteSfx\":false,\"Key\":\"AudioSettings\"}", -6.0206f, -80f, -12.0412f)]
    [InlineData("{\"mainVolume\":0.5,\"musicVolume\":1.0,\"sfxVolume\":0.1,\"muteMusic\":false,\"muteSfx\":true,\"Key\":\"AudioSettings\"}", -6.0206f, 0f, -80f)]
    public void Construct_AppliesTheSavedVolumes_WithMutedGroupsSilent(string? saved, float master, float music, float sfx)
    {
        if (saved is not null)
        {
            _store.SetString("AudioSettings", saved);
        }

        Start();

        Assert.Equal((master, music, sfx), Parameters());
        // Constructing must not write: the saved text stays as it was, and where none was saved
        // the store still returns an empty string.
        Assert.Equal(saved ?? string.Empty, _store.GetString("AudioSettings"));
    }

    [Theory]
    [InlineData(AudioGroup.Music, AudioSettingsService.Music)]
    [InlineData(AudioGroup.Sfx, AudioSettingsService.Sfx)]
    public void MovingASliderWhileItsGroupIsMuted_KeepsTheVolume_ButTheGroupSilent_UntilUnmuted(AudioGroup group, string parameter)
    {
        AudioSettingsService service = Start();
        // The delegates pick the members of the group under test, so one body covers music and
        // effects.
        Action<bool> setMute = group == AudioGroup.Music ? service.SetMuteMusic : service.SetMuteSfx;
        Func<bool> isMute = group == AudioGroup.Music ? () => service.IsMusicMute : () => service.IsSfxMute;
        Func<float> volume = group == AudioGroup.Music ? () => service.MusicVolume : () => service.SfxVolume;

        service.ChangeVolume(group, 0.5f);
        Assert.Equal(-6.0206f, Parameter(parameter), 3);

        setMute(true);
        service.ChangeVolume(group, 0.25f);
        // The slider's 0.25 is remembered while the mixer stays at the floor, so the volume and
        // the audible level differ on purpose.
        Assert.Equal((-80f, true, 0.25f), (Parameter(parameter), isMute(), volume()));

        // The next scope start keeps it silent too.
        service.Construct();
        Assert.Equal(-80f, Parameter(parameter));

        setMute(false);
        // Unmuting applies the volume set during the mute, 0.25 or -12.0412 dB, and not the 0.5
        // from before it.
        Assert.Equal((-12.0412f, false), (MathF.Round(Parameter(parameter), 4), isMute()));
        Assert.Equal(0f, Parameter(AudioSettingsService.Master));
    }

    [Fact]
    public void TheMasterVolume_HasNoMute_AndAtZeroSilencesEveryGroupBelowIt()
    {
        AudioSettingsService service = Start();

        service.ChangeVolume(AudioGroup.Master, 0f);

        Assert.Equal(-80f, Parameter(AudioSettingsService.Master));
        // As a plain factor -80 dB would be 0.0001, so a gain of exactly 0 shows that the mixer
        // treats the floor as silence and passes it down to the child groups.
        Assert.Equal((0f, 0f), (_mixer.FindGroup("Master/Music")!.Gain, _mixer.FindGroup("Master/SFX")!.Gain));
        Assert.Equal(1f, service.SfxVolume);
    }

    [Theory]
    [InlineData(Change.MasterTo03, "{\"mainVolume\":0.3,\"musicVolume\":1.0,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}")]
    [InlineData(Change.MusicTo04, "{\"mainVolume\":1.0,\"musicVolume\":0.4,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}")]
    [InlineData(Change.SfxTo06, "{\"mainVolume\":1.0,\"musicVolume\":1.0,\"sfxVolume\":0.6,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}")]
    [InlineData(Change.MuteMusic, "{\"mainVolume\":1.0,\"musicVolume\":1.0,\"sfxVolume\":1.0,\"muteMusic\":true,\"muteSfx\":false,\"Key\":\"AudioSettings\"}")]
    [InlineData(Change.MuteSfx, "{\"mainVolume\":1.0,\"musicVolume\":1.0,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":true,\"Key\":\"AudioSettings\"}")]
    public void EveryVolumeAndMuteChange_WritesAudioSettings_AtOnce(Change change, string stored)
    {
        AudioSettingsService service = Start();
        // Start alone stores nothing, so the text found after the switch comes from the change
        // itself.
        Assert.False(_store.HasKey("AudioSettings"));

        switch (change)
        {
            case Change.MasterTo03:
                service.ChangeVolume(AudioGroup.Master, 0.3f);
                break;
            case Change.MusicTo04:
                service.ChangeVolume(AudioGroup.Music, 0.4f);
                break;
            case Change.SfxTo06:
                service.ChangeVolume(AudioGroup.Sfx, 0.6f);
                break;
            case Change.MuteMusic:
                service.SetMuteMusic(true);
                break;
            case Change.MuteSfx:
                service.SetMuteSfx(true);
                break;
        }

        Assert.Equal(stored, _store.GetString("AudioSettings"));
        // A second change straight after the first, which is held back for now. In the rows where
        // the master is already at 1 it alters nothing in the expected text.
        service.ChangeVolume(AudioGroup.Master, 1f);

        // A second change within a quarter second of the first is written at the end of it.
        _host.RunFrames(16);
        // Only the row that set the master to 0.3 has something to replace; for the others the
        // expected text stays the same.
        Assert.Equal(stored.Replace("\"mainVolume\":0.3", "\"mainVolume\":1.0", StringComparison.Ordinal), _store.GetString("AudioSettings"));
    }

    [Fact]
    public void TheServiceChangesTheProvidersRecord_SoTheNextStartOfTheGameHearsTheSame()
    {
        AudioSettingsService first = Start();
        first.ChangeVolume(AudioGroup.Music, 0.5f);
        first.SetMuteSfx(true);
        // The mute follows the volume change at once and is therefore written late. Without these
        // frames the next start could load a record that lacks it.
        _host.RunFrames(16);

        AudioSettingsService next = Start();

        Assert.Equal((0.5f, true), (next.MusicVolume, next.IsSfxMute));
        Assert.Equal((0f, -6.0206f, -80f), (Parameter(AudioSettingsService.Master), MathF.Round(Parameter(AudioSettingsService.Music), 4), Parameter(AudioSettingsService.Sfx)));
    }

    /// <summary>
    /// Builds the service by hand, because Start calls Construct itself and would raise before the
    /// error could be checked. Loading must still succeed: Run would rethrow a failure, so the
    /// missing group is reported by Construct.
    /// </summary>
    [Fact]
    public void AMixerWithoutOneOfTheThreeGroups_MakesConstructRaise_NamingTheGroup()
    {
        // The random part of the name keeps runs at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "hushwood-mixer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "configs"));
        File.WriteAllText(Path.Combine(folder, "configs", "AudioMixer.json"), """
            { "type": "AudioMixer", "fields": { "groups": [ { "path": "Master", "volumeParameter": "Master" }, { "path": "Master/Music" } ] } }
            """);
        try
        {
            Assets.Current = new AssetStore(new AssetCatalogue(folder));
            var saveLoad = new SaveLoadService();
            var service = new AudioSettingsService(saveLoad, new SettingsProvider(saveLoad));
            Run(service.Load());

            var error = Assert.Throws<InvalidOperationException>(service.Construct);

            Assert.Contains("has no group 'Master/SFX'", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The order matters: the provider loads the saved record first, then the service loads, and
    /// Construct applies the volumes to the mixer. LoadNow must return the same mixer the service
    /// works on, or the tests would read parameters nobody changed.
    /// </summary>
    private AudioSettingsService Start()
    {
        var saveLoad = new SaveLoadService();
        var provider = new SettingsProvider(saveLoad);
        var service = new AudioSettingsService(saveLoad, provider);
        Run(provider.Load());
        Run(service.Load());
        service.Construct();
        _mixer = Assets.Current.LoadNow<AudioMixer>("AudioMixer");
        return service;
    }

    /// <summary>
    /// Drives the host frame by frame until the task ends, with a limit of 60 so that a stuck load
    /// fails instead of hanging. A failed task also counts as completed; GetResult then rethrows
    /// its own exception, not wrapped in an AggregateException.
    /// </summary>
    private void Run(Task task)
    {
        Assert.True(_host.RunUntil(() => task.IsCompleted, 60), "the load did not finish within 60 frames");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Fails on an unknown name, because a default of 0 would pass for full volume.
    /// </summary>
    private float Parameter(string name)
    {
        Assert.True(_mixer.GetFloat(name, out float value), $"the mixer exposes no '{name}'");
        return value;
    }

    /// <summary>
    /// Rounded to four places because comparing tuples allows no tolerance, while the expected
    /// figures, such as -6.0206, are rounded themselves.
    /// </summary>
    private (float Master, float Music, float Sfx) Parameters() =>
        (MathF.Round(Parameter(AudioSettingsService.Master), 4), MathF.Round(Parameter(AudioSettingsService.Music), 4), MathF.Round(Parameter(AudioSettingsService.Sfx), 4));
}
