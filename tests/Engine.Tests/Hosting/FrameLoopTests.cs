/*
 * Checks the order of work within a frame and how the headless host steps through frames. Hooks,
 * awaiting tasks and a component's callbacks write names to one list, so comparing that list with
 * the expected one checks the whole order at once. Frames run only when a test asks for them,
 * after its hooks and tasks are in place.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;

namespace Engine.Tests.Hosting;

[Collection("Engine")]
public sealed class FrameLoopTests : HostedTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Frame_RunsEveryStepInTheOrderOfTheFrame()
    {
        HeadlessHost host = StartHost();

        // Added back to front: the stage decides when a hook runs, not the order it was added in.
        Hook(FrameStage.AfterDraw, "after draw");
        Hook(FrameStage.Draw, "draw");
        Hook(FrameStage.Animation, "animation");
        Hook(FrameStage.Triggers, "triggers");
        Hook(FrameStage.Physics, "physics");
        Hook(FrameStage.Tick, "tick");
        Hook(FrameStage.Input, "input");
        var doomed = new SceneObject("Doomed");
        doomed.AttachComponent(new Stepper(_calls));
        // The three tasks run up to their first await right here and then wait for a frame; Forget
        // lets them go on without being awaited.
        AfterDelay().Forget();
        AfterNextFrame().Forget();
        AtEndOfFrame().Forget();
        // Destroyed before any frame has run, the object still gets its start, update and late
        // update in the coming frame. Disable and destroy follow only after the end-of-frame
        // tasks.
        SceneObject.Destroy(doomed);

        host.RunFrames(1);

        Assert.Equal(
        [
            "input", "delay", "next frame", "tick", "start", "update", "physics", "triggers", "late update",
            "animation", "draw", "after draw", "end of frame", "disable", "destroy",
        ],
            _calls);
    }

    [Fact]
    public void HooksOfOneStage_RunByOrder_ThenByAdding_AndADisposedOneNoLonger()
    {
        HeadlessHost host = StartHost();
        Hook(FrameStage.Tick, "b", order: 5);
        Hook(FrameStage.Tick, "c", order: 5);
        // Added last but with the lowest order, so it runs first; b and c share order 5 and keep
        // the order they were added in.
        Hook(FrameStage.Tick, "a", order: -5);
        IDisposable gone = Hook(FrameStage.Tick, "gone", order: 0);

        host.RunFrames(1);
        gone.Dispose();
        host.RunFrames(1);

        Assert.Equal(["a", "gone", "b", "c", "a", "b", "c"], _calls);
    }

    [Fact]
    public void ThrowingHook_IsLoggedWithItsStep_AndTheFrameGoesOn()
    {
        HeadlessHost host = StartHost();
        // Added ahead of the other physics hook, so the entry "physics after" shows that the rest
        // of the same stage still runs. The hook stays registered after throwing, hence two log
        // entries for two frames.
        FrameHooks.Add(FrameStage.Physics, () => throw new InvalidOperationException("physics broke"));
        Hook(FrameStage.Physics, "physics after");
        Hook(FrameStage.Draw, "draw");

        host.RunFrames(2);

        Assert.Equal(["physics after", "draw", "physics after", "draw"], _calls);
        Assert.Equal(2, Exceptions.Count());
        Assert.All(Exceptions, line => Assert.StartsWith(": Frame step Physics failed: System.InvalidOperationException: physics broke", line, StringComparison.Ordinal));
    }

    [Fact]
    public void HeadlessHost_RunsFramesOfItsFixedStep_AndRunUntilSaysWhetherItGotThere()
    {
        HeadlessHost host = StartHost(step: 0.25f);

        // Four steps of 0.25 make exactly 1.0, as binary fractions add up without rounding, so the
        // condition is met at frame 4 of the 10 allowed.
        Assert.True(host.RunUntil(() => Time.UnscaledElapsed >= 1.0, maxFrames: 10));
        Assert.Equal(4, Time.FrameCount);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
        // A condition that is never met uses up its 3 frames, which brings the total to 7.
        Assert.False(host.RunUntil(() => false, maxFrames: 3));
        Assert.Equal(7, host.FramesRun);
        using var notStarted = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => notStarted.Step(0.1f));
    }

    /// <summary>
    /// Returns the registration, which a caller disposes to remove the hook; callers that ignore it
    /// leave the hook in place.
    /// </summary>
    private IDisposable Hook(FrameStage stage, string name, int order = 0) => FrameHooks.Add(stage, () => _calls.Add(name), order);

    private async Task AfterDelay()
    {
        // Even a delay of zero gives up control until a frame runs, and it resumes ahead of tasks
        // waiting on Frames.Next.
        await GameTime.Delay(0f);
        _calls.Add("delay");
    }

    private async Task AfterNextFrame()
    {
        await Frames.Next();
        _calls.Add("next frame");
    }

    private async Task AtEndOfFrame()
    {
        await Frames.EndOfFrame();
        _calls.Add("end of frame");
    }

    /// <summary>
    /// Writes each callback to the test's own list, so component steps and frame hooks can be
    /// compared in one sequence.
    /// </summary>
    private sealed class Stepper(List<string> calls) : Component
    {
        protected internal override void OnStart() => calls.Add("start");

        protected internal override void OnUpdate() => calls.Add("update");

        protected internal override void OnLateUpdate() => calls.Add("late update");

        protected internal override void OnDisabled() => calls.Add("disable");

        protected internal override void OnDestroyed() => calls.Add("destroy");
    }
}
