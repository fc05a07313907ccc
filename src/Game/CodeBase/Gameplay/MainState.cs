using CodeBase.Flow;
using CodeBase.HUD;
using CodeBase.Input;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Player;
using CodeBase.Quests;
using Engine.Tasks;

namespace CodeBase.Gameplay;

/// <summary>
/// Normal play: entering it starts the world (cursor locked, update loop, views, look and movement, and
/// interaction a moment later); leaving it stops all of that, so every other state begins from a still world.
/// </summary>
/// <remarks>
/// Interaction comes on <see cref="InteractionDelay"/> seconds of scaled time after an entry, and only if that same
/// entry is still current then: a state entered meanwhile (a dialogue on arrival, a capture) keeps it off.
/// </remarks>
public sealed class MainState : IMainState
{
    public const float InteractionDelay = 0.5f;

    private readonly IUpdateSystem _updateSystem;
    private readonly ICursorProvider _cursorProvider;
    private readonly IInteractiveSystem _interactiveSystem;
    private readonly IMobileInput _mobileInput;
    private readonly IInputSystem _inputSystem;
    private readonly IQuestViewProxy _questViewProxy;
    private readonly IInventoryViewProxy _inventoryViewProxy;
    private readonly ICameraLook _cameraLook;
    private readonly Action<bool> _setMovementActive;
    private readonly Func<float, Task> _delay;
    private GameplayStateMachine? _stateMachine;
    private bool _isActive;

    // Counts entries, so a wait begun by an earlier entry cannot switch interaction on for a later one.
    private int _entry;

    public MainState(
        IUpdateSystem updateSystem,
        ICursorProvider cursorProvider,
        IInteractiveSystem interactiveSystem,
        IMobileInput mobileInput,
        IInputSystem inputSystem,
        IQuestViewProxy questViewProxy,
        IInventoryViewProxy inventoryViewProxy,
        ICameraLook cameraLook,
        PlayerMovement playerMovement)
        : this(
            updateSystem,
            cursorProvider,
            interactiveSystem,
            mobileInput,
            inputSystem,
            questViewProxy,
            inventoryViewProxy,
            cameraLook,
            playerMovement.SetActive,
            static seconds => GameTime.Delay(seconds))
    {
    }

    internal MainState(
        IUpdateSystem updateSystem,
        ICursorProvider cursorProvider,
        IInteractiveSystem interactiveSystem,
        IMobileInput mobileInput,
        IInputSystem inputSystem,
        IQuestViewProxy questViewProxy,
        IInventoryViewProxy inventoryViewProxy,
        ICameraLook cameraLook,
        Action<bool> setMovementActive,
        Func<float, Task> delay)
    {
        _updateSystem = updateSystem;
        _cursorProvider = cursorProvider;
        _interactiveSystem = interactiveSystem;
        _mobileInput = mobileInput;
        _inputSystem = inputSystem;
        _questViewProxy = questViewProxy;
        _inventoryViewProxy = inventoryViewProxy;
        _cameraLook = cameraLook;
        _setMovementActive = setMovementActive;
        _delay = delay;
    }

    public bool IsActive => _isActive;

    public void Init(GameplayStateMachine machine) => _stateMachine = machine;

    public void Enter()
    {
        _inputSystem.OnEscapePressed += ShowPause;
        _isActive = true;
        _entry++;
        _cursorProvider.HideCursor();
        _updateSystem.Start();
        _mobileInput.Show();
        _questViewProxy.Show();
        _inventoryViewProxy.Show();
        _cameraLook.SetActive(true);
        _setMovementActive(true);
        DelayedEnter().Forget();
    }

    public void Exit()
    {
        _inputSystem.OnEscapePressed -= ShowPause;
        _isActive = false;
        _cursorProvider.ShowCursor();
        _updateSystem.Stop();
        _interactiveSystem.SetActive(false);
        _mobileInput.Hide();
        _questViewProxy.Hide();
        _inventoryViewProxy.Hide();
        _cameraLook.SetActive(false);
        _setMovementActive(false);
    }

    /// <summary>The escape handler: pauses only from normal play.</summary>
    public void ShowPause()
    {
        if (_isActive)
        {
            _stateMachine?.Enter<PauseState>();
        }
    }

    /// <summary>Switches interaction on after the delay, if this entry of normal play is still current.</summary>
    public async Task DelayedEnter()
    {
        int entry = _entry;
        await _delay(InteractionDelay);
        if (_isActive && entry == _entry)
        {
            _interactiveSystem.SetActive(true);
        }
    }
}
