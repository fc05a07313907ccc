/*
 * Checks the life of routines started on a component: how they are cancelled, how their failures
 * are reported and when starting one is refused. The tests start a headless host, start routines
 * on a Walker and step frames by hand, since a waiting routine moves on only when a frame runs. A
 * Counter serves as the usual routine and adds one tick per frame until its token is cancelled.
 * Failures go to a global handler, which is replaced for the length of each test and put back on
 * disposal.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Hosting;
using TaskExtensions = Engine.Tasks.TaskExtensions;

namespace Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests : HostedTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the handler that was set
    /// before the constructor replaces it.
    /// </summary>
    private readonly Action<Exception> _previousHandler = TaskExtensions.FailureHandler;
    private readonly List<Exception> _failures = new();
    private readonly List<string> _calls = new();

    public RoutineTests() => TaskExtensions.FailureHandler = _failures.Add;

    /// <summary>
    /// Puts the global handler back before the inherited clean-up runs. The inner Dispose() is the
    /// inherited method: an explicit interface implementation cannot be called by its simple name,
    /// so this does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        TaskExtensions.FailureHandler = _previousHandler;
        Dispose();
    }

    [Theory]
    [InlineData("disable the component", true)]
    [InlineData("deactivate the object", true)]
    [InlineData("deactivate the parent", true)]
    [InlineData("destroy the component", true)]
    [InlineData("destroy the object", true)]
    [InlineData("stop all routines", false)]
    [InlineData("stop the routine", false)]
    public void Routine_IsCancelledWhenItsComponentStops_OrWhenStopped(string how, bool componentStops)
    {
        HeadlessHost host = StartHost();
        var shelf = new SceneObject("Shelf");
        var lamp = new SceneObject("Lamp");
        lamp.Transform.SetParent(shelf.Transform);
        var walker = lamp.AddComponent<Walker>();
        // Walker and counter write to the same list, so the order of their entries can be compared
        // below.
        walker.Calls = _calls;
        var counter = new Counter(_calls);
        Routine routine = walker.StartRoutine(counter.Count);
        host.RunFrames(3);
        Assert.Equal(3, counter.Ticks);
        Assert.True(routine.IsRunning);

        switch (how)
        {
            case "disable the component": walker.Enabled = false; break;
            case "deactivate the object": lamp.SetActive(false); break;
            case "deactivate the parent": shelf.SetActive(false); break;
            case "destroy the component": SceneObject.Destroy(walker); break;
            case "destroy the object": SceneObject.Destroy(lamp); break;
            case "stop all routines": walker.StopAllRoutines(); break;
            default: routine.Stop(); break;
        }

        // One frame lets a requested destruction and the cancellation take effect. Ticks are read
        // only after it, and the three frames that follow must add none.
        host.RunFrames(1);
        int ticks = counter.Ticks;
        host.RunFrames(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(ticks, counter.Ticks);
        // The order check below relies on this: IndexOf gives -1 for a missing entry, which would
        // pass as coming first. A missing "walker disabled" fails that check by itself, as no
        // index is below -1.
        Assert.Contains("routine cancelled", _calls);
        Assert.Empty(_failures);
        if (componentStops)
        {
            // Routines are stopped by the time the component hears it is disabled.
            Assert.True(_calls.IndexOf("routine cancelled") < _calls.IndexOf("walker disabled"), string.Join(" | ", _calls));
        }
        else
        {
            Assert.True(walker.IsActiveAndEnabled);
            Assert.DoesNotContain("walker disabled", _calls);
        }
    }

    [Fact]
    public void StopAllRoutines_StopsEveryRoutineStartedSoFar_AndLaterOnesRun()
    {
        HeadlessHost host = StartHost();
        var walker = new SceneObject("Walker").AddComponent<Walker>();
        var first = new Counter(_calls);
        var second = new Counter(_calls);
        // Its task is complete when it is returned, so this routine is over before any frame runs.
        Routine finished = walker.StartRoutine(static _ => Task.CompletedTask);
        Routine a = walker.StartRoutine(first.Count);
        Routine b = walker.StartRoutine(second.Count);
        host.RunFrames(1);

        walker.StopAllRoutines();
        var third = new Counter(_calls);
        Routine c = walker.StartRoutine(third.Count);
        host.RunFrames(2);

        Assert.False(finished.IsRunning);
        Assert.False(a.IsRunning || b.IsRunning);
        Assert.True(c.IsRunning);
        // The first two ticked in the one frame before the stop; the third, started after it,
        // ticked in both later frames.
        Assert.Equal((1, 1, 2), (first.Ticks, second.Ticks, third.Ticks));
        // Stopping a routine that already ended must do nothing, neither throw nor report a
        // failure.
        finished.Stop();
        Assert.Empty(_failures);
    }

    [Fact]
    public void FailingRoutine_IsReportedOnceThroughTheFailureHandler_AndACancelledOneIsNot()
    {
        HeadlessHost host = StartHost();
        var walker = new SceneObject("Walker").AddComponent<Walker>();

        Routine failsLater = walker.StartRoutine(FailAfterAFrame);
        // The exception leaves the delegate itself, before there is a task to hold it.
        // StartRoutine has to catch it and report it, or the test would end on this line.
        Routine failsAtOnce = walker.StartRoutine(_ => throw new InvalidOperationException("broke at once"));
        Routine ignoresItsToken = walker.StartRoutine(ThrowWhenCancelled);
        host.RunFrames(2);
        ignoresItsToken.Stop();
        // The stopped routine waits on a frame without passing its token, so it notices the
        // cancellation only when a later frame wakes it.
        host.RunFrames(2);

        // "broke at once" comes first although it was started second, because it fails during
        // StartRoutine and the other needs a frame. The cancelled routine adds no entry.
        Assert.Equal(["broke at once", "broke later"], _failures.Select(f => f.Message));
        Assert.False(failsLater.IsRunning || failsAtOnce.IsRunning || ignoresItsToken.IsRunning);
    }

    [Theory]
    [InlineData("disabled", "it is disabled")]
    [InlineData("inactive", "object 'Shelf' is inactive")]
    [InlineData("inactive parent", "object 'Shelf/Lamp' is inactive")]
    [InlineData("destroyed", "it is destroyed")]
    public void StartRoutine_OnAComponentThatIsNotActiveAndEnabled_Throws_SayingWhy(string state, string reason)
    {
        HeadlessHost host = StartHost();
        var shelf = new SceneObject("Shelf");
        var lamp = new SceneObject("Lamp");
        lamp.Transform.SetParent(shelf.Transform);
        // Both inactive cases switch off the shelf. With the walker on the shelf the message names
        // 'Shelf'; with it on the lamp, it names 'Shelf/Lamp', the walker's own object and not the
        // ancestor that was switched off.
        Walker walker = (state == "inactive" ? shelf : lamp).AddComponent<Walker>();
        switch (state)
        {
            case "disabled": walker.Enabled = false; break;
            case "inactive": shelf.SetActive(false); break;
            case "inactive parent": shelf.SetActive(false); break;
            // Destruction is carried out at the end of a frame, so one must run before the
            // component counts as destroyed.
            default: SceneObject.Destroy(walker); host.RunFrames(1); break;
        }

        var counter = new Counter(_calls);
        var error = Assert.Throws<InvalidOperationException>(() => walker.StartRoutine(counter.Count));

        Assert.Contains("not active and enabled", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.Contains("/Walker'", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, counter.Ticks);
    }

    /// <summary>
    /// Fails after its first await, so the exception ends up in the returned task and not in the
    /// StartRoutine call.
    /// </summary>
    private static async Task FailAfterAFrame(CancellationToken cancellation)
    {
        await Frames.Next();
        throw new InvalidOperationException("broke later");
    }

    private static async Task ThrowWhenCancelled(CancellationToken cancellation)
    {
        while (true)
        {
            await Frames.Next();
            cancellation.ThrowIfCancellationRequested();
        }
    }

    private sealed class Walker : Component
    {
        public List<string>? Calls { get; set; }

        /// <summary>
        /// Tests that leave Calls null get no entry, so only the cancellation test records this.
        /// </summary>
        protected internal override void OnDisabled() => Calls?.Add("walker disabled");
    }

    private sealed class Counter(List<string> calls)
    {
        public int Ticks { get; private set; }

        public async Task Count(CancellationToken cancellation)
        {
            try
            {
                while (true)
                {
                    // A delay of zero still waits for the next frame, which gives one tick per
                    // frame. Passing the token makes the wait itself throw on cancellation.
                    await GameTime.Delay(0f, cancellation: cancellation);
                    Ticks++;
                }
            }
            catch (OperationCanceledException)
            {
                calls.Add("routine cancelled");
                // Rethrowing ends the task as cancelled; swallowing the exception would make it
                // look like a normal finish.
                throw;
            }
        }
    }
}
