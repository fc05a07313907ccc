using CodeBase.Flow;

namespace CodeBase.QTE;

/// <summary>
/// Current while a quick-time event runs. It changes nothing itself: the state it left keeps its effects (normal
/// play's stopped loop and free cursor), and only the event, ticked by the unscaled loop, moves.
/// </summary>
public sealed class QteState : IState
{
    private readonly QteSystem _qteSystem;
    private GameplayStateMachine? _stateMachine;
    private bool _inState;

    public QteState(QteSystem qteSystem)
    {
        _qteSystem = qteSystem;
    }

    public void Init(GameplayStateMachine machine)
    {
        _stateMachine = machine;
        _qteSystem.OnChangeQteState += ChangeState;
    }

    public void Enter() => _inState = true;

    public void Exit()
    {
        _qteSystem.ForceExit();
        _inState = false;
    }

    private void ChangeState(bool state)
    {
        if (state)
        {
            _stateMachine?.Enter<QteState>();
        }
        else if (_inState)
        {
            _stateMachine?.ReturnPreviousState();
        }
    }
}
