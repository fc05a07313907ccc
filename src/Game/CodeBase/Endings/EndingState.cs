using CodeBase.Flow;

namespace CodeBase.Endings;

/// <summary>The level after an ending has begun: play has stopped for good; nothing leaves this state.</summary>
public sealed class EndingState : IState
{
    private readonly EndingSystem _endingSystem;
    private GameplayStateMachine? _stateMachine;

    public EndingState(EndingSystem endingSystem)
    {
        _endingSystem = endingSystem;
    }

    /// <remarks>Every level's machine calls it; the newest machine is the one entered.</remarks>
    public void Init(GameplayStateMachine machine)
    {
        _stateMachine = machine;
        _endingSystem.OnEnterEndingState -= EnterState;
        _endingSystem.OnEnterEndingState += EnterState;
    }

    public void EnterState() => _stateMachine?.Enter<EndingState>();

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
