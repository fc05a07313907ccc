/*
 * Checks AudioSource from the game's side: playback time, pausing, one-shots, volume, distance
 * falloff and enabling. Tests create a source, run a number of host frames, and compare its state
 * or its voices in AudioOutput with values worked out from 60 frames a second. The main clip and
 * every one-shot each take a voice, so voice counts show what is still sounding. Voice levels are
 * read after a frame has run. The Engine collection keeps these tests from running in parallel
 * with others that use the same static output.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tests.Content;

namespace Engine.Tests.Audio;

/// <summary>Sources on the headless host's silent backend: every frame moves playback on by 1/60 s of audio clock.</summary>
[Collection("Engine")]
public sealed class AudioSourceTests : ContentTestBase
{
    /// <summary>
    /// 600 samples at 600 Hz make ten samples per frame, so the expected times fall on whole
    /// samples. The content is silence because only the length matters here.
    /// </summary>
    private static readonly AudioClip OneSecond = AudioClip.FromSamples("second", new float[600], 1, 600);

    [Theory]
    [InlineData("audio/beep.wav", 0.5f)]
    [InlineData("audio/sfx/take.ogg", 0.3f)]
    public void AClipFromTheStore_PlaysForItsLength_OnTheSilentBackend(string file, float length)
    {
        string target = Path.Combine(Folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        if (file.EndsWith(".wav", StringComparison.Ordinal))
        {
            // 8000 values in stereo are 4000 frames, which at 8000 Hz last 0.5 s.
            File.WriteAllBytes(target, AudioFiles.Wav(16, 2, 8000, new int[8000]));
        }
        else
        {
            File.Copy(Path.Combine(AudioFiles.ShippedContent, file), target);
        }

        // Loaded by bare file name here and by path without extension further down; both must give
        // the same cached clip.
        AudioClip clip = Store.LoadNow<AudioClip>(Path.GetFileNameWithoutExtension(file));
        AudioSource source = NewSource();
        source.Clip = clip;
        source.Play();

        int frames = FramesUntil(() => !source.IsPlaying);

        Assert.True(AudioOutput.IsSilent);
        Assert.Same(clip, Store.LoadNow<AudioClip>(file[..^4]));
        Assert.Equal(length, clip.Length, 4);
        // One extra frame is allowed, since adding up 1/60 s steps may land just short of the end.
        // The 0.3 s clip may take 18 or 19 frames.
        Assert.InRange(frames, (int)MathF.Round(length * 60f), (int)MathF.Round(length * 60f) + 1);
    }

    /// <summary>
    /// Time is frames / 60 times pitch: 60 frames at 0.5 give 0.5 s, and 30 frames at 2 reach the
    /// end. A clip that ends goes back to time 0 and stops, while a looping one wraps, so 90 frames
    /// give 1.5 - 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30, 0.5f, true)]
    [InlineData(1f, false, 60, 0f, false)]
    [InlineData(2f, false, 30, 0f, false)]
    [InlineData(0.5f, false, 60, 0.5f, true)]
    [InlineData(1f, true, 90, 0.5f, true)]
    public void TimeFollowsTheAudioClock_TimesPitch_AndLoopsWrap(float pitch, bool loop, int frames, float time, bool playing)
    {
        AudioSource source = NewSource();
        source.Clip = OneSecond;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        Host.RunFrames(frames);

        // Rounding absorbs the error of many small float additions.
        Assert.Equal((time, playing), (MathF.Round(source.Time, 4), source.IsPlaying));
    }

    [Fact]
    public void ThePausedGameClock_DoesNotHoldSound_ButPauseDoes()
    {
        AudioSource source = NewSource();
        source.Clip = OneSecond;
        source.Play();
        // With game time stopped, 15 frames still move the sound on by 0.25 s. The 30 frames after
        // Pause add nothing, and Resume continues from the same place.
        Time.TimeScale = 0f;
        Host.RunFrames(15);

        source.Pause();
        Host.RunFrames(30);
        Assert.Equal((0.25f, false, true), (MathF.Round(source.Time, 4), source.IsPlaying, source.IsPaused));

        source.Resume();
        Host.RunFrames(15);
        Assert.Equal((0.5f, true), (MathF.Round(source.Time, 4), source.IsPlaying));
    }

    [Fact]
    public void OneShots_Overlap_AndEachEndsAfterItsOwnLength_WhileTheMainClipPlaysOn()
    {
        AudioSource source = NewSource();
        source.Clip = OneSecond;
        source.Loop = true;
        source.Play();
        // 100 samples at 600 Hz last ten frames. The first blip covers frames 0 to 10 and the
        // second 5 to 15, so with the looping clip the voice count goes 3, 2, 1.
        AudioClip blip = AudioClip.FromSamples("blip", new float[100], 1, 600);

        source.PlayOneShot(blip);
        Host.RunFrames(5);
        source.PlayOneShot(blip, volumeScale: 0.5f);

        Assert.Equal((3, 3), (source.VoiceCount, AudioOutput.VoiceCount));
        Host.RunFrames(5);
        Assert.Equal(2, source.VoiceCount);
        Host.RunFrames(5);
        Assert.Equal((1, true), (source.VoiceCount, source.IsPlaying));

        // Stop ends one-shots as well as the main clip.
        source.PlayOneShot(blip);
        source.Stop();
        Host.RunFrames(1);
        Assert.Equal((0, 0, false), (source.VoiceCount, AudioOutput.VoiceCount, source.IsPlaying));
    }

    [Fact]
    public void IsPlaying_CountsAOneShotAlone_UntilItEnds_AndNotWhilePaused()
    {
        AudioSource source = NewSource();
        // The line lasts 30 frames, so it still plays after 20 and is over after 35. The paused
        // stretch runs no frames and doesn't affect the count.
        AudioClip line = AudioClip.FromSamples("line", new float[300], 1, 600);

        source.PlayOneShot(line);
        bool afterStart = source.IsPlaying;
        source.Pause();
        bool paused = source.IsPlaying;
        source.Resume();
        Host.RunFrames(20);
        bool beforeItsEnd = source.IsPlaying;
        Host.RunFrames(15);

        Assert.Equal((true, false, true, false), (afterStart, paused, beforeItsEnd, source.IsPlaying));

        // A speaker stops what still plays before its next line: nothing of the first line is left.
        source.PlayOneShot(line);
        // Without the Stop, the second one-shot would overlap the first and the count would be 2.
        if (source.IsPlaying)
        {
            source.Stop();
        }

        source.PlayOneShot(line);
        Assert.Equal(1, source.VoiceCount);
    }

    [Fact]
    public void Play_RestartsTheMainClip_FromTheTimeSetWhileStopped()
    {
        AudioSource source = NewSource();
        source.Clip = OneSecond;
        // A time set while stopped is where the next Play begins: 0.75 + 6 / 60 = 0.85. Playing
        // again starts from 0 and replaces the running voice instead of adding one, so six frames
        // later the time is 0.1 with one voice.
        source.Time = 0.75f;
        source.Play();
        Host.RunFrames(6);
        Assert.Equal(0.85f, source.Time, 4);

        source.Play();
        Host.RunFrames(6);

        Assert.Equal((0.1f, 1), (MathF.Round(source.Time, 4), source.VoiceCount));
    }

    [Theory]
    [InlineData("-1", 0f)]
    [InlineData("0.4", 0.4f)]
    [InlineData("1.5", 1f)]
    public void Volume_IsClampedToZeroToOne_WhenSetInCode_OrInContent(string given, float kept)
    {
        Write("scenes/Room.scene.json", $$"""
            { "objects": [ { "name": "Radio", "components": [ { "type": "AudioSource", "fields": { "volume": {{given}} } } ] } ] }
            """);
        LoadScene("Room");
        AudioSource inCode = NewSource();
        // The invariant culture keeps the dot as decimal separator, so code and JSON read the same
        // number on any machine.
        inCode.Volume = float.Parse(given, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal((kept, kept), (inCode.Volume, Find<AudioSource>("Radio").Volume));
        // NaN passes through ordinary comparisons, so it is checked separately and must become 0.
        inCode.Volume = float.NaN;
        Assert.Equal(0f, inCode.Volume);
    }

    [Fact]
    public void AVoicesLevel_IsVolume_TimesTheGroupChain_AndMuteSilencesIt()
    {
        var mixer = new AudioMixer();
        // -6.0206 dB halves the level, and the source's own volume of 0.5 halves it again, giving
        // 0.25.
        mixer.AddGroup("Master", -6.0206f, "Master");
        AudioSource source = NewSource();
        source.Output = mixer.AddGroup("Master/SFX", 0f, "Master/SFX");
        source.Volume = 0.5f;
        source.PlayOneShot(OneSecond);

        Host.RunFrames(1);
        float before = AudioOutput.Voices.Voices[0].Gain;
        mixer.SetFloat("Master/SFX", -80f);
        Host.RunFrames(1);
        float silenced = AudioOutput.Voices.Voices[0].Gain;
        // The group is opened again before muting, so the second silence can only come from Mute.
        mixer.SetFloat("Master/SFX", 0f);
        source.Mute = true;
        Host.RunFrames(1);

        Assert.Equal(0.25f, before, 4);
        Assert.Equal((0f, 0f), (silenced, AudioOutput.Voices.Voices[0].Gain));
    }

    /// <summary>
    /// Minimum is 2 and maximum 10. Linear falls evenly between them: at 6 it is (10 - 6) / (10 -
    /// 2) = 0.5, and 0 from 10 on. Inverse is minimum / distance: 2 / 4 = 0.5 at 4, and it stays at
    /// 2 / 10 = 0.2 beyond the maximum instead of reaching silence.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloff.Linear, 2f, 1f)]
    [InlineData(AudioRolloff.Linear, 6f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 10f, 0f)]
    [InlineData(AudioRolloff.Linear, 50f, 0f)]
    [InlineData(AudioRolloff.Inverse, 1f, 1f)]
    [InlineData(AudioRolloff.Inverse, 4f, 0.5f)]
    [InlineData(AudioRolloff.Inverse, 10f, 0.2f)]
    [InlineData(AudioRolloff.Inverse, 50f, 0.2f)]
    public void Falloff_IsFullWithinTheMinimumDistance_AndEndsAtTheMaximum(AudioRolloff rolloff, float distance, float level)
    {
        Assert.Equal(level, AudioSource.Attenuation(rolloff, 2f, 10f, distance), 5);
    }

    /// <summary>
    /// At distance 4 with a minimum of 2 the full 3D gain is 0.5. The blend mixes that with the
    /// flat gain of 1, so 0.5 gives 0.75, and it scales the pan in the same way. A source straight
    /// along z has pan 0 but still falls off, and blend 0 ignores position altogether.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 0f, 0.5f, 1f)]
    [InlineData(0.5f, 4f, 0f, 0.75f, 0.5f)]
    [InlineData(1f, -4f, 0f, 0.5f, -1f)]
    [InlineData(1f, 0f, 4f, 0.5f, 0f)]
    [InlineData(0f, -40f, 0f, 1f, 0f)]
    public void A3DSource_FallsOffAndPans_FromTheListener_AsFarAsItsBlendSays(float blend, float x, float z, float gain, float pan)
    {
        // The listener is never moved, so the source's position is also its offset from the ears.
        var ears = new SceneObject("Ears");
        ears.AddComponent<AudioListener>();
        AudioSource source = NewSource();
        source.Transform.Position = new Vector3(x, 0f, z);
        source.SpatialBlend = blend;
        source.MinDistance = 2f;
        source.PlayOneShot(OneSecond);

        Host.RunFrames(1);
        AudioVoice voice = AudioOutput.Voices.Voices[0];

        Assert.Equal((gain, pan), (MathF.Round(voice.Gain, 4), MathF.Round(voice.Pan, 4)));
    }

    [Fact]
    public void DisablingStopsEverything_AndPlayOnWakePlaysAgainOnEnable()
    {
        AudioSource source = NewSource();
        source.Clip = OneSecond;
        // Set after the component was added, so nothing has started by itself and the one-shot is
        // the only voice before disabling.
        source.PlayOnWake = true;
        source.PlayOneShot(OneSecond);

        source.SceneObject.SetActive(false);
        Assert.Equal((0, false), (source.VoiceCount, source.IsPlaying));
        // Play on a disabled source starts nothing and is not remembered. The voice found after
        // enabling comes from PlayOnWake, and the one-shot that was cut off doesn't return.
        source.Play();
        Assert.Equal(0, source.VoiceCount);

        source.SceneObject.SetActive(true);
        Assert.Equal((1, true), (source.VoiceCount, source.IsPlaying));
        Assert.Contains(Log.Texts, line => line.Contains("AudioSource.Play does nothing while the source is disabled", StringComparison.Ordinal));
    }

    private static AudioSource NewSource() => new SceneObject("Source").AddComponent<AudioSource>();

    /// <summary>
    /// Checks before running a frame, so an already finished sound gives 0. The limit of 10000
    /// turns a sound that never ends into a failed range check instead of a hang.
    /// </summary>
    private int FramesUntil(Func<bool> done)
    {
        int frames = 0;
        while (!done() && frames < 10000)
        {
            Host.RunFrames(1);
            frames++;
        }

        return frames;
    }
}
