/*
 * Drives BackgroundMusicService frame by frame and measures how the main and pursuit tracks trade
 * volumes. The constructor builds two looping sources and the SceneAudioData that holds them;
 * Construct then sets their base volumes and constructs the service. ChangePursuitMusic chooses
 * the direction, and Tick moves the volumes, either called directly or through an UpdateSystem
 * that can be stopped. TickUntilSettled reports the frame at which each track arrived, and
 * AssertFrames compares that with the time the base volume predicts.
 */
using CodeBase.Environment;
using CodeBase.Environment.Components;
using CodeBase.Flow;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Settings;

/// <summary>The level music's cross-fade, ticked at 60 frames a second as the level's update loop does.</summary>
public sealed class MusicCrossFadeTests : IDisposable
{
    private const float Step = 1f / 60f;
    private static readonly AudioClip Track = AudioClip.FromSamples("track", new float[1000], 1, 100);

    private readonly HeadlessHost _host = new();
    private readonly AudioSource _main;
    private readonly AudioSource _pursuit;
    private readonly SceneAudioData _data;

    public MusicCrossFadeTests()
    {
        // The host is started before any scene object or audio component is created.
        _host.Start();
        var level = new SceneObject("LevelAudio");
        _main = NewTrack("Main");
        _pursuit = NewTrack("Pursuit");
        _data = level.AddComponent<SceneAudioData>();
        _data.Setup(_main, _pursuit);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each track moves at 1.5 / its base volume per second until both have reached their targets, so a full
    /// fade of a track takes base² / 1.5 seconds, whichever track stops first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f, 1f / 6f, 2f / 3f)]
    [InlineData(1.0f, 0.5f, 2f / 3f, 1f / 6f)]
    [InlineData(0.3f, 0.3f, 0.06f, 0.06f)]
    [InlineData(1.0f, 1.0f, 2f / 3f, 2f / 3f)]
    public void BothTracks_FadeAllTheWay_EachAtItsOwnRate(float mainBase, float pursuitBase, float mainSeconds, float pursuitSeconds)
    {
        BackgroundMusicService music = Construct(mainBase, pursuitBase);
        // Construct takes the volumes it finds as the bases, then silences the pursuit track; both
        // tracks play from the start, so a fade only changes volumes.
        Assert.Equal((mainBase, 0f, true, true), (_main.Volume, _pursuit.Volume, _main.IsPlaying, _pursuit.IsPlaying));

        music.ChangePursuitMusic(true);
        (int mainOut, int pursuitIn) = TickUntilSettled(music, mainTarget: 0f, pursuitTarget: pursuitBase);
        Assert.Equal((0f, pursuitBase), (_main.Volume, _pursuit.Volume));

        music.ChangePursuitMusic(false);
        (int mainBack, int pursuitOut) = TickUntilSettled(music, mainTarget: mainBase, pursuitTarget: 0f);
        Assert.Equal((mainBase, 0f), (_main.Volume, _pursuit.Volume));

        // For a base of 0.5 the time is 0.25 / 1.5 = 1/6 s, or 10 frames; for 1.0 it is 2/3 s, or
        // 40 frames. Fading in and fading out take equally long.
        AssertFrames(mainSeconds, mainOut);
        AssertFrames(pursuitSeconds, pursuitIn);
        AssertFrames(mainSeconds, mainBack);
        AssertFrames(pursuitSeconds, pursuitOut);
    }

    /// <summary>
    /// The rate is 1.5 divided by the base, so a base of zero is the case where the division breaks
    /// down. That track is already on its target and settles at frame 0, while the 0.5 track still
    /// needs its 10 frames each way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0.5f)]
    public void ATrackWithABaseOfZero_SwitchesAtOnce_AndTheOtherStillFadesBothWays(float mainBase, float pursuitBase)
    {
        BackgroundMusicService music = Construct(mainBase, pursuitBase);

        music.ChangePursuitMusic(true);
        (int mainOut, int pursuitIn) = TickUntilSettled(music, 0f, pursuitBase);
        music.ChangePursuitMusic(false);
        (int mainBack, int pursuitOut) = TickUntilSettled(music, mainBase, 0f);

        Assert.Equal((mainBase, 0f), (_main.Volume, _pursuit.Volume));
        AssertFrames(mainBase * mainBase / 1.5f, mainOut);
        AssertFrames(pursuitBase * pursuitBase / 1.5f, pursuitIn);
        AssertFrames(mainBase * mainBase / 1.5f, mainBack);
        AssertFrames(pursuitBase * pursuitBase / 1.5f, pursuitOut);
    }

    [Fact]
    public void TheFadeHalts_WhileTheLevelsLoopIsStopped_AndResumesWithIt()
    {
        BackgroundMusicService music = Construct(1f, 1f);
        var loop = new UpdateSystem([music], [], () => Step);
        loop.Start();
        // Asking twice for the same state must not speed up or reverse the fade; the volumes below
        // are those of a single request.
        music.ChangePursuitMusic(true);
        music.ChangePursuitMusic(true);
        Tick(loop, 10);
        float paused = _main.Volume;

        loop.Stop();
        Tick(loop, 30);
        // With a base of 1 a track moves 1.5 / 60 = 0.025 a frame, so ten frames bring pursuit to
        // 0.25. The 30 ticks of the stopped loop add nothing.
        Assert.Equal((paused, 0.25f), (_main.Volume, MathF.Round(_pursuit.Volume, 4)));

        loop.Start();
        Tick(loop, 10);
        // Ten more frames add another 0.25, so the tracks meet at 0.5; the time spent stopped is
        // not caught up. Rounding hides the error of summing float steps.
        Assert.Equal((0.5f, 0.5f), (MathF.Round(_main.Volume, 4), MathF.Round(_pursuit.Volume, 4)));
    }

    [Fact]
    public void ReleasingThePursuitMidFade_TurnsBothTracksBack_WithinTheirBaseVolumes()
    {
        BackgroundMusicService music = Construct(0.8f, 0.6f);
        music.ChangePursuitMusic(true);
        // After eight frames main has dropped 8 * 0.03125 = 0.25 to 0.55, and pursuit has risen to
        // about 0.33, so both turn round in the middle of a fade.
        Tick(music, 8);
        music.ChangePursuitMusic(false);

        for (int i = 0; i < 120; i++)
        {
            music.Tick(Step);
            // Checked on each frame, since an overshoot that is corrected one frame later would
            // not show in the final volumes.
            Assert.InRange(_main.Volume, 0f, 0.8f);
            Assert.InRange(_pursuit.Volume, 0f, 0.6f);
        }

        Assert.Equal((0.8f, 0f), (_main.Volume, _pursuit.Volume));
    }

    private static void AssertFrames(float seconds, int frames)
    {
        // Rounds up to whole frames: 0.06 s is 3.6 frames, so 4. Taking off 0.001 keeps a float
        // result just above 10 from becoming 11, and one extra frame is allowed because summed
        // steps can end just short of the target.
        int expected = (int)MathF.Ceiling((seconds * 60f) - 0.001f);
        Assert.InRange(frames, expected, expected + 1);
    }

    private static void Tick(IManagedUpdate music, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            music.Tick(Step);
        }
    }

    /// <summary>
    /// Goes through the loop instead of the service, so the ticks count only while the loop is
    /// started.
    /// </summary>
    private static void Tick(UpdateSystem loop, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            loop.Tick();
        }
    }

    private static AudioSource NewTrack(string name)
    {
        AudioSource source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = Track;
        source.Loop = true;
        return source;
    }

    private BackgroundMusicService Construct(float mainBase, float pursuitBase)
    {
        // The volumes must be set before the service is constructed, because it reads them as the
        // bases of its fades.
        _main.Volume = mainBase;
        _pursuit.Volume = pursuitBase;
        var music = new BackgroundMusicService(_data);
        music.Construct();
        return music;
    }

    /// <summary>Ticks for up to two seconds; gives the frame at which each track first sat on its target.</summary>
    private (int Main, int Pursuit) TickUntilSettled(BackgroundMusicService music, float mainTarget, float pursuitTarget)
    {
        // Zero means the track was on its target before any tick, -1 that it has not arrived yet.
        // The comparison is exact on purpose: a fade has to land on its target, not merely come
        // near it.
        int main = _main.Volume == mainTarget ? 0 : -1;
        int pursuit = _pursuit.Volume == pursuitTarget ? 0 : -1;
        for (int frame = 1; frame <= 120; frame++)
        {
            music.Tick(Step);
            // A zero base can turn the step into NaN, which would never equal a target; failing
            // here names the cause rather than a missed deadline.
            Assert.False(float.IsNaN(_main.Volume) || float.IsNaN(_pursuit.Volume));
            if (main < 0 && _main.Volume == mainTarget)
            {
                main = frame;
            }

            if (pursuit < 0 && _pursuit.Volume == pursuitTarget)
            {
                pursuit = frame;
            }
        }

        Assert.True(main >= 0 && pursuit >= 0, $"the tracks did not settle: main {_main.Volume} of {mainTarget}, pursuit {_pursuit.Volume} of {pursuitTarget}");
        return (main, pursuit);
    }
}
