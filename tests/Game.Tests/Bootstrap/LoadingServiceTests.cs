/*
 * Checks what LoadingService logs around a unit's load and how it passes a failure on to the
 * caller. Time comes from the _now field, which the service reads through a delegate, so a test
 * decides exactly how many milliseconds a load takes. A waiting unit is held by a
 * TaskCompletionSource: the test moves the clock, completes the gate, then pumps the main thread
 * so that the rest of the load can run. That order matters, because the finish line reads the
 * clock when the load resumes.
 */
using System.Runtime.CompilerServices;
using CodeBase.Bootstrap;
using Game.Tests.Utility;

namespace Game.Tests.Bootstrap;

[Collection(EngineLogCollection.Name)]
public sealed class LoadingServiceTests : IDisposable
{
    private const string Started = "Info [LOADING] : ScriptedUnit loading is started";
    private const string Failure = "Exception [LOADING] : System.InvalidOperationException: unit failed";

    private readonly LogCapture _log = new();
    private readonly MainThreadScope _mainThread = new();
    /// <summary>
    /// The clock in milliseconds. It starts at 1000, so a service that logged the raw reading in
    /// place of the difference would show 1000 or more and fail.
    /// </summary>
    private long _now = 1000;

    public enum Outcome
    {
        SucceedsAfterWait,
        CompletesSynchronously,
        ThrowsSynchronously,
        FailsAfterWait,
    }

    /// <summary>
    /// Each row holds the outcome, how far the clock moves, and the exact log. For FailsAfterWait
    /// the clock goes from 1000 to 1003, which gives "NOT loaded with time 3ms" after the exception
    /// line.
    /// </summary>
    public static TheoryData<Outcome, long, string[]> Cases => new()
    {
        { Outcome.SucceedsAfterWait, 12, [Started, "Info [LOADING] : ScriptedUnit is loaded with time 12ms"] },
        { Outcome.CompletesSynchronously, 0, [Started, "Info [LOADING] : ScriptedUnit is loaded with time 0ms"] },
        { Outcome.ThrowsSynchronously, 0, [Started, Failure, "Info [LOADING] : ScriptedUnit is NOT loaded with time 0ms"] },
        { Outcome.FailsAfterWait, 3, [Started, Failure, "Info [LOADING] : ScriptedUnit is NOT loaded with time 3ms"] },
    };

    public void Dispose()
    {
        _mainThread.Dispose();
        _log.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Load_WritesStart_Failure_AndFinishLines_InOrder(Outcome outcome, long elapsed, string[] expected)
    {
        var failure = new InvalidOperationException("unit failed");
        var unit = new ScriptedUnit(outcome, failure);

        Task load = new LoadingService(() => _now).Load(unit);

        bool waits = outcome is Outcome.SucceedsAfterWait or Outcome.FailsAfterWait;
        // A unit that finishes or throws inside its own Load must leave the returned task
        // completed without any pumping, and a gated one must leave it pending.
        Assert.Equal(!waits, load.IsCompleted);
        if (waits)
        {
            _now += elapsed;
            unit.Finish();
            _mainThread.Pump();
        }

        Assert.Equal(expected, _log.Summary());
        if (outcome is Outcome.SucceedsAfterWait or Outcome.CompletesSynchronously)
        {
            Assert.True(load.IsCompletedSuccessfully);
        }
        else
        {
            // GetAwaiter().GetResult() rethrows the task's own exception without an
            // AggregateException around it. Assert.Same then proves that the service passes on the
            // very object the unit threw.
            Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => load.GetAwaiter().GetResult()));
        }
    }

    [Fact]
    public void PassedOnFailure_KeepsTheUnitsStackTrace()
    {
        var unit = new DeepFailingUnit();
        Task load = new LoadingService(() => _now).Load(unit);
        unit.Gate.SetResult();
        _mainThread.Pump();

        var failure = Assert.Throws<InvalidOperationException>(() => load.GetAwaiter().GetResult());
        // The name of the throwing method survives only if the exception is passed on with its
        // trace intact; "throw ex" would restart the trace at the service.
        Assert.Contains(nameof(DeepFailingUnit.FailDeepInside), failure.StackTrace, StringComparison.Ordinal);
    }

    /// <summary>
    /// One service runs two loads at once, so a start time kept in a shared field would be
    /// overwritten. Quick ends at 1010, 10 ms after its start, and slow at 1050, which is 10 + 40 =
    /// 50 ms.
    /// </summary>
    [Fact]
    public void OverlappingLoads_EachLogItsOwnTime_UnderItsOwnName()
    {
        var service = new LoadingService(() => _now);
        var quick = new QuickUnit();
        var slow = new SlowUnit();

        Task quickLoad = service.Load(quick);
        Task slowLoad = service.Load(slow);
        _now += 10;
        quick.Gate.SetResult();
        _mainThread.Pump();
        _now += 40;
        slow.Gate.SetResult();
        _mainThread.Pump();

        Assert.True(quickLoad.IsCompletedSuccessfully);
        Assert.True(slowLoad.IsCompletedSuccessfully);
        Assert.Equal(
            [
                "Info [LOADING] : QuickUnit loading is started",
                "Info [LOADING] : SlowUnit loading is started",
                "Info [LOADING] : QuickUnit is loaded with time 10ms",
                "Info [LOADING] : SlowUnit is loaded with time 50ms",
            ],
            _log.Summary());
    }

    private sealed class ScriptedUnit : ILoadUnit
    {
        private readonly Outcome _outcome;
        private readonly Exception _failure;
        private readonly TaskCompletionSource _gate = new();

        public ScriptedUnit(Outcome outcome, Exception failure)
        {
            _outcome = outcome;
            _failure = failure;
        }

        /// <summary>
        /// This method is not async, so ThrowsSynchronously throws out of the call itself and no
        /// task is returned. Making it async would turn that case into a faulted task and lose the
        /// difference.
        /// </summary>
        public Task Load() => _outcome switch
        {
            Outcome.CompletesSynchronously => Task.CompletedTask,
            Outcome.ThrowsSynchronously => throw _failure,
            _ => _gate.Task,
        };

        /// <summary>
        /// Ends the wait for the two gated outcomes. It may be called once per unit, since a
        /// TaskCompletionSource throws when it is completed a second time.
        /// </summary>
        public void Finish()
        {
            if (_outcome == Outcome.FailsAfterWait)
            {
                _gate.SetException(_failure);
            }
            else
            {
                _gate.SetResult();
            }
        }
    }

    /// <summary>
    /// The log names a unit by its class, so the overlapping test needs two subclasses that differ
    /// in nothing but their name.
    /// </summary>
    private class GatedUnit : ILoadUnit
    {
        public TaskCompletionSource Gate { get; } = new();

        public Task Load() => Gate.Task;
    }

    private sealed class QuickUnit : GatedUnit
    {
    }

    private sealed class SlowUnit : GatedUnit
    {
    }

    private sealed class DeepFailingUnit : ILoadUnit
    {
        public TaskCompletionSource Gate { get; } = new();

        public async Task Load()
        {
            // Waiting first makes the exception arise after Load has returned its task, so it
            // travels through the await in the service.
            await Gate.Task;
            FailDeepInside();
        }

        /// <summary>
        /// Inlining could remove this method's frame from the stack trace, and the test searches
        /// the trace for its name.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static void FailDeepInside() => throw new InvalidOperationException("deep");
    }
}
