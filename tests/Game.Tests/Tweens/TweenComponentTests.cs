/*
 * Checks tweens that move a target between two poses, by running a headless host frame by frame
 * and reading the target's transform. The constructor starts the host and Dispose ends it, so each
 * test has its own; Drawer builds a component from the steps that Step makes, Interact starts the
 * sequence, and RunFrames moves time on. Frame counts in the tests follow from 60 frames a second,
 * usually with a few frames to spare. IsInStart turns true when a sequence sets off towards the
 * end poses and false on the way back. The last test needs no frames: it checks how bad content is
 * reported.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Tweens;
using CodeBase.Tweens.Components;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Game.Tests.Tweens;

/// <summary>Two-pose tweens on the headless host's steady 60 frames a second.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class TweenComponentTests : IDisposable
{
    /// <summary>
    /// The end pose that every Step shares. It differs from the rest pose in position, rotation and
    /// scale, so a write to any channel can be seen.
    /// </summary>
    private static readonly Vector3 Out = new(0f, 0f, 1f);
    private static readonly Vector3 Turned = new(0f, 90f, 0f);
    private static readonly Vector3 Grown = new(2f, 2f, 2f);

    private readonly HeadlessHost _host = new();

    public TweenComponentTests()
    {
        _host.Start();

        // Time.DeltaTime is the last frame's step before the first frame has run.
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row gives the reason, step time, time scale, frames to run and expected z. Expected
    /// progress is frames / 60 * time scale / step time: 60 frames at scale 0.5 are half a second,
    /// so a one-second step stands at 0.5. The rows that must reach the goal run one frame more
    /// than the exact count, except the step of no time, which must be there before a frame runs.
    /// </summary>
    public static TheoryData<string, float, float, int, float> Progress => new()
    {
        { "half way after half the time", 1f, 1f, 30, 0.5f },
        { "exactly at the goal once the time has passed", 1f, 1f, 61, 1f },
        { "a short step ends sooner", 0.5f, 1f, 31, 1f },
        { "a step of no time snaps at once, never writing NaN", 0f, 1f, 0, 1f },
        { "a time scale of 0 holds it still", 1f, 0f, 120, 0f },
        { "half the time scale takes twice as long", 1f, 0.5f, 60, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void AStep_MovesFromWhereTheTargetIs_TowardsTheEndPose_InScaledTime(string why, float animationTime, float timeScale, int frames, float expected)
    {
        TweenComponent drawer = Drawer(Step(animationTime, TweenMask.Position));
        Time.TimeScale = timeScale;

        Assert.True(drawer.Interact());
        _host.RunFrames(frames);

        Vector3 position = drawer.Target.LocalPosition;
        Assert.False(float.IsNaN(position.Z), why);
        // The tolerance is a little over one frame of a one-second step (1/60, about 0.017), so
        // being a frame early or late passes.
        Assert.True(MathF.Abs(expected - position.Z) < 0.02f, $"{why}: expected z {expected}, got {position.Z}");
        // At the goal the tolerance no longer applies: the pose must equal the end pose exactly
        // and the sequence must be over.
        if (expected == 1f)
        {
            Assert.Equal(Out, position);
            Assert.False(drawer.IsTweening, why);
        }
    }

    [Fact]
    public void AOneSecondStep_AtSixtyFramesASecond_WritesAboutSixtyOneFrames_ThenSnapsToTheGoal()
    {
        TweenComponent drawer = Drawer(Step(1f, TweenMask.Position));
        var written = new List<float>();

        drawer.Interact();
        written.Add(drawer.Target.LocalPosition.Z);
        // The limit of 70 frames makes a tween that never ends fail the assertion below instead of
        // hanging the test.
        for (int frame = 0; frame < 70 && drawer.IsTweening; frame++)
        {
            _host.RunFrames(1);
            written.Add(drawer.Target.LocalPosition.Z);
        }

        Assert.False(drawer.IsTweening);
        // The count includes the sample taken right after Interact, before a frame ran, so 61 or
        // 62 samples mean 60 or 61 frames.
        Assert.InRange(written.Count, 61, 62);
        // The last sample is left out, since it is the snap to the goal and is compared exactly
        // below.
        for (int i = 1; i < written.Count - 1; i++)
        {
            Assert.True(written[i] > written[i - 1], $"frame {i} wrote {written[i]} after {written[i - 1]}");
        }

        Assert.Equal(1f, written[^1]);
    }

    public static TheoryData<TweenMask> Masks => new()
    {
        TweenMask.None,
        TweenMask.Position,
        TweenMask.Rotation,
        TweenMask.Scale,
        TweenMask.Position | TweenMask.Scale,
        TweenMask.Position | TweenMask.Rotation | TweenMask.Scale,
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void OnlyTheMaskedChannels_AreWritten(TweenMask mask)
    {
        // This place is neither the rest position nor the goal, so a write to an unmasked position
        // would show.
        var placed = new Vector3(5f, 0f, 0f);
        TweenComponent drawer = Drawer(Step(0.25f, mask));
        drawer.Target.LocalPosition = placed;

        drawer.Interact();
        // 30 frames are half a second, twice the step's time.
        _host.RunFrames(30);

        Assert.Equal(mask.HasFlag(TweenMask.Position) ? Out : placed, drawer.Target.LocalPosition);
        Assert.Equal(mask.HasFlag(TweenMask.Scale) ? Grown : Vector3.One, drawer.Target.LocalScale);
        Quaternion expected = mask.HasFlag(TweenMask.Rotation) ? Turned.Quaternion() : Quaternion.Identity;
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, drawer.Target.LocalRotation)) > 0.9999f, $"rotation {drawer.Target.LocalRotation}");
    }

    [Fact]
    public void TheStepsRunInOrderTowardsTheEnd_AndInReverseBackToTheStart_EachFromWhereTheLastLeftOff()
    {
        // A door that first comes out of its frame, then swings.
        TweenComponent door = Drawer(Step(0.5f, TweenMask.Position), Step(0.5f, TweenMask.Rotation));

        door.Interact();
        // 20 frames are a third of a second, about two thirds through the first step, so the
        // rotation must not have begun.
        _host.RunFrames(20);
        Assert.InRange(door.Target.LocalPosition.Z, 0.3f, 0.9f);
        Assert.Equal(Quaternion.Identity, door.Target.LocalRotation);
        // 64 frames in all, just over the 60 that two half-second steps take.
        _host.RunFrames(44);
        Assert.Equal(Out, door.Target.LocalPosition);
        Assert.True(MathF.Abs(Angle(door) - 90f) < 0.01f, $"swung {Angle(door)} degrees");
        Assert.True(door.IsInStart);

        Assert.True(door.Interact());
        // On the way back the last step plays first: the door swings while its position still
        // holds at the goal.
        _host.RunFrames(20);
        Assert.InRange(Angle(door), 10f, 80f);
        Assert.Equal(Out, door.Target.LocalPosition);
        _host.RunFrames(44);
        Assert.True(MathF.Abs(Angle(door)) < 0.01f, $"swung back only to {Angle(door)} degrees");
        Assert.Equal(Vector3.Zero, door.Target.LocalPosition);
        Assert.False(door.IsInStart);
    }

    [Fact]
    public void EveryAcceptedInteraction_TellsItsNewPose_AndARememberedPoseIsPutBackAtOnce_WithoutTelling()
    {
        TweenComponent door = Drawer(Step(0.5f, TweenMask.Position), Step(0.5f, TweenMask.Rotation));
        var told = new List<bool>();
        // The listener gets the new IsInStart value, so the list shows which interactions were
        // accepted and in what order.
        door.onFlipped.AddListener(told.Add);

        Assert.True(door.Interact());
        Assert.False(door.Interact());
        Assert.Equal([true], told);

        // Already playing towards the end poses: asking for them changes nothing, the swing goes on.
        door.SetIsInStart(true);
        Assert.True(door.IsTweening);
        _host.RunFrames(64);
        Assert.True(MathF.Abs(Angle(door) - 90f) < 0.01f, $"swung {Angle(door)} degrees");

        // Put back to the start at once, every step, mid-sequence or not.
        door.SetIsInStart(false);
        Assert.False(door.IsInStart);
        Assert.False(door.IsTweening);
        Assert.Equal(Vector3.Zero, door.Target.LocalPosition);
        Assert.True(MathF.Abs(Angle(door)) < 0.01f);
        // Nothing is playing now and no frame runs before the assertions, so both steps must be
        // applied within this call.
        door.SetIsInStart(true);
        Assert.Equal(Out, door.Target.LocalPosition);
        Assert.True(MathF.Abs(Angle(door) - 90f) < 0.01f);
        Assert.Equal([true], told);

        // And the next use plays back from there.
        Assert.True(door.Interact());
        Assert.Equal([true, false], told);
        _host.RunFrames(64);
        Assert.Equal(Vector3.Zero, door.Target.LocalPosition);
    }

    [Fact]
    public void AnInteractionDuringASequence_IsRefused_AndTheSequenceFinishesInItsOwnDirection()
    {
        TweenComponent drawer = Drawer(Step(1f, TweenMask.Position));

        Assert.True(drawer.Interact());
        _host.RunFrames(20);
        // A refused call must leave the flag alone; flipping it would make it disagree with the
        // pose the sequence is heading for.
        Assert.False(drawer.Interact());
        Assert.True(drawer.IsInStart);
        _host.RunFrames(45);

        Assert.Equal(Out, drawer.Target.LocalPosition);
        Assert.True(drawer.Interact());
        Assert.False(drawer.IsInStart);
    }

    [Fact]
    public void AnInteractionOnAnInactiveObject_FlipsThePose_AndTheNextUseAnimatesBackToTheStart()
    {
        TweenComponent drawer = Drawer(Step(0.5f, TweenMask.Position));
        // An inactive object plays no sequence, so Interact itself has to put the target at the
        // goal.
        drawer.SceneObject.SetActive(false);

        Assert.True(drawer.Interact());
        Assert.True(drawer.IsInStart);
        Assert.False(drawer.IsTweening);

        // Pose and flag agree, so the next use visibly closes it.
        Assert.Equal(Out, drawer.Target.LocalPosition);
        drawer.SceneObject.SetActive(true);
        Assert.True(drawer.Interact());
        // 15 frames are half of the half-second step, so a value strictly between the poses proves
        // that it animates and does not jump.
        _host.RunFrames(15);
        Assert.InRange(drawer.Target.LocalPosition.Z, 0.1f, 0.9f);
        _host.RunFrames(20);
        Assert.Equal(Vector3.Zero, drawer.Target.LocalPosition);
    }

    [Fact]
    public void DeactivatingTheObjectMidSequence_FinishesItAtTheGoal_SoLaterInteractionsAreNotRefusedForever()
    {
        TweenComponent door = Drawer(Step(1f, TweenMask.Position), Step(1f, TweenMask.Rotation));
        door.Interact();
        _host.RunFrames(20);

        // Only a third of the first step has played. Deactivation must also apply the second step,
        // which has not begun, or the pose would not match the flag.
        door.SceneObject.SetActive(false);

        Assert.False(door.IsTweening);
        Assert.Equal(Out, door.Target.LocalPosition);
        Assert.True(MathF.Abs(Angle(door) - 90f) < 0.01f);
        door.SceneObject.SetActive(true);
        Assert.True(door.Interact());
        Assert.False(door.IsInStart);
    }

    [Fact]
    public void ARunningSequence_AllocatesNothingPerFrame()
    {
        TweenComponent door = Drawer(Step(2f, TweenMask.Position | TweenMask.Rotation | TweenMask.Scale));
        // Idle frames measured first give the baseline, so what the host itself allocates per
        // frame is not blamed on the tween.
        _host.RunFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(30);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;

        // A few frames in, so what the first steps make once is not counted.
        door.Interact();
        _host.RunFrames(10);
        before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(30);
        long running = GC.GetAllocatedBytesForCurrentThread() - before;

        // The step lasts 120 frames and only 40 have run. If it had ended, the measurement would
        // cover idle frames and prove nothing.
        Assert.True(door.IsTweening);
        Assert.True(running <= idle, $"30 frames of a running sequence allocated {running} bytes, idle frames {idle}");
    }

    [Fact]
    public void AnEmptyList_CompletesAtOnce()
    {
        // With no steps there is nothing to play, but each call is still accepted and flips the
        // flag.
        TweenComponent nothing = Drawer();

        Assert.True(nothing.Interact());
        Assert.False(nothing.IsTweening);
        Assert.True(nothing.Interact());
        Assert.False(nothing.IsInStart);
    }

    [Fact]
    public void ASeparateTarget_IsMoved_AndTheComponentsOwnObjectStays()
    {
        TweenComponent drawer = Drawer(Step(0.25f, TweenMask.Position));
        var box = new SceneObject("Box");
        drawer.target = box.Transform;

        drawer.Interact();
        _host.RunFrames(20);

        Assert.Equal(Out, box.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, drawer.Transform.LocalPosition);
    }

    [Fact]
    public void ANegativeStepTime_IsAContentError_NamingFileObjectAndField()
    {
        // Makes the game's component types known to the content reader, so the type name in the
        // JSON can be resolved.
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        string folder = Path.Combine(Path.GetTempPath(), "hushwood-tween-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        try
        {
            // The first step is valid and only the second is negative, so the reported field must
            // carry index 1 and not merely the list's name.
            File.WriteAllText(Path.Combine(folder, "templates", "Cupboard.json"), """
                { "name": "Cupboard", "children": [ { "id": "door", "name": "Door", "components": [ { "type": "TweenComponent", "fields": {
                  "tweens": [ { "animationTime": 0.5, "tweenMask": "Rotation" }, { "animationTime": -0.5, "tweenMask": "Position" } ] } } ] } ] }
                """);

            ContentError error = Assert.Single(ContentValidator.Validate(folder));

            // The path separator depends on the platform, so it is normalised before comparing.
            Assert.Equal("templates/Cupboard.json", error.File.Replace('\\', '/'));
            Assert.Equal("Cupboard/Door", error.ObjectPath);
            Assert.Equal("TweenComponent", error.Component);
            Assert.Equal("tweens[1].animationTime", error.Field);
            Assert.Contains("-0.5 must be 0 or more seconds", error.Message, StringComparison.Ordinal);

            // The game's own load stops there too, before anything of the broken object wakes.
            Assets.Install(folder);
            ContentException thrown = Assert.Throws<ContentException>(() => Assets.Instantiate("Cupboard"));
            Assert.Contains("templates/Cupboard.json", thrown.Message.Replace('\\', '/'), StringComparison.Ordinal);
            Assert.Contains("Cupboard/Door", thrown.Message, StringComparison.Ordinal);
            Assert.Contains("tweens[1].animationTime", thrown.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Assets.Current is shared by the whole process. It is cleared even when an assertion
            // fails, so later tests do not read from the deleted folder.
            Assets.Current = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Degrees turned about Y, found by rotating the +Z axis and measuring where it points in the
    /// XZ plane. A quarter turn takes (0, 0, 1) to (1, 0, 0), and Atan2(1, 0) gives 90.
    /// </summary>
    private static float Angle(TweenComponent door)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, door.Target.LocalRotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// The end pose always fills all three channels; the mask alone decides which of them the step
    /// may write.
    /// </summary>
    private static Tween Step(float animationTime, TweenMask mask) =>
        new(new TweenData(), new TweenData { position = Out, rotation = Turned, scale = Grown }, animationTime, mask);

    private static TweenComponent Drawer(params Tween[] steps)
    {
        TweenComponent tween = new SceneObject("Drawer").AddComponent<TweenComponent>();
        tween.tweens.AddRange(steps);
        return tween;
    }
}
