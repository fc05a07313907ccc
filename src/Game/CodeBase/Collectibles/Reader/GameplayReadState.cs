/*
 * Shows the cursor on entry and hides it again on exit. Init must run before ChangeState, which
 * needs the machine stored there: true enters this state, and false goes back to whichever state
 * came before.
 */
using CodeBase.Flow;
using CodeBase.Input;

namespace CodeBase.Collectibles.Reader;

/// <summary>Reading a comic in a level: the cursor is free while it lasts.</summary>
public sealed class GameplayReadState : IState
{
    private readonly GameplayReaderSystem _gameplayReaderSystem;
    private readonly ICursorProvider _cursorProvider;
    private GameplayStateMachine? _stateMachine;

    public GameplayReadState(GameplayReaderSystem gameplayReaderSystem, ICursorProvider cursorProvider)
    {
        _gameplayReaderSystem = gameplayReaderSystem;
        _cursorProvider = cursorProvider;
    }

    public void Init(GameplayStateMachine machine)
    {
        // Stored before the subscription, so the handler cannot run while the machine is still
        // null.
        _stateMachine = machine;
        _gameplayReaderSystem.OnChangeState += ChangeState;
    }

    public void Enter() => _cursorProvider.ShowCursor();

    public void Exit() => _cursorProvider.HideCursor();

    private void ChangeState(bool read)
    {
        if (read)
        {
            _stateMachine!.Enter<GameplayReadState>();
        }
        else
        {
            _stateMachine!.ReturnPreviousState();
        }
    }
}
