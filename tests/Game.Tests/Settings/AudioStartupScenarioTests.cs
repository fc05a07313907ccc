/*
 * Runs the game through GameScenario up to the main menu and reads the mixer's three parameters,
 * in decibels, to see what startup made of the saved volumes. One test seeds nothing, the other
 * writes an entry into the home store through the prepareHome callback. The Parameters helper
 * packs the mixer into one tuple, so a single assert covers master, music and sfx.
 */
using CodeBase.Settings;
using Engine.Audio;
using Engine.Content;
using Engine.Scenes;
using Engine.Storage;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Settings;

[Collection(EngineLogCollection.Name)]
public sealed class AudioStartupScenarioTests
{
    [Fact]
    public void AFirstStart_ReachesTheMainMenu_WithAllThreeMixerParametersAt0Decibels()
    {
        using var game = new GameScenario();

        // The shipped mixer starts silent; only the settings service brings it up.
        game.RunUntil("the boot scene is built", () => SceneManager.KeptScene.FindComponent<SfxAudioSource>() is not null, 5);
        AudioMixer mixer = Assets.Current.LoadNow<AudioMixer>("AudioMixer");
        // Has to be read before the main menu is active, because by then this same mixer object
        // stands at 0 dB.
        Assert.Equal((-80f, -80f, -80f), Parameters(mixer));

        game.RunUntil("the main menu becomes the active scene", () => game.ActiveScene?.Name == "MainMenu");

        Assert.Equal((0f, 0f, 0f), Parameters(mixer));
        AudioSource oneShots = SceneManager.KeptScene.FindComponent<SfxAudioSource>()!.audioSource!;
        Assert.Same(mixer.FindGroup(AudioSettingsService.Sfx), oneShots.Output);
        Assert.Equal(1f, oneShots.Output!.Gain);
        Assert.True(AudioOutput.IsSilent);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("No sound", StringComparison.Ordinal));
    }

    [Fact]
    public void SavedVolumes_AreHeardFromTheStart_WithAMutedGroupSilent()
    {
        const string saved = "{\"mainVolume\":1.0,\"musicVolume\":0.5,\"sfxVolume\":0.8,\"muteMusic\":false,\"muteSfx\":true,\"Key\":\"AudioSettings\"}";
        using var game = new GameScenario(prepareHome: home => KeyValueStore.Open(home).SetString("AudioSettings", saved));

        game.RunUntil("the main menu becomes the active scene", () => game.ActiveScene?.Name == "MainMenu");

        // A volume of 0.5 is 20 * log10(0.5) = -6.0206 dB; the mute overrides the saved 0.8, so
        // sfx stays at -80.
        Assert.Equal((0f, -6.0206f, -80f), Parameters(Assets.Current.LoadNow<AudioMixer>("AudioMixer")));
    }

    /// <summary>
    /// Rounds to four decimals because the expected -6.0206 is itself a rounded logarithm.
    /// </summary>
    private static (float Master, float Music, float Sfx) Parameters(AudioMixer mixer)
    {
        mixer.GetFloat(AudioSettingsService.Master, out float master);
        mixer.GetFloat(AudioSettingsService.Music, out float music);
        mixer.GetFloat(AudioSettingsService.Sfx, out float sfx);
        return (MathF.Round(master, 4), MathF.Round(music, 4), MathF.Round(sfx, 4));
    }
}
