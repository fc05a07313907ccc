/*
 * Pins down the order in which the gameplay state machine leaves and enters states, where a return
 * leads, and what happens with unregistered or duplicate states. The states are small recorders
 * that append their class name and the called method to one list owned by the test. A table of
 * step strings is run through Apply against a machine from CreateMachine, and the joined list is
 * compared with the expected calls. Since the states share that list, the comparison also proves
 * the order between them.
 */
using CodeBase.Flow;

namespace Game.Tests.Flow;

public sealed class GameplayStateMachineTests
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// The rows fix these rules: entering the current state again does nothing, and states are
    /// found by exact class, so A and DerivedA are separate. A return goes back one state at a time
    /// and then to the main state. With Home, Dialogue and Cutscene entered, two returns lead to
    /// Dialogue and then Home, and a return from Home leaves and re-enters it. Entering Home
    /// forgets the path, so the last row returns to Home, not B. Without a main state the machine
    /// ends with no current state, and a return before any entry does nothing.
    /// </summary>
    public static TheoryData<bool, string, string, string> Transitions => new()
    {
        // registered main state?, steps, Exit/Enter calls, current state afterwards
        { true, "Enter A; Enter A", "A.Enter", "A" },
        { true, "Enter Home; Enter A; Enter A; Return", "Home.Enter Home.Exit A.Enter A.Exit Home.Enter", "Home" },
        { true, "Enter Home; Enter A; Return; Return", "Home.Enter Home.Exit A.Enter A.Exit Home.Enter Home.Exit Home.Enter", "Home" },
        { true, "Return", "", "none" },
        { false, "Return", "", "none" },
        { false, "Enter A; Return", "A.Enter A.Exit", "none" },
        { false, "Enter A; Return; Return", "A.Enter A.Exit", "none" },
        { true, "Enter A; Return", "A.Enter A.Exit Home.Enter", "Home" },
        { true, "Enter DerivedA; Enter A", "DerivedA.Enter DerivedA.Exit A.Enter", "A" },
        { true, "Enter A; Enter DerivedA; Return", "A.Enter A.Exit DerivedA.Enter DerivedA.Exit A.Enter", "A" },
        {
            true,
            "Enter Home; Enter Dialogue; Enter Cutscene; Return; Return",
            "Home.Enter Home.Exit Dialogue.Enter Dialogue.Exit Cutscene.Enter Cutscene.Exit Dialogue.Enter Dialogue.Exit Home.Enter",
            "Home"
        },
        { true, "Enter Home; Enter A; Enter B; Enter Home; Return", "Home.Enter Home.Exit A.Enter A.Exit B.Enter B.Exit Home.Enter Home.Exit Home.Enter", "Home" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Transitions_ExitAndEnterInOrder(bool withMain, string steps, string expectedCalls, string expectedCurrent)
    {
        GameplayStateMachine machine = CreateMachine(withMain);

        foreach (string step in steps.Split("; "))
        {
            Apply(machine, step);
        }

        Assert.Equal(expectedCalls, string.Join(' ', _calls));
        Assert.Equal(expectedCurrent, machine.CurrentState?.GetType().Name ?? "none");
    }

    [Fact]
    public void EnteringAnUnregisteredState_Throws_BeforeAnyStateIsTouched()
    {
        GameplayStateMachine machine = CreateMachine(withMain: true);
        machine.Enter<Home>();
        machine.Enter<A>();
        // Forgets the entries made so far, so the empty list below proves that the failed call
        // neither left A nor entered anything.
        _calls.Clear();

        var error = Assert.Throws<StateNotRegisteredException>(machine.Enter<Unregistered>);

        Assert.Equal("state `Unregistered` is not registered in this scope; add its registrar", error.Message);
        Assert.Empty(_calls);
        Assert.IsType<A>(machine.CurrentState);

        // The failed call must not have disturbed the history either: the way back from A still
        // leads to Home.
        machine.ReturnPreviousState();
        Assert.Equal("A.Exit Home.Enter", string.Join(' ', _calls));
    }

    [Fact]
    public void Construction_InitsEveryStateInOrder_WithTheMachine()
    {
        var a = new A(_calls);
        var b = new B(_calls);

        var machine = new GameplayStateMachine([a, b]);

        Assert.Equal("A.Init B.Init", string.Join(' ', _calls));
        Assert.Same(machine, a.Machine);
        Assert.Same(machine, b.Machine);
        // Construction initialises the states but enters none of them.
        Assert.Null(machine.CurrentState);
    }

    [Fact]
    public void TwoStatesOfOneClass_FailConstruction_AfterTheSecondInit()
    {
        var error = Assert.Throws<DuplicateStateException>(() => new GameplayStateMachine([new A(_calls), new B(_calls), new A(_calls)]));

        Assert.Equal(typeof(A), error.StateType);
        Assert.Contains("`A`", error.Message, StringComparison.Ordinal);
        // The second A is initialised before the duplicate is noticed, so its Init shows up in the
        // list although construction fails.
        Assert.Equal("A.Init B.Init A.Init", string.Join(' ', _calls));
    }

    /// <summary>
    /// Builds a machine with the usual states, and Home in front when a main state is wanted. The
    /// list is cleared at the end because construction records an Init for each state, which the
    /// expected calls leave out.
    /// </summary>
    private GameplayStateMachine CreateMachine(bool withMain)
    {
        var states = new List<IState> { new A(_calls), new DerivedA(_calls), new B(_calls), new Dialogue(_calls), new Cutscene(_calls) };
        if (withMain)
        {
            states.Insert(0, new Home(_calls));
        }

        var machine = new GameplayStateMachine(states);
        _calls.Clear();
        return machine;
    }

    /// <summary>
    /// Enter takes the state as a type argument, so each step text needs its own case. An unknown
    /// step throws instead of being skipped, which would let a misspelt row pass for the wrong
    /// reason.
    /// </summary>
    private static void Apply(GameplayStateMachine machine, string step)
    {
        switch (step)
        {
            case "Return":
                machine.ReturnPreviousState();
                break;
            case "Enter Home":
                machine.Enter<Home>();
                break;
            case "Enter A":
                machine.Enter<A>();
                break;
            case "Enter DerivedA":
                machine.Enter<DerivedA>();
                break;
            case "Enter B":
                machine.Enter<B>();
                break;
            case "Enter Dialogue":
                machine.Enter<Dialogue>();
                break;
            case "Enter Cutscene":
                machine.Enter<Cutscene>();
                break;
            default:
                throw new ArgumentException($"unknown step `{step}`", nameof(step));
        }
    }

    /// <summary>
    /// Records each call under the name of its runtime class, so DerivedA is logged as itself
    /// although it inherits everything from A.
    /// </summary>
    private abstract class RecordingState : IState
    {
        private readonly List<string> _calls;

        protected RecordingState(List<string> calls) => _calls = calls;

        public GameplayStateMachine? Machine { get; private set; }

        public void Init(GameplayStateMachine machine)
        {
            Machine = machine;
            _calls.Add(GetType().Name + ".Init");
        }

        public void Enter() => _calls.Add(GetType().Name + ".Enter");

        public void Exit() => _calls.Add(GetType().Name + ".Exit");
    }

    /// <summary>
    /// The IMainState marker is what makes this the state that returns fall back to.
    /// </summary>
    private sealed class Home(List<string> calls) : RecordingState(calls), IMainState;

    private class A(List<string> calls) : RecordingState(calls);

    private sealed class DerivedA(List<string> calls) : A(calls);

    private sealed class B(List<string> calls) : RecordingState(calls);

    private sealed class Dialogue(List<string> calls) : RecordingState(calls);

    private sealed class Cutscene(List<string> calls) : RecordingState(calls);

    /// <summary>
    /// Left out of CreateMachine on purpose of the test that enters it and expects the exception.
    /// </summary>
    private sealed class Unregistered(List<string> calls) : RecordingState(calls);
}
