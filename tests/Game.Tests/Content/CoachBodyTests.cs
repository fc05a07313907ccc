/*
 * Checks the shipped CoachBody template by instantiating it and stepping its animator by hand. Run
 * advances the animator in fixed steps, so results depend on simulated seconds and not on real
 * time, and Part finds a limb by path or throws. The tests cover the figure and its layers, the
 * state chosen by "velX", the footstep events gathered by FootstepRecorder, and full-body clips
 * laid over a walk. The log is captured from before the content is installed, so warnings during
 * loading count against the tests that check it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Content;

/// <summary>The Coach's body as shipped: its shapes, its animator's layers, locomotion by "velX" and footsteps.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class CoachBodyTests : IDisposable
{
    /// <summary>
    /// One animator step in seconds, sixty to the second.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// Paths below the coach's root, one object name per segment, in the form Part reads.
    /// </summary>
    private static readonly string[] Limbs =
    [
        "Body/Torso", "Body/Head", "Body/Head/Mouth", "Body/LeftArm", "Body/LeftArm/LeftForearm", "Body/RightArm",
        "Body/RightArm/RightForearm", "Body/LeftLeg", "Body/LeftLeg/LeftShin", "Body/RightLeg", "Body/RightLeg/RightShin",
    ];

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public CoachBodyTests()
    {
        _host.Start();
        // The body hands its clips' events on through a game component.
        ContentTypes.AddAssembly(typeof(CodeBase.Bootstrap.GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
    }

    [Fact]
    public void TheTemplate_IsAFigureOfShapes_OnAnAnimatorWithABaseAFullBodyAndAFaceLayer()
    {
        SceneObject coach = Assets.Instantiate("CoachBody");
        Animator animator = coach.GetComponent<Animator>()!;

        foreach (string limb in Limbs)
        {
            Transform part = Part(coach, limb);
            // A renderer on a child counts too, so a limb may be a bare pivot with its shape
            // beneath it.
            Assert.True(part.SceneObject.GetComponentInChildren<MeshRenderer>() is not null, $"{limb} shows nothing");
        }

        // Head over shoulders over hips over feet, about 1.9 m tall.
        Assert.True(Part(coach, "Body/Head").Position.Y > Part(coach, "Body/LeftArm").Position.Y);
        Assert.True(Part(coach, "Body/LeftArm").Position.Y > Part(coach, "Body/LeftLeg").Position.Y);
        Assert.Equal(0.1f, Part(coach, "Body/Head/Mouth").LocalScale.Y, 3);

        AnimatorController controller = animator.Controller!;
        Assert.Equal(["Base", "FullBody", "Face"], controller.Layers.Select(l => l.Name));
        // The face layer is limited to the head, while the full-body layer's empty mask names no
        // part.
        Assert.Equal(["Body/Head"], controller.Layers[2].Mask);
        Assert.Empty(controller.Layers[1].Mask);
        // Single fails on none or several, so this also pins "velX" as the controller's only
        // parameter.
        AnimatorParameter velX = Assert.Single(controller.Parameters);
        Assert.Equal(("velX", AnimatorParameterType.Float), (velX.Name, velX.Type));
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.DoesNotContain(_log.Lines, l => l.Severity >= LogSeverity.Warning);
    }

    /// <summary>
    /// Each row sets its speeds one after another and checks only the last state. For 1.2, 0, 3 the
    /// animator gets a second at each speed and must end in Run, whatever it passed through.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, "Idle")]
    [InlineData(new[] { 0.05f }, "Idle")]
    [InlineData(new[] { 1.0f }, "Walk")] // the slowest walk
    [InlineData(new[] { 1.5f }, "Walk")] // the fastest walk
    [InlineData(new[] { 2.2f }, "Run")] // the slowest sprint
    [InlineData(new[] { 3.2f }, "Run")]
    [InlineData(new[] { 2.6f, 1.2f }, "Walk")] // a sprint slowing to a walk
    [InlineData(new[] { 1.2f, 2.6f }, "Run")]
    [InlineData(new[] { 2.6f, 0f }, "Idle")] // caught: stopped at once
    [InlineData(new[] { 1.2f, 0f, 3f }, "Run")]
    public void TheBaseLayer_PicksIdleWalkOrRun_ByVelX(float[] speeds, string state)
    {
        Animator animator = Assets.Instantiate("CoachBody").GetComponent<Animator>()!;

        foreach (float speed in speeds)
        {
            animator.SetFloat("velX", speed);
            // A second per speed leaves time for the change of state to finish, which the
            // transition check at the end confirms.
            Run(animator, 1f);
        }

        Assert.Equal(state, animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.IsInTransition(0));
    }

    /// <summary>
    /// The bounds cover the two seconds measured: two steps a second give exactly 4, and about
    /// three a second give 6 or 7 depending on where in the cycle the window begins. At speed 0 no
    /// step may come, so the loop checks nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1.2f, 4, 4)] // two steps a second
    [InlineData(2.6f, 6, 7)] // about three a second
    public void WalkAndRun_RaiseAFootstepAsEachFootLands_LeftThenRight(float speed, int least, int most)
    {
        SceneObject coach = Assets.Instantiate("CoachBody");
        Animator animator = coach.GetComponent<Animator>()!;
        var feet = (FootstepRecorder)coach.AttachComponent(new FootstepRecorder());
        animator.SetFloat("velX", speed);
        Run(animator, 1f);
        // Steps from the first second are dropped, because they may fall in the change from Idle,
        // where the weight or clip can differ.
        feet.Steps.Clear();

        Run(animator, 2f);

        Assert.InRange(feet.Steps.Count, least, most);
        for (int i = 0; i < feet.Steps.Count; i++)
        {
            (string foot, float weight, string clip) = feet.Steps[i];
            // Either foot may come first, so the expected order follows the first recorded step:
            // if that is "right", step 1 must be "left" and step 2 "right".
            Assert.Equal(feet.Steps[0].Foot == "left" ? (i % 2 == 0 ? "left" : "right") : (i % 2 == 0 ? "right" : "left"), foot);
            Assert.Equal(1f, weight, 3);
            // The 1.8 only separates this test's own speeds, 1.2 for the walk and 2.6 for the run.
            Assert.Equal(speed > 1.8f ? "coach_run" : "coach_walk", clip);
        }
    }

    [Theory]
    [InlineData("coach_work", true)]
    [InlineData("coach_grab", false)]
    [InlineData("coach_lookaround", false)]
    [InlineData("coach_talk", true)]
    public void AFullBodyClip_AnimatesOnlyTheCoachsOwnParts_AndHoldsTheLegsStillOverAWalk(string name, bool loops)
    {
        SceneObject coach = Assets.Instantiate("CoachBody");
        Animator animator = coach.GetComponent<Animator>()!;
        coach.AttachComponent(new FootstepRecorder()); // the Coach's code hears the walk's steps
        AnimationClip clip = Assets.Current.LoadNow<AnimationClip>(name);
        Assert.Equal(loops, clip.Loop);
        foreach (AnimationTrack track in clip.Tracks)
        {
            // The result is not needed: Part throws when a track's path is missing from the coach,
            // and that is the check.
            Part(coach, track.Path);
        }

        animator.SetFloat("velX", 1.2f);
        Run(animator, 1f);
        animator.PlayClip(clip, animator.GetLayerIndex("FullBody"), 0.2f);
        Run(animator, 0.5f);
        // Read half a second after the clip starts, so the comparison is between two moments under
        // the clip and not between walk and clip.
        Quaternion before = Part(coach, "Body/RightLeg").LocalRotation;
        Run(animator, 0.5f);

        // Under the clip the walk goes on, but the legs are the clip's: still, but for the grab's lunge.
        Assert.Equal("Walk", animator.GetCurrentStateInfo(0).Name);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.999 allows a turn of about 5 degrees. The grab is exempt because its legs move.
        Assert.True(Quaternion.Dot(before, Part(coach, "Body/RightLeg").LocalRotation) > 0.999f || name == "coach_grab");
        Assert.DoesNotContain(_log.Lines, l => l.Severity >= LogSeverity.Warning);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private static void Run(Animator animator, float seconds)
    {
        // The small margin absorbs rounding in the summed steps. Without it, one second could take
        // 61 steps when sixty additions end just below 1.
        for (float t = 0f; t < seconds - 1e-4f; t += Step)
        {
            animator.Evaluate(Step);
        }
    }

    /// <summary>
    /// Descends one name at a time, as in Body, Head, Mouth, and on failure reports both the full
    /// path and the segment that was not found.
    /// </summary>
    private static Transform Part(SceneObject coach, string path)
    {
        Transform part = coach.Transform;
        foreach (string name in path.Split('/'))
        {
            part = part.Find(name) ?? throw new InvalidOperationException($"the Coach has no '{path}' ('{name}' is missing)");
        }

        return part;
    }

    /// <summary>
    /// Must sit on the coach while clips with footsteps play, as it is what receives their events.
    /// </summary>
    private sealed class FootstepRecorder : Component
    {
        public List<(string Foot, float Weight, string Clip)> Steps { get; } = [];

        /// <summary>
        /// A missing argument is stored as an empty string, which matches neither foot and so fails
        /// the order check.
        /// </summary>
        public void PlayFootstep(AnimationEvent step) => Steps.Add((step.Arg ?? "", step.Weight, step.Clip.Name));
    }
}
