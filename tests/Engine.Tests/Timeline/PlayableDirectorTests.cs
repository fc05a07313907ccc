/*
 * Checks how a PlayableDirector moves between Playing, Paused and Stopped, and what its time,
 * events and bound objects look like at each point. Tests build a timeline in code, bind scene
 * objects to tracks by track name, call Play and advance with Frames. Four frames make one second,
 * so a frame is 0.25 s; that value is exact in binary, which lets times be compared for equality.
 * Stopping resets the time and restores objects that a track has changed, while pausing and
 * holding keep both.
 */
using Engine.Core;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

[Collection("Engine")]
public sealed class PlayableDirectorTests : TimelineTestBase
{
    [Fact]
    public void WrapNone_StopsAtTheEnd_AndRaisesStoppedOnce()
    {
        var door = new SceneObject("Door");
        PlayableDirector director = Director(Timeline(1f, new ActivationTrack { name = "Door", clips = { Clip(0f, 1f) } }), DirectorWrapMode.None, ("Door", door));
        int stopped = 0;
        bool doorAtStop = false;
        director.Stopped += d =>
        {
            stopped++;
            doorAtStop = door.ActiveSelf;
        };

        director.Play();
        Frames(3);
        // Three frames reach 0.75 s, one step short of the end, so nothing may have been raised
        // yet.
        Assert.Equal((DirectorState.Playing, 0), (director.State, stopped));

        Frames(1); // t = 1: the end
        // Extra frames after the end would show a second Stopped event if the director raised one.
        Frames(10);

        Assert.Equal((DirectorState.Stopped, 0.0, 1), (director.State, director.Time, stopped));
        Assert.True(doorAtStop); // restored before the event (the door was active before the play)
    }

    [Fact]
    public void WrapHold_KeepsTheLastFrame_StaysPlaying_AndNeverRaisesStopped()
    {
        var door = new SceneObject("Door");
        var handler = new RecordingHandler();
        using IDisposable registration = TimelineTrackHandlers.Register("Recording", handler);
        PlayableDirector director = Director(
            Timeline(1f,
                new ActivationTrack { name = "Door", clips = { Clip(0.5f, 0.5f) } },
                new CustomTrack { name = "Lines", kind = "Recording", clips = { new CustomClip { start = 0.5f, duration = 0.5f, payload = new TimelinePayload { line = "last" } } } }),
            DirectorWrapMode.Hold,
            ("Door", door));
        int stopped = 0;
        director.Stopped += _ => stopped++;

        director.Play();
        Frames(20);

        // Twenty frames are 5 s of play, yet the time stays clamped to the 1 s duration.
        Assert.Equal((DirectorState.Playing, 1.0, 0), (director.State, director.Time, stopped));
        Assert.True(door.ActiveSelf); // a clip running to the end stays on while held
        Assert.DoesNotContain(handler.Calls, c => c.StartsWith("exit", StringComparison.Ordinal));
    }

    [Fact]
    public void WrapLoop_StartsAgainFromZero()
    {
        PlayableDirector director = Director(Timeline(1f), DirectorWrapMode.Loop);
        int stopped = 0;
        director.Stopped += _ => stopped++;

        director.Play();
        Frames(5);

        // Five frames are 1.25 s, and the 0.25 s beyond the end carries over into the next round.
        // Looping counts as the same play, so Stopped is not raised.
        Assert.Equal((DirectorState.Playing, 0.25, 0), (director.State, director.Time, stopped));
    }

    [Fact]
    public void Stop_RaisesStoppedOnce_ResetsTheTime_AndLeavesEveryClip()
    {
        var door = new SceneObject("Door");
        // The door starts inactive, so being active can only come from the clip, and being
        // inactive after Stop shows that its earlier state came back.
        door.SetActive(false);
        PlayableDirector director = Director(Timeline(5f, new ActivationTrack { name = "Door", clips = { Clip(0f, 5f) } }), DirectorWrapMode.Hold, ("Door", door));
        var events = new List<string>();
        director.Played += _ => events.Add("played");
        director.Stopped += _ => events.Add("stopped");

        director.Play();
        Frames(4);
        Assert.True(door.ActiveSelf);

        director.Stop();
        // Stopping a director that is already stopped must raise nothing, so the event list holds
        // a single "stopped".
        director.Stop();
        Frames(2);

        Assert.Equal(["played", "stopped"], events);
        Assert.Equal((DirectorState.Stopped, 0.0, false), (director.State, director.Time, door.ActiveSelf));

        director.Play(); // a fresh play from the start
        // No frame runs between Play and this check: Play itself applies the tracks at time 0, so
        // the clip that starts there already has the door on.
        Assert.Equal((DirectorState.Playing, 0.0, true), (director.State, director.Time, door.ActiveSelf));
    }

    [Fact]
    public void StopFromInsideATrack_EndsThePlayAtOnce_AndTheRestOfThePassIsSkipped()
    {
        var handler = new StoppingHandler();
        using IDisposable registration = TimelineTrackHandlers.Register("Stopping", handler);
        var door = new SceneObject("Door");
        // The clips of both tracks start at 0.5, reached in the second frame. The Stopper track is
        // listed first, so its handler calls Stop while the director is still working through that
        // pass.
        PlayableDirector director = Director(
            Timeline(3f,
                new CustomTrack { name = "Stopper", kind = "Stopping", clips = { new CustomClip { start = 0.5f, duration = 1f } } },
                new ActivationTrack { name = "Door", clips = { Clip(0.5f, 1f) } }),
            DirectorWrapMode.Hold,
            ("Door", door));
        int stopped = 0;
        director.Stopped += _ => stopped++;

        director.Play();
        Frames(4);

        // The remaining two frames act on a stopped director and must not raise the event again.
        // The door was active before the play and is active after it.
        Assert.Equal((DirectorState.Stopped, 1, true), (director.State, stopped, door.ActiveSelf));
    }

    [Fact]
    public void Pause_HoldsTheTime_AndPlayResumesIt()
    {
        PlayableDirector director = Director(Timeline(5f));
        director.Play();
        Frames(2);

        director.Pause();
        Frames(3);
        Assert.Equal((DirectorState.Paused, 0.5), (director.State, director.Time));

        director.Play();
        Frames(1);
        // Play on a paused director goes on from 0.5, so one frame gives 0.75. After Stop it would
        // begin at 0 instead.
        Assert.Equal((DirectorState.Playing, 0.75), (director.State, director.Time));
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 0.5)]
    public void AZeroTimeScale_HoldsAScaledDirector_ButNotAnUnscaledOne(bool ignoreTimeScale, double expected)
    {
        PlayableDirector director = Director(Timeline(5f));
        director.ignoreTimeScale = ignoreTimeScale;
        Time.TimeScale = 0f;

        director.Play();
        Frames(2);

        // With the scale at 0 a scaled director gains nothing, while one that ignores the scale
        // still gets two steps of 0.25.
        Assert.Equal(expected, director.Time);
    }

    [Fact]
    public void Duration_IsTheLastClipsEnd_WhenTheTimelineGivesNone()
    {
        // A duration of 0 means that none is given, and the length is then taken from the tracks.
        // The clip ends at 1 + 2 = 3 but the marker sits at 4.5, so markers count as well as
        // clips.
        TimelineAsset timeline = Timeline(0f,
            new ActivationTrack { name = "A", clips = { Clip(1f, 2f) } },
            new SignalTrack { name = "S", markers = { new SignalMarker { time = 4.5f, signal = "x" } } });

        Assert.Equal(4.5f, timeline.Duration);
        Assert.Equal(7f, Timeline(7f).Duration);
    }

    [Theory]
    [InlineData(-1f, 1f, "field 'start'")]
    [InlineData(0f, float.NaN, "field 'duration'")]
    public void ABadClip_FailsPlay_NamingTheTimelineTrackAndField(float start, float duration, string field)
    {
        // Building the director with a bad clip does not throw; the check happens in Play, which
        // must fail before the state leaves Stopped.
        PlayableDirector director = Director(Timeline(3f, new ActivationTrack { name = "Door", clips = { Clip(start, duration) } }));

        var error = Assert.Throws<InvalidOperationException>(() => director.Play());

        Assert.Contains("timeline 'Test', track 'Door' (tracks[0]), clips[0], " + field, error.Message, StringComparison.Ordinal);
        Assert.Equal(DirectorState.Stopped, director.State);
    }

    private sealed class StoppingHandler : ITimelineTrackHandler
    {
        /// <summary>
        /// Calls back into the director from within its own track pass, which is the re-entrant
        /// case the test needs.
        /// </summary>
        public void ClipEntered(TimelineClipContext context) => context.Director.Stop();

        public void ClipUpdated(TimelineClipContext context)
        {
        }

        public void ClipExited(TimelineClipContext context)
        {
        }
    }
}
