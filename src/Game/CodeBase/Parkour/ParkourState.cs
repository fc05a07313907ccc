using CodeBase.Flow;
using CodeBase.Input;

namespace CodeBase.Parkour;

/// <summary>Current while a parkour move runs: the update loop runs, so the level goes on around the player.</summary>
public sealed class ParkourState : IState
{
    private readonly IUpdateSystem _updateSystem;
    private readonly ParkourSystem _parkourSystem;
    private readonly ICursorProvider _cursorProvider;
    private GameplayStateMachine? _stateMachine;

    public ParkourState(IUpdateSystem updateSystem, ParkourSystem parkourSystem, ICursorProvider cursorProvider)
    {
        _updateSystem = updateSystem;
        _parkourSystem = parkourSystem;
        _cursorProvider = cursorProvider;
    }

    public void Init(GameplayStateMachine machine)
    {
        _stateMachine = machine;
        _parkourSystem.OnChangeState += ChangeState;
    }

    public void Enter() => _updateSystem.Start();

    public void Exit() => _updateSystem.Stop();

    // No caller: a move cannot be cancelled from its state.
    public void Close() => _parkourSystem.CloseSystem();

    private void ChangeState(bool state)
    {
        if (_stateMachine is null)
        {
            return;
        }

        if (state)
        {
            _stateMachine.Enter<ParkourState>();
        }
        else if (_stateMachine.CurrentState == this)
        {
            _stateMachine.ReturnPreviousState();
        }
    }
}
