/*
 * Ties the collection's open and close signal to the gameplay state machine. Init must run first,
 * as it stores the machine and subscribes; from then on CollectibleSystem's event drives the
 * entering and leaving.
 */
using CodeBase.Flow;
using CodeBase.Input;

namespace CodeBase.Collectibles;

/// <summary>The state of an open collection during play: the cursor shows while it lasts.</summary>
public sealed class CollectibleState : IState
{
    private readonly ICollectibleSystem _collectibleSystem;
    private readonly ICursorProvider _cursorProvider;
    private GameplayStateMachine? _stateMachine;

    public CollectibleState(ICollectibleSystem collectibleSystem, ICursorProvider cursorProvider)
    {
        _collectibleSystem = collectibleSystem;
        _cursorProvider = cursorProvider;
    }

    public void Init(GameplayStateMachine machine)
    {
        _stateMachine = machine;
        _collectibleSystem.OnChangeState += ChangeState;
    }

    public void Enter() => _cursorProvider.ShowCursor();

    public void Exit() => _cursorProvider.HideCursor();

    private void ChangeState(bool open)
    {
        // True can come twice before a false: ShowCollection raises it, and so does selecting an
        // item in the open window.
        if (open)
        {
            _stateMachine?.Enter<CollectibleState>();
        }
        else
        {
            _stateMachine?.ReturnPreviousState();
        }
    }
}
