/*
 * Checks the order ScopeFlow.RunAsync keeps: start the load units together, wait for them, call
 * Construct on the services one after another, then take the next step. Units, services and the
 * next step write into the shared _calls list, and the tests compare that list at chosen moments.
 * A GatedUnit stays pending until the test completes its gate and pumps the main thread, which
 * lets a test choose the order in which units end. Failures are followed through the returned task
 * or, in one test, through the log.
 */
using CodeBase.Bootstrap;
using Engine.Tasks;
using Game.Tests.Utility;

namespace Game.Tests.Bootstrap;

[Collection(EngineLogCollection.Name)]
public sealed class ScopeFlowTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly MainThreadScope _mainThread = new();
    private readonly List<string> _calls = new();
    /// <summary>
    /// The clock stands still, since load times play no part in these tests.
    /// </summary>
    private readonly LoadingService _loading = new(() => 0);

    public void Dispose()
    {
        _mainThread.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void WithoutUnits_ConstructsAndTakesTheNextStep_InTheSameCall()
    {
        // With nothing to wait for, the flow finishes inside the call, so the test does not pump.
        Task flow = Run([], Constructed("C1", "C2"));

        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(["C1.Construct", "C2.Construct", "next"], _calls);
    }

    [Fact]
    public void EveryUnitStarts_BeforeAnyFinishes_AndConstructWaitsForAll()
    {
        var first = new GatedUnit("U1", _calls);
        var second = new GatedUnit("U2", _calls);

        Task flow = Run([first, second], Constructed("C1"));
        // Both loads have begun while neither gate is open, which rules out a flow that awaits the
        // units one by one.
        Assert.Equal(["U1.Load", "U2.Load"], _calls);

        // The units end in the reverse of their starting order. With U2 done and U1 pending, C1
        // must not be constructed yet.
        second.Gate.SetResult();
        _mainThread.Pump();
        Assert.Equal(["U1.Load", "U2.Load", "U2.End"], _calls);

        first.Gate.SetResult();
        _mainThread.Pump();
        Assert.Equal(["U1.Load", "U2.Load", "U2.End", "U1.End", "C1.Construct", "next"], _calls);
        Assert.True(flow.IsCompletedSuccessfully);
    }

    [Fact]
    public void FailedUnit_FailsTheFlowAtOnce_WhileAnotherUnitNeverEnds_AndNothingIsConstructed()
    {
        var failing = new GatedUnit("U1", _calls);
        var endless = new GatedUnit("U2", _calls);
        var failure = new InvalidOperationException("settings broken");

        Task flow = Run([failing, endless], Constructed("C1"));
        // U2's gate is never opened. Waiting for all units with Task.WhenAll would leave the flow
        // pending here.
        failing.Gate.SetException(failure);
        _mainThread.Pump();

        Assert.True(flow.IsFaulted, "a unit that never ends must not hold back the failure");
        // No "End" entry is expected: U1 failed, and U2 is still waiting.
        Assert.Equal(["U1.Load", "U2.Load"], _calls);
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => flow.GetAwaiter().GetResult()));
    }

    [Fact]
    public void SeveralFailures_FailTheFlowWithTheFirstInTime()
    {
        var first = new GatedUnit("U1", _calls);
        var second = new GatedUnit("U2", _calls);
        var firstInTime = new InvalidOperationException("first in time");
        Task flow = Run([first, second], Constructed("C1"));
        // The second unit in the list fails first and is pumped through before the other one
        // fails, so choosing the error by list position would give the wrong exception.
        second.Gate.SetException(firstInTime);
        _mainThread.Pump();
        first.Gate.SetException(new InvalidOperationException("later"));
        _mainThread.Pump();
        Assert.Same(firstInTime, Assert.Throws<InvalidOperationException>(() => flow.GetAwaiter().GetResult()));
    }

    [Fact]
    public void ThrowingConstruct_SkipsTheLaterOnes_AndTheNextStep_AndForgetLogsOneError()
    {
        var services = Constructed("C1", "C2", "C3");
        // Only the middle service fails, so the log shows both that C1 ran before the failure and
        // that C3 and the next step did not follow it.
        services[1].Failure = new InvalidOperationException("construct failed");

        // Forget drops the task, so the log is the only place where the error can be seen. The
        // flow has no units and therefore ends within this call.
        Run([], services).Forget();

        Assert.Equal(["C1.Construct", "C2.Construct"], _calls);
        // Other severities are filtered out, and the list comparison then demands exactly one
        // exception line.
        var errors = _log.Summary().Where(line => line.StartsWith("Exception", StringComparison.Ordinal));
        Assert.Equal(["Exception : System.InvalidOperationException: construct failed"], errors);
    }

    /// <summary>
    /// Supplies a next step that records itself, so "next" in _calls marks the point where the flow
    /// went past Construct.
    /// </summary>
    private Task Run(IReadOnlyList<ILoadUnit> units, IEnumerable<IConstructed> constructed)
    {
        return ScopeFlow.RunAsync(_loading, units, constructed, () =>
        {
            _calls.Add("next");
            return Task.CompletedTask;
        });
    }

    private RecordingConstructed[] Constructed(params string[] names)
    {
        return names.Select(name => new RecordingConstructed(name, _calls)).ToArray();
    }

    private sealed class GatedUnit : ILoadUnit
    {
        private readonly string _name;
        private readonly List<string> _calls;

        public GatedUnit(string name, List<string> calls)
        {
            _name = name;
            _calls = calls;
        }

        public TaskCompletionSource Gate { get; } = new();

        public async Task Load()
        {
            _calls.Add(_name + ".Load");
            try
            {
                await Gate.Task;
            }
            finally
            {
                // The finally block also runs when the gate fails, and this check keeps "End" for
                // success. The exception is not caught, so it goes on into the returned task.
                if (Gate.Task.IsCompletedSuccessfully)
                {
                    _calls.Add(_name + ".End");
                }
            }
        }
    }

    private sealed class RecordingConstructed : IConstructed
    {
        private readonly string _name;
        private readonly List<string> _calls;

        public RecordingConstructed(string name, List<string> calls)
        {
            _name = name;
            _calls = calls;
        }

        public Exception? Failure { get; set; }

        public void Construct()
        {
            // The call is recorded before the possible throw, so a failing service still appears
            // in _calls.
            _calls.Add(_name + ".Construct");
            if (Failure is not null)
            {
                throw Failure;
            }
        }
    }
}
