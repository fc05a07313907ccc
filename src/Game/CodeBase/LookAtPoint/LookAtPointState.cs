using CodeBase.Flow;
using CodeBase.Input;

namespace CodeBase.LookAtPoint;

/// <summary>
/// Current while a close-up is open: the close-up panel shows, the update loop runs (mini-games tick, and so does
/// the AI), the cursor is free, and escape or the panel's close button closes the close-up.
/// </summary>
/// <remarks>
/// Escape is subscribed only while this state is current, and events are raised over a snapshot of their
/// handlers: the press that closes a close-up does not reach the pause handler that normal play adds back
/// during that same press.
/// </remarks>
public sealed class LookAtPointState : IState
{
    private readonly IInputSystem _inputSystem;
    private readonly LookAtPointViewProxy _lookAtPointView;
    private readonly IUpdateSystem _updateSystem;
    private readonly ICursorProvider _cursorProvider;
    private readonly LookAtPointSystem _lookAtPointSystem;
    private GameplayStateMachine? _stateMachine;

    public LookAtPointState(IInputSystem inputSystem, LookAtPointViewProxy lookAtPointView, IUpdateSystem updateSystem, ICursorProvider cursorProvider, LookAtPointSystem lookAtPointSystem)
    {
        _inputSystem = inputSystem;
        _lookAtPointView = lookAtPointView;
        _updateSystem = updateSystem;
        _cursorProvider = cursorProvider;
        _lookAtPointSystem = lookAtPointSystem;
    }

    public void Init(GameplayStateMachine machine)
    {
        _stateMachine = machine;
        _lookAtPointSystem.OnChangeState += ChangeState;
    }

    public void Enter()
    {
        _inputSystem.OnEscapePressed += Close;
        _lookAtPointView.OnClose += Close;
        _lookAtPointView.Show();
        _updateSystem.Start();
        _cursorProvider.ShowCursor();
    }

    public void Exit()
    {
        // Left for another state (a capture) with the close-up still open: close it properly first, while the
        // loop still runs as listeners expect, or its camera would stay on and its listeners would never end.
        _lookAtPointSystem.CloseWithoutStateChange();
        _inputSystem.OnEscapePressed -= Close;
        _lookAtPointView.OnClose -= Close;
        _lookAtPointView.Hide();
        _updateSystem.Stop();
        _cursorProvider.HideCursor();
    }

    private void ChangeState(bool state)
    {
        if (_stateMachine is null)
        {
            return;
        }

        if (state)
        {
            _stateMachine.Enter<LookAtPointState>();
        }
        else if (_stateMachine.CurrentState == this)
        {
            _stateMachine.ReturnPreviousState();
        }
    }

    private void Close() => _lookAtPointSystem.CloseSystem();
}
