/*
 * Turns the capture system's event into state changes: true enters this state, false enters
 * MainState. Construct subscribes to the event and Init supplies the machine used to switch.
 */
using CodeBase.Bootstrap;
using CodeBase.Flow;

namespace CodeBase.Gameplay;

/// <summary>The level frozen while the player is caught; the capture's end enters normal play.</summary>
public sealed class CapturePlayerState : IState, IConstructed
{
    private readonly CapturePlayerSystem _playerSystem;
    private GameplayStateMachine? _stateMachine;

    public CapturePlayerState(CapturePlayerSystem playerSystem)
    {
        _playerSystem = playerSystem;
    }

    public void Init(GameplayStateMachine machine) => _stateMachine = machine;

    public void Construct() => _playerSystem.OnChangeState += ChangeState;

    public void Enter()
    {
    }

    public void Exit()
    {
    }

    private void ChangeState(bool state)
    {
        // An event raised before Init has no machine to switch, so it is dropped.
        if (_stateMachine is null)
        {
            return;
        }

        if (state)
        {
            _stateMachine.Enter<CapturePlayerState>();
        }
        else if (_stateMachine.CurrentState == this)
        {
            // Reached only while this state is current, so a capture's end does not override
            // another state entered meanwhile.
            _stateMachine.Enter<MainState>();
        }
    }
}
