/*
 * Turns PlayerTaskSystem's change event into moves of the gameplay state machine. Init subscribes;
 * a true then enters this state and a false returns to the previous one, with Exit undoing what
 * Enter set up.
 */
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.Player;

namespace CodeBase.PlayerTasks;

/// <summary>
/// Current while a task runs: the panel is up, the update loop runs, the cursor is free and the player cannot be
/// caught. It offers no way out; the task's end leaves it.
/// </summary>
public sealed class PlayerTaskState : IState
{
    private readonly PlayerTaskSystem _system;
    private readonly IInputSystem _inputSystem;
    private readonly IUpdateSystem _updateSystem;
    private readonly ICursorProvider _cursorProvider;
    private readonly PlayerTaskViewProxy _view;
    private readonly IPlayerHandler _playerHandler;
    private GameplayStateMachine? _stateMachine;

    public PlayerTaskState(PlayerTaskSystem system, IInputSystem inputSystem, IUpdateSystem updateSystem, ICursorProvider cursorProvider, PlayerTaskViewProxy view, IPlayerHandler playerHandler)
    {
        _system = system;
        _inputSystem = inputSystem;
        _updateSystem = updateSystem;
        _cursorProvider = cursorProvider;
        _view = view;
        _playerHandler = playerHandler;
    }

    public void Init(GameplayStateMachine machine)
    {
        _stateMachine = machine;
        _system.OnChangeState += ChangeState;
    }

    public void Enter()
    {
        // Throws if the panel is not loaded, before the loop, cursor or player is touched; Hide in
        // Exit tolerates a missing panel.
        _view.Show();
        _updateSystem.Start();
        _cursorProvider.ShowCursor();
        _playerHandler.PlayerCharacter.CaughtComponent.SetActive(false);
    }

    public void Exit()
    {
        _view.Hide();
        _updateSystem.Stop();
        _cursorProvider.HideCursor();
        _playerHandler.PlayerCharacter.CaughtComponent.SetActive(true);
    }

    private void ChangeState(bool state)
    {
        if (_stateMachine is null)
        {
            return;
        }

        // The system raises true before it starts the task, so the panel is already shown when the
        // task sets its progress to 0.
        if (state)
        {
            _stateMachine.Enter<PlayerTaskState>();
        }
        else if (_stateMachine.CurrentState == this)
        {
            // Reached only while this state is current, so a task ending after another state took
            // over does not throw that state out.
            _stateMachine.ReturnPreviousState();
        }
    }
}
