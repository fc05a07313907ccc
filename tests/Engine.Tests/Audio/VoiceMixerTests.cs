/*
 * Checks VoiceMixer by starting short mono clips of known samples and comparing the results with
 * numbers worked out by hand. Two calls move a voice: Render fills an interleaved stereo block at
 * a given output rate, and Advance takes clock seconds and a frame number. xUnit creates a new
 * instance of the class for each test case, so _mixer starts out empty.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class VoiceMixerTests
{
    private readonly VoiceMixer _mixer = new();

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void Render_PlaysAMonoClipOnBothChannels_ByGainAndPan(float pan, float left, float right)
    {
        AudioVoice voice = _mixer.Start(Constant("tone", 0.5f, frames: 8, rate: 100), null, isOneShot: false);
        voice.Pan = pan;

        float[] output = Render(4, rate: 100);

        // Pan lowers only the far side: at 0.5 the left falls to 0.5 * (1 - 0.5) = 0.25 while the
        // right stays at 0.5.
        Assert.Equal(Repeat([left, right], 4), output);
    }

    [Fact]
    public void Render_ResamplesByClipRateAndPitch_Interpolating_AndEndsAClipThatDoesNotLoop()
    {
        AudioClip ramp = AudioClip.FromSamples("ramp", [0f, 0.2f, 0.4f, 0.6f], 1, 50);
        AudioVoice voice = _mixer.Start(ramp, null, isOneShot: false);

        float[] output = Render(10, rate: 100);

        // Half a clip frame per output frame, up to the last frame; then silence.
        float[] left = Every(output, 0);
        // Output 7 falls on clip frame 3.5, which has no later sample to blend with, so 0.6 is
        // held; output 8 reaches frame 4, the clip's length.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.6f, 0f, 0f], left, Tolerance);
        Assert.True(voice.Ended);

        _mixer.RemoveEnded();
        Assert.Equal(0, _mixer.Count);
    }

    [Fact]
    public void Render_LoopsWithoutAGap_AndOverlappingVoicesAdd_ClippedToFullScale()
    {
        AudioVoice looped = _mixer.Start(AudioClip.FromSamples("abc", [0.1f, 0.2f, 0.3f], 1, 100), null, isOneShot: false);
        looped.Loop = true;
        _mixer.Start(Constant("loud", 0.8f, frames: 4, rate: 100), null, isOneShot: true);

        float[] left = Every(Render(7, rate: 100), 0);

        // The third sum is 0.3 + 0.8 = 1.1, clipped to 1. From the fifth frame only the loop is
        // left, and 7 frames over a 3-frame clip leave it at position 1.
        Assert.Equal([0.9f, 1f, 1f, 0.9f, 0.2f, 0.3f, 0.1f], left, Tolerance);
        Assert.False(looped.Ended);
        Assert.Equal(1, looped.Position, 6);
    }

    [Fact]
    public void Render_RampsALevelChange_OverOneBlock_InsteadOfJumping()
    {
        AudioVoice voice = _mixer.Start(Constant("tone", 1f, frames: 100, rate: 100), null, isOneShot: false);
        // This block settles the level at 1, giving the next one something to ramp down from.
        Render(4, rate: 100);
        voice.Gain = 0f;

        float[] left = Every(Render(4, rate: 100), 0);

        // The drop from 1 to 0 is spread over 4 frames in steps of 0.25, and the last frame lands
        // on the new level.
        Assert.Equal([0.75f, 0.5f, 0.25f, 0f], left, Tolerance);
    }

    [Theory]
    [InlineData(1f, false, 0.5, 0.5, false)]
    [InlineData(2f, false, 0.5, 1.0, true)]
    [InlineData(1.5f, true, 1.0, 0.5, false)]
    [InlineData(0f, false, 5.0, 0.0, false)]
    public void Advance_MovesOnByClockTimesPitch_WrappingLoops_AndEndingTheRest(float pitch, bool loop, double seconds, double expected, bool ended)
    {
        AudioVoice voice = _mixer.Start(Constant("second", 0f, frames: 1000, rate: 1000), null, isOneShot: false);
        voice.Pitch = pitch;
        voice.Loop = loop;

        // A voice is not advanced in the frame it started in, hence the + 1. The clip lasts 1 s,
        // so 1 s at pitch 1.5 wraps to 0.5.
        _mixer.Advance(seconds, frame: voice.StartFrame + 1);

        Assert.Equal(expected, voice.Seconds, 6);
        Assert.Equal(ended, voice.Ended);
    }

    [Fact]
    public void Advance_LeavesVoicesStartedInThisFrame_AndPausedOnes()
    {
        AudioVoice fresh = _mixer.Start(Constant("a", 0f, frames: 1000, rate: 1000), null, isOneShot: false);
        AudioVoice paused = _mixer.Start(Constant("b", 0f, frames: 1000, rate: 1000), null, isOneShot: false);
        paused.Paused = true;

        // Skipped for the fresh voice, as this is its start frame; only the second call counts,
        // giving 0.25 and not 0.5.
        _mixer.Advance(0.25, frame: fresh.StartFrame);
        _mixer.Advance(0.25, frame: fresh.StartFrame + 1);

        Assert.Equal((0.25, 0.0), (fresh.Seconds, paused.Seconds));
    }

    private static readonly IEqualityComparer<float> Tolerance = new Near(1e-5f);

    private float[] Render(int frames, int rate)
    {
        var output = new float[frames * 2];
        _mixer.Render(output, rate);
        return output;
    }

    private static AudioClip Constant(string name, float value, int frames, int rate) =>
        AudioClip.FromSamples(name, Enumerable.Repeat(value, frames).ToArray(), 1, rate);

    private static float[] Repeat(float[] pair, int times) => Enumerable.Range(0, times).SelectMany(_ => pair).ToArray();

    private static float[] Every(float[] stereo, int channel) => stereo.Where((_, i) => i % 2 == channel).ToArray();

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
