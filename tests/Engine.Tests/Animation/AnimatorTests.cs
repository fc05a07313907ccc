/*
 * Drives an Animator by hand with chosen frame lengths and reads the results from the transforms,
 * the state info and the calls that clip events make. The constructor builds a small Npc/Body/Arm
 * hierarchy and a two-layer controller that most tests share; some replace the controller with
 * their own. Poses hold still, so a blended position directly shows the weight behind it. Event
 * tests add a receiver component to the animator's own object before evaluating. One test goes
 * through the host's frame loop instead, to cover time scale, speed and disabled animators.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Hosting;

namespace Engine.Tests.Animation;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// Time.TimeScale and the log are shared static state.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorTests : HostedTest
{
    /// <summary>
    /// Differs from both zero and one, so a half-weighted layer gives a result that neither pose
    /// has: (0.5, 0.5, 1.5).
    /// </summary>
    private static readonly Vector3 ArmRest = new(0f, 0f, 2f);

    private readonly AnimationClip _idle = Pose("idle", 1f, true, ("Body", Vector3.Zero));
    private readonly AnimationClip _walk = Pose("walk", 1f, true, ("Body", new Vector3(0f, 0f, 10f)));
    /// <summary>
    /// At 0.5 s, this clip takes five frames of 0.1 s to reach the exit time of its state.
    /// </summary>
    private readonly AnimationClip _jump = Pose("jump", 0.5f, false, ("Body", new Vector3(0f, 5f, 0f)));
    private readonly Transform _body;
    private readonly Transform _arm;
    private readonly Animator _animator;

    /// <summary>
    /// xUnit creates the class anew for each test, so controller parameters, playing clips and
    /// transforms start fresh. Track paths are relative to the animator's object: "Body" and
    /// "Body/Arm", without "Npc".
    /// </summary>
    public AnimatorTests()
    {
        StartHost();
        var npc = new SceneObject("Npc");
        _body = new SceneObject("Body").Transform;
        _body.SetParent(npc.Transform, keepWorldPose: false);
        _arm = new SceneObject("Arm").Transform;
        _arm.SetParent(_body, keepWorldPose: false);
        _arm.LocalPosition = ArmRest;
        _animator = npc.AddComponent<Animator>();
        // Jump returns to Idle by exit time alone, with no condition. The "Arms" layer has a mask
        // but no states, so it contributes only when a test plays a clip on it.
        _animator.Controller = new AnimatorController(
            "npc",
            new[]
            {
                new AnimatorParameter("velX", AnimatorParameterType.Float),
                new AnimatorParameter("jump", AnimatorParameterType.Trigger),
            },
            new[]
            {
                new AnimatorLayer(
                    "Base",
                    states: new[] { new AnimatorState("Idle", _idle), new AnimatorState("Walk", _walk), new AnimatorState("Jump", _jump) },
                    transitions: new[]
                    {
                        new AnimatorTransition("Idle", "Walk", 0.25f, new[] { new AnimatorCondition("velX", AnimatorConditionMode.Greater, 0.1f) }),
                        new AnimatorTransition("Walk", "Idle", 0.25f, new[] { new AnimatorCondition("velX", AnimatorConditionMode.Less, 0.1f) }),
                        new AnimatorTransition("Idle", "Jump", 0f, new[] { new AnimatorCondition("jump", AnimatorConditionMode.If) }),
                        new AnimatorTransition("Jump", "Idle", 0f, exitTime: 1f),
                    }),
                new AnimatorLayer("Arms", mask: new[] { "Body/Arm" }),
            });
    }

    [Fact]
    public void FloatCondition_CrossFadesToWalk_WithWeightsOverTheFade()
    {
        // 0.05 is below the 0.1 threshold, so this frame must leave the state at Idle.
        _animator.SetFloat("velX", 0.05f);
        _animator.Evaluate(0.1f);
        Assert.Equal("Idle", _animator.GetCurrentStateInfo(0).Name);

        _animator.SetFloat("velX", 0.5f);
        var z = new List<float>();
        var inTransition = new List<bool>();
        // The transition starts and advances within the same frame. After 0.1, 0.2 and 0.3 s of a
        // 0.25 s fade the weights are 0.4, 0.8 and 1, which puts Z at 4, 8 and 10. Walk's own time
        // also counts from that first frame, hence 0.3 at the end.
        for (int i = 0; i < 3; i++)
        {
            _animator.Evaluate(0.1f);
            z.Add(_body.LocalPosition.Z);
            inTransition.Add(_animator.IsInTransition(0));
        }

        Assert.Equal("Walk", _animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0.3f, _animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(new[] { 4f, 8f, 10f }, z.Select(v => MathF.Round(v, 3)));
        Assert.Equal(new[] { true, true, false }, inTransition);
    }

    [Fact]
    public void Trigger_IsConsumedByTheTransition_AndFiresItOnce()
    {
        _animator.SetTrigger("jump");
        _animator.Evaluate(0.1f);
        Assert.Equal("Jump", _animator.GetCurrentStateInfo(0).Name);
        Assert.False(_animator.GetTrigger("jump"));
        // The transition has no fade, so the full jump pose is there in the very frame that
        // consumes the trigger.
        Assert.Equal(5f, _body.LocalPosition.Y, 4);

        var states = new List<string>();
        // The frame above took Jump to 0.1 s, so the fourth one here reaches its end at 0.5 s.
        // That frame still reports Jump; the exit is taken in the next one.
        for (int i = 0; i < 10; i++)
        {
            _animator.Evaluate(0.1f);
            states.Add(_animator.GetCurrentStateInfo(0).Name);
        }

        // Leaves by exit time after one pass and never comes back without a new trigger.
        Assert.Equal(new[] { "Jump", "Jump", "Jump", "Jump", "Idle", "Idle", "Idle", "Idle", "Idle", "Idle" }, states);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void OverrideLayer_DrivesOnlyItsMaskedPaths_BlendedByItsWeight(float weight)
    {
        // The clip moves "Body" as well, on purpose: without the mask the body would leave the
        // origin.
        AnimationClip grab = Pose("grab", 1f, false, ("Body", new Vector3(0f, 7f, 0f)), ("Body/Arm", Vector3.One));
        _animator.SetLayerWeight(1, weight);

        _animator.PlayOneShot(grab, 1);
        _animator.Evaluate(0.1f);

        Assert.Equal(Vector3.Zero, _body.LocalPosition); // the base layer's idle: the mask keeps "Body" out
        Assert.Equal(Vector3.Lerp(ArmRest, Vector3.One, weight), _arm.LocalPosition);
    }

    [Fact]
    public void OneShot_EndsAfterItsLength_AndTheLayerShowsItsControllerStateAgain()
    {
        // The clip is marked as looping, yet a one-shot must still end after a single length.
        AnimationClip grab = Pose("grab", 0.5f, true, ("Body", new Vector3(0f, 7f, 0f)));
        _animator.PlayOneShot(grab, 0, fade: 0.1f);
        _animator.SetFloat("velX", 1f); // the controller keeps running underneath

        var y = new List<float>();
        var playing = new List<bool>();
        // The clip's time runs to 0.05, 0.5, 0.55 and 0.6 s. With a 0.1 s fade the weights are
        // 0.5, 1, 0.5 and 0, so the fade-out comes after the clip's length rather than inside it.
        // Y shows the weight times 7, because both controller poses have Y at 0.
        foreach (float dt in new[] { 0.05f, 0.45f, 0.05f, 0.05f })
        {
            _animator.Evaluate(dt);
            y.Add(MathF.Round(_body.LocalPosition.Y, 3));
            playing.Add(_animator.IsPlayingClip(0));
        }

        Assert.Equal(new[] { 3.5f, 7f, 3.5f, 0f }, y);
        Assert.Equal(new[] { true, true, true, false }, playing);
        Assert.Equal("Walk", _animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(10f, _body.LocalPosition.Z, 3);
    }

    [Fact]
    public void HeldClip_PlaysUntilStopped()
    {
        AnimationClip work = Pose("work", 0.5f, true, ("Body", new Vector3(0f, 7f, 0f)));
        _animator.PlayClip(work);
        // Adds up to 1.5 s, three passes of the clip, so a held clip goes on where a one-shot
        // would have ended.
        for (int i = 0; i < 5; i++)
        {
            _animator.Evaluate(0.3f);
        }

        Assert.True(_animator.IsPlayingClip());
        Assert.Equal(7f, _body.LocalPosition.Y, 4);

        _animator.StopClip();
        _animator.Evaluate(0.1f);
        Assert.False(_animator.IsPlayingClip());
        Assert.Equal(0f, _body.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Expected entries read "argument:event time". In the third case the second frame runs from
    /// 0.1 to 1.8 s and so crosses 0.25, 0.75, 1.25 and 1.75, which must fire in that order. In the
    /// fourth, zero-length frames must not repeat an event they are standing on.
    /// </summary>
    public static TheoryData<string, bool, float[], string[]> EventRuns => new()
    {
        { "small frames over two passes", true, Repeat(0.1f, 20), new[] { "0:0.25", "1:0.75", "0:0.25", "1:0.75" } },
        { "a frame skipping over an event", true, new[] { 0.6f }, new[] { "0:0.25" } },
        { "a frame skipping over two passes' events", true, new[] { 0.1f, 1.7f }, new[] { "0:0.25", "1:0.75", "0:0.25", "1:0.75" } },
        { "landing exactly on the time, then standing still", true, new[] { 0.25f, 0f, 0f }, new[] { "0:0.25" } },
        { "a one-pass clip fires once", false, Repeat(0.2f, 15), new[] { "0:0.25", "1:0.75" } },
    };

    [Theory]
    [MemberData(nameof(EventRuns))]
    public void Events_FireOncePerPassAtTheirTime(string name, bool loop, float[] frames, string[] expected)
    {
        var receiver = _animator.SceneObject.AddComponent<StepReceiver>();
        // The clip has no tracks: events fire even when nothing is posed.
        var clip = new AnimationClip("steps", 1f, loop, null, new[] { new ClipEvent(0.25f, "Step", "0"), new ClipEvent(0.75f, "Step", "1") });
        _animator.PlayClip(clip);

        foreach (float dt in frames)
        {
            _animator.Evaluate(dt);
        }

        Assert.True(expected.SequenceEqual(receiver.Calls), $"{name}: {string.Join(", ", receiver.Calls)}");
    }

    [Fact]
    public void EventWeight_IsTheClipsShareOfThePose_SoAFadingClipCanTellItIsFading()
    {
        var receiver = _animator.SceneObject.AddComponent<StepReceiver>();
        var walk = new AnimationClip("walk", 1f, true, null, new[] { new ClipEvent(0.05f, "Weigh") });
        _animator.Controller = new AnimatorController("w", new[] { new AnimatorParameter("velX", AnimatorParameterType.Float) }, new[]
        {
            new AnimatorLayer("Base", states: new[] { new AnimatorState("Idle", _idle), new AnimatorState("Walk", walk) }, transitions: new[]
            {
                new AnimatorTransition("Idle", "Walk", 0.25f, new[] { new AnimatorCondition("velX", AnimatorConditionMode.Greater, 0.1f) }),
            }),
        });

        _animator.SetFloat("velX", 1f);
        // The event lies at 0.05 s, but its weight is the one at the end of the frame: 0.1 / 0.25
        // = 0.4, not 0.2.
        _animator.Evaluate(0.1f);

        Assert.Equal(new[] { "weight 0.4" }, receiver.Calls);
    }

    [Fact]
    public void EventArguments_AreConverted_AndAMissingReceiverWarnsOnce()
    {
        var receiver = _animator.SceneObject.AddComponent<StepReceiver>();
        // Covers a text argument turned into an int, a handler without parameters, and a function
        // no component has.
        var clip = new AnimationClip("mixed", 0.5f, true, null, new[]
        {
            new ClipEvent(0f, "Count", "3"),
            new ClipEvent(0.1f, "Mark"),
            new ClipEvent(0.2f, "Nobody"),
        });
        _animator.PlayClip(clip);

        for (int i = 0; i < 10; i++)
        {
            _animator.Evaluate(0.1f);
        }

        // Ten frames make two passes, so 'Nobody' comes up twice but may warn only once. The last
        // frame ends about where a third pass would start, so just the first four calls are
        // compared.
        Assert.Equal(new[] { "count 3", "mark", "count 3", "mark" }, receiver.Calls.Take(4));
        Assert.Single(Log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("'Nobody'", StringComparison.Ordinal));
    }

    [Fact]
    public void CallingEvents_AllocatesNothing_OnceEachHasBeenCalled()
    {
        // A footstep's event fires several times a second for the whole game: event, argument and lookup are kept.
        var receiver = _animator.SceneObject.AddComponent<CountingReceiver>();
        var clip = new AnimationClip("run", 0.4f, true, null, new[]
        {
            new ClipEvent(0f, "Foot", "left"),
            new ClipEvent(0.1f, "Loudness", "0.5"),
            new ClipEvent(0.2f, "Foot", "right"),
            new ClipEvent(0.3f, "Pace", "2"),
        });
        _animator.PlayClip(clip);
        // One full pass of warm-up (8 × 0.05 = 0.4 s) calls each event once, so first-call costs
        // fall outside the measurement.
        for (int i = 0; i < 8; i++)
        {
            _animator.Evaluate(0.05f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 80; i++)
        {
            _animator.Evaluate(0.05f);
        }

        // Taken before the asserts, whose own allocations would otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 88 frames are 4.4 s, or eleven passes: two Foot events per pass give 22, the others 11
        // each. Changing either loop count changes these totals.
        Assert.Equal((22, 11, 11, 1.0f, 22), (receiver.Feet, receiver.Loudnesses, receiver.Paces, receiver.LastLoudness * 2f, receiver.Sides));
    }

    [Fact]
    public void FrameLoop_RunsAnimatorsOnScaledTime_TimesTheirSpeed_AndSkipsDisabledOnes()
    {
        HeadlessHost host = StartHost();
        var npc = new SceneObject("Runner");
        var animator = npc.AddComponent<Animator>();
        // Both animators share this controller, yet each keeps its own play time, as the two
        // results show.
        animator.Controller = new AnimatorController("run", null, new[] { new AnimatorLayer("Base", states: new[] { new AnimatorState("Idle", _idle) }) });
        var stopped = npc.AddComponent<Animator>();
        stopped.Controller = animator.Controller;
        stopped.Enabled = false;
        animator.Speed = 2f;
        Time.TimeScale = 0.5f;

        host.RunFrames(60);

        // Sixty frames make one second, halved by the time scale and doubled by the speed. A
        // looping state's normalized time reads 1 here, not wrapped to 0.
        Assert.Equal(1f, animator.GetCurrentStateInfo(0).NormalizedTime, 2);
        Assert.Equal(0f, stopped.GetCurrentStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// Each text is the message after the controller's name. A near miss such as 'Idel' or 'velx'
    /// brings a suggestion, while 'Walk' is too far from 'Idle' to get one. Names are
    /// case-sensitive.
    /// </summary>
    public static TheoryData<string, AnimatorLayer, string> BadControllers => new()
    {
        { "default state", new AnimatorLayer("Base", states: new[] { new AnimatorState("Idle", null) }, defaultState: "Idel"), "field 'layers[0].defaultState': 'Idel' is not a state of layer 'Base' (did you mean 'Idle'?)" },
        { "transition target", new AnimatorLayer("Base", states: new[] { new AnimatorState("Idle", null) }, transitions: new[] { new AnimatorTransition("Idle", "Walk", 0f) }), "field 'layers[0].transitions[0].to': 'Walk' is not a state of layer 'Base'" },
        { "condition parameter", new AnimatorLayer("Base", states: new[] { new AnimatorState("Idle", null) }, transitions: new[] { new AnimatorTransition("*", "Idle", 0f, new[] { new AnimatorCondition("velx", AnimatorConditionMode.Greater) }) }), "field 'layers[0].transitions[0].conditions[0].parameter': 'velx' is not a parameter of the controller (did you mean 'velX'?)" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void ControllerMadeInCode_WithABadName_FailsOnFirstUse_NamingControllerAndField(string what, AnimatorLayer layer, string expected)
    {
        _animator.Controller = new AnimatorController("coded", new[] { new AnimatorParameter("velX", AnimatorParameterType.Float) }, new[] { layer });

        // Assigning the controller does not throw; the names are checked when it is first
        // evaluated.
        var error = Assert.Throws<InvalidOperationException>(() => _animator.Evaluate(0.1f));

        Assert.True(error.Message == "animator controller 'coded', " + expected, $"{what}: {error.Message}");
    }

    private static float[] Repeat(float dt, int count) => Enumerable.Repeat(dt, count).ToArray();

    /// <summary>
    /// Builds a clip with a single key per track, so each path holds one position for the whole
    /// length.
    /// </summary>
    private static AnimationClip Pose(string name, float length, bool loop, params (string Path, Vector3 Position)[] poses)
    {
        var tracks = poses.Select(p => new AnimationTrack(p.Path, position: new[] { new VectorKey(0f, p.Position) }));
        return new AnimationClip(name, length, loop, tracks);
    }

    /// <summary>
    /// Events find these methods by name, so renaming one breaks the clips that call it.
    /// </summary>
    private sealed class StepReceiver : Component
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Time is the event's place in the clip, so a second pass reports 0.25 again rather than
        /// 1.25.
        /// </summary>
        public void Step(AnimationEvent e) => Calls.Add($"{e.Arg}:{e.Time}");

        public void Count(int n) => Calls.Add($"count {n}");

        public void Mark() => Calls.Add("mark");

        public void Weigh(AnimationEvent e) => Calls.Add($"weight {MathF.Round(e.Weight, 3)}");
    }

    /// <summary>
    /// Keeps only counters, because building strings or growing a list in a handler would spoil the
    /// allocation test.
    /// </summary>
    private sealed class CountingReceiver : Component
    {
        public int Feet { get; private set; }

        public int Sides { get; private set; }

        public int Loudnesses { get; private set; }

        public int Paces { get; private set; }

        public float LastLoudness { get; private set; }

        public void Foot(AnimationEvent e)
        {
            Feet++;
            // Counts only the two expected texts, so Sides equal to Feet shows that each argument
            // arrived intact.
            Sides += e.Arg is "left" or "right" ? 1 : 0;
        }

        public void Loudness(float value)
        {
            Loudnesses++;
            LastLoudness = value;
        }

        public void Pace(int steps) => Paces += steps > 0 ? 1 : 0;
    }
}
