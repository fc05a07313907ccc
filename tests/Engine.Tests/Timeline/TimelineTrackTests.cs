/*
 * Plays short timelines frame by frame and checks what their tracks do to the objects bound to
 * them. A test builds its targets, passes tracks and bindings to Director and calls Play, which
 * already applies time zero. It then advances with Frames, so n quarter-second frames put the
 * director at n × 0.25. A clip is active from its start up to, but not including, its end.
 */
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

[Collection("Engine")]
public sealed class TimelineTrackTests : TimelineTestBase
{
    [Theory]
    [InlineData(0, false)] // t = 0, before the clip: switched off at once
    [InlineData(3, false)] // t = 0.75
    [InlineData(4, true)] // t = 1, the clip's start
    [InlineData(7, true)] // t = 1.75
    [InlineData(8, false)] // t = 2, the clip's end
    [InlineData(11, false)]
    public void ActivationTrack_MakesTheObjectActiveExactlyDuringItsClip(int frames, bool active)
    {
        var door = new SceneObject("Door");
        // The timeline lasts until 3 and the clip covers 1 to 2, so after 11 frames, at t = 2.75,
        // the play is still running and the door is off because its clip is over.
        PlayableDirector director = Director(Timeline(3f, new ActivationTrack { name = "Door", clips = { Clip(1f, 1f) } }), bindings: ("Door", door));

        director.Play();
        Frames(frames);

        Assert.Equal(active, door.ActiveSelf);
    }

    [Fact]
    public void ActivationTrack_GivesBackTheStateItFound_WhenThePlayStops_UnlessToldNotTo()
    {
        var kept = new SceneObject("Kept");
        var restored = new SceneObject("Restored");
        restored.SetActive(false);
        PlayableDirector director = Director(
            Timeline(3f,
                new ActivationTrack { name = "Restored", clips = { Clip(0f, 3f) } },
                new ActivationTrack { name = "Kept", clips = { Clip(1f, 1f) }, restoreOnStop = false }),
            bindings: [("Restored", restored), ("Kept", kept)]);

        director.Play();
        Frames(1);
        Assert.Equal((true, false), (restored.ActiveSelf, kept.ActiveSelf));

        director.Stop();

        // Restored goes back to the inactive state it had before Play. Kept was active then, yet
        // stays off, since its track has restoreOnStop set to false.
        Assert.Equal((false, false), (restored.ActiveSelf, kept.ActiveSelf));
    }

    [Fact]
    public void AudioTrack_PlaysAtTheClipStart_StopsAtItsEnd_AndPausesWithTheDirector()
    {
        // 1200 mono samples at 600 per second last 2 seconds, longer than the 0.75 second clip, so
        // the silence at t = 1.25 comes from the track ending the clip and not from the sound
        // running out.
        AudioClip sound = AudioClip.FromSamples("line", new float[1200], 1, 600);
        AudioSource source = new SceneObject("Voice").AddComponent<AudioSource>();
        PlayableDirector director = Director(Timeline(2f, new AudioTrack { name = "Voice", clips = { new AudioTrackClip { start = 0.5f, duration = 0.75f, clip = sound } } }), bindings: ("Voice", source.SceneObject));

        director.Play();
        Frames(1);
        Assert.False(source.IsPlaying);

        Frames(1); // t = 0.5
        Assert.True(source.IsPlaying);
        Assert.Same(sound, source.Clip);

        director.Pause();
        Assert.True(source.IsPaused);
        // Four frames would carry a running director on to 1.5, so a time still at 0.5 shows that
        // the pause holds.
        Frames(4);
        Assert.Equal(0.5, director.Time);
        director.Resume();
        Assert.True(source.IsPlaying);

        Frames(3); // t = 1.25, the clip's end
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AudioTrack_EnteredMidway_StartsTheSoundAtTheRightPoint()
    {
        AudioClip sound = AudioClip.FromSamples("line", new float[1200], 1, 600);
        AudioSource source = new SceneObject("Voice").AddComponent<AudioSource>();
        PlayableDirector director = Director(Timeline(2f, new AudioTrack { name = "Voice", clips = { new AudioTrackClip { start = 0f, duration = 2f, clip = sound } } }), bindings: ("Voice", source.SceneObject));

        // Time is set before Play and no frame runs, so Play itself has to start the source 1.5
        // seconds into the 2 second sound.
        director.Time = 1.5;
        director.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(1.5f, source.Time, 2);
    }

    [Fact]
    public void CameraTrack_EnablesTheCameraDuringItsClip_AndTheBrainShowsItTheSameFrame()
    {
        var rig = new SceneObject("Rig");
        rig.AddComponent<Camera>();
        CameraBrain brain = rig.AddComponent<CameraBrain>();
        brain.defaultBlend = new CameraBlend { style = CameraBlendStyle.Cut };
        VirtualCamera gameplay = new SceneObject("Gameplay").AddComponent<VirtualCamera>();
        VirtualCamera shot = new SceneObject("Shot").AddComponent<VirtualCamera>();
        // Shot outranks the gameplay camera as soon as it is enabled, so the track decides which
        // one the brain picks just by switching Enabled.
        shot.priority = 50;
        shot.Enabled = false;
        PlayableDirector director = Director(Timeline(3f, new VirtualCameraTrack { name = "Shot", clips = { Clip(0.5f, 1f) } }), bindings: ("Shot", shot.SceneObject));

        director.Play();
        Frames(1);
        Assert.Same(gameplay, brain.ActiveVirtualCamera);

        Frames(1); // t = 0.5
        Assert.True(shot.Enabled);
        Assert.Same(shot, brain.ActiveVirtualCamera);

        Frames(4); // t = 1.5
        Assert.False(shot.Enabled);
        Assert.Same(gameplay, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void CustomTrack_TellsItsHandlerEnterUpdateAndExit_WithThePayloadAndBinding()
    {
        var handler = new RecordingHandler();
        using IDisposable registration = TimelineTrackHandlers.Register("Recording", handler);
        var hud = new SceneObject("Hud");
        var track = new CustomTrack { name = "Lines", kind = "Recording" };
        track.clips.Add(new CustomClip { start = 0.5f, duration = 0.5f, payload = new TimelinePayload { line = "hello" } });
        track.clips.Add(new CustomClip { start = 1f, duration = 0.25f, payload = new TimelinePayload { line = "bye" } });
        PlayableDirector director = Director(Timeline(3f, track), bindings: ("Lines", hud));

        director.Play();
        Frames(5); // t = 1.25

        // Times are local to the clip: at t = 0.75 "hello", which starts at 0.5, gets 0.25. On the
        // shared edge at t = 1 the old clip exits before the new one enters, and an enter is
        // followed by an update in the same frame.
        Assert.Equal(
            ["enter:hello@0", "update:hello@0", "update:hello@0.25", "exit:hello@0.5", "enter:bye@0", "update:bye@0", "exit:bye@0.25"],
            handler.Calls);
        Assert.Same(hud, handler.LastBinding);
    }

    [Fact]
    public void CustomTrack_ExitsItsActiveClip_WhenThePlayStops_AndAnUnknownKindIsLoggedWithoutStoppingTheRest()
    {
        var handler = new RecordingHandler();
        using IDisposable registration = TimelineTrackHandlers.Register("Recording", handler);
        var door = new SceneObject("Door");
        var known = new CustomTrack { name = "Lines", kind = "Recording", clips = { new CustomClip { start = 0f, duration = 3f, payload = new TimelinePayload { line = "x" } } } };
        // The unknown track comes first, so the calls recorded for Lines show that the director
        // went on past it.
        var unknown = new CustomTrack { name = "Other", kind = "NoSuchKind", clips = { new CustomClip { duration = 3f } } };
        PlayableDirector director = Director(Timeline(3f, unknown, known, new ActivationTrack { name = "Door", clips = { Clip(0f, 3f) } }), bindings: ("Door", door));

        director.Play();
        Frames(1);
        director.Stop();

        // Play alone yields the enter and the update at 0. Stop comes at t = 0.25, yet the exit
        // reports 3, the clip's full duration and not the time reached.
        Assert.Equal(["enter:x@0", "update:x@0", "update:x@0.25", "exit:x@3"], handler.Calls);
        Assert.Contains(Log.Texts, t => t.Contains("'NoSuchKind'", StringComparison.Ordinal) && t.Contains("Director/PlayableDirector", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.25f)] // one marker per few frames
    [InlineData(2.5f)] // one frame steps over every marker and the end
    public void SignalTrack_RaisesEachMarkerOnce_InTimeOrder_EvenWhenAFrameStepsOverThem(float step)
    {
        // Replaces the step set by the base class. At 2.5 the first frame jumps from 0 past the
        // markers at 1.1, 1.6 and 2 and past the timeline's end.
        Host.FixedStep = step;
        var calls = new List<string>();
        SignalReceiver receiver = new SceneObject("Receiver").AddComponent<SignalReceiver>();
        receiver.reactions.Add(Reaction("open", () => calls.Add("open")));
        receiver.reactions.Add(Reaction("shake", () => calls.Add("shake")));
        receiver.reactions.Add(Reaction("start", () => calls.Add("start")));
        // The list is not in time order, so the expected sequence depends on the track going by
        // time. The marker at 2 sits exactly on the timeline's end and must still fire.
        var track = new SignalTrack
        {
            name = "Signals",
            markers =
            {
                new SignalMarker { time = 1.6f, signal = "shake" },
                new SignalMarker { time = 0f, signal = "start" },
                new SignalMarker { time = 1.1f, signal = "open" },
                new SignalMarker { time = 2f, signal = "shake" },
            },
        };
        PlayableDirector director = Director(Timeline(2f, track), bindings: ("Signals", receiver.SceneObject));

        director.Play();
        Frames(20); // well past the end, holding

        Assert.Equal(["start", "open", "shake", "shake"], calls);
    }

    [Fact]
    public void SignalTrack_OnALoop_RaisesTheMarkersAgainOnEachPass()
    {
        var calls = 0;
        SignalReceiver receiver = new SceneObject("Receiver").AddComponent<SignalReceiver>();
        receiver.reactions.Add(Reaction("tick", () => calls++));
        PlayableDirector director = Director(Timeline(1f, new SignalTrack { name = "S", markers = { new SignalMarker { time = 0.6f, signal = "tick" } } }), DirectorWrapMode.Loop, ("S", receiver.SceneObject));

        director.Play();
        // Twelve frames cover 3 seconds of a 1 second loop. No frame lands on 0.6, so the marker
        // has to be caught by the step from 0.5 to 0.75.
        Frames(12); // three passes

        Assert.Equal(3, calls);
    }

    [Fact]
    public void TransformAnimationTrack_SamplesTheClipOntoTheBoundObject_AndLeavesTheFinalPose()
    {
        // The empty path addresses the bound object itself and "Lid" its child of that name, so
        // the hierarchy built below has to match these paths.
        var clip = new Engine.Animation.AnimationClip("slide", 1f, false, [
            new Engine.Animation.AnimationTrack(string.Empty, position: [new(0f, new(0, 0, 0)), new(1f, new(0, 0, 4))]),
            new Engine.Animation.AnimationTrack("Lid", position: [new(0f, new(0, 0, 0)), new(1f, new(0, 2, 0))]),
        ]);
        var box = new SceneObject("Box");
        var lid = new SceneObject("Lid");
        lid.Transform.SetParent(box.Transform, keepWorldPose: false);
        var track = new TransformAnimationTrack { name = "Box", clips = { new AnimationTrackClip { start = 1f, duration = 1f, clip = clip } } };
        PlayableDirector director = Director(Timeline(3f, track), bindings: ("Box", box));

        director.Play();
        Frames(6); // t = 1.5
        // The clip started at 1 and is halfway at t = 1.5: z is 4 × 0.5 = 2, and the lid's y is 2
        // × 0.5 = 1.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 2), box.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), lid.Transform.LocalPosition);

        // The last sample gave z = 2 and no frame lands on the clip's end at t = 2, so reaching z
        // = 4 takes a closing sample at the end.
        Host.FixedStep = 1f; // t = 2.5: the clip ends between frames
        Frames(1);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 4), box.Transform.LocalPosition);
    }

    private static SignalReaction Reaction(string signal, Action action)
    {
        var reaction = new SignalReaction { signal = signal };
        reaction.reaction.AddListener(action);
        return reaction;
    }
}
