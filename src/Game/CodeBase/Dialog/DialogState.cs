using CodeBase.Flow;
using CodeBase.Input;

namespace CodeBase.Dialog;

/// <summary>
/// The level while a dialogue runs: the player stands still, Q breaks the dialogue off, and leaving the state in
/// any way frees the dialogue system.
/// </summary>
/// <remarks>
/// Come back to with no dialogue running (a cutscene set off by the dialogue's end has taken over and ended),
/// it hands straight back, so the player is never left in a dialogue that shows nothing.
/// </remarks>
public sealed class DialogState : IState
{
    private readonly DialogSystem _dialogSystem;
    private readonly IInputSystem _inputSystem;
    private GameplayStateMachine? _stateMachine;
    private bool _inState;

    public DialogState(DialogSystem dialogSystem, IInputSystem inputSystem)
    {
        _dialogSystem = dialogSystem;
        _inputSystem = inputSystem;
    }

    public bool InState => _inState;

    public void Init(GameplayStateMachine machine)
    {
        _stateMachine = machine;
        _dialogSystem.OnChangeDialogueState -= ChangeState;
        _dialogSystem.OnChangeDialogueState += ChangeState;
    }

    public void ChangeState(bool active)
    {
        if (active)
        {
            _stateMachine?.Enter<DialogState>();
        }
        else if (_inState)
        {
            _stateMachine?.ReturnPreviousState();
        }
    }

    public void Enter()
    {
        _inState = true;
        if (!_dialogSystem.IsRunning)
        {
            _stateMachine?.ReturnPreviousState();
            return;
        }

        _inputSystem.OnQPressed += BreakOff;
    }

    public void Exit()
    {
        _dialogSystem.ForceEnd();
        _inState = false;
        _inputSystem.OnQPressed -= BreakOff;
    }

    private void BreakOff() => ChangeState(false);
}
