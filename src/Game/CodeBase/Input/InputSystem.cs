using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace CodeBase.Input;

/// <summary>
/// The player's input for one scope: both maps of its own "PlayerInput" asset enabled from construction until
/// disposal. A desktop looks with the mouse or right stick and listens to the number and function keys; a
/// mobile device looks with a finger, steered by the on-screen joystick's dead zone.
/// </summary>
public sealed class InputSystem : IInputSystem, IDisposable
{
    private const int NumberKeyCount = 7;
    private const int FunctionKeyCount = 9;

    private readonly PlayerInput _playerInput;
    private Rect? _deadZone;
    private InputAction _lookAction;
    private bool _disposed;

    public InputSystem(IPlatformDetector platformDetector)
        : this(platformDetector, new PlayerInput())
    {
    }

    internal InputSystem(IPlatformDetector platformDetector, PlayerInput playerInput)
    {
        _playerInput = playerInput;
        _playerInput.Asset.Enable();

        if (platformDetector.IsMobile)
        {
            _playerInput.Touch0.started += UpdateLookAction;
            _playerInput.Touch0.performed += UpdateLookAction;
            _lookAction = _playerInput.Touch0Delta;
            HasPointer = true;
        }
        else
        {
            _lookAction = _playerInput.Look;
            for (int i = 0; i < NumberKeyCount; i++)
            {
                int number = i + 1;
                _playerInput.NumberButtons[i].performed += _ => OnNumberButtonPerformed?.Invoke(number);
            }

            for (int i = 0; i < FunctionKeyCount; i++)
            {
                int index = i;
                _playerInput.FunctionButtons[i].performed += _ => OnFNumPressed?.Invoke(index);
            }
        }

        _playerInput.InteractStart.performed += _ =>
        {
            HasPointer = true;
            OnInteractStarted?.Invoke(PointerPosition);
        };
        _playerInput.InteractEnd.performed += _ =>
        {
            HasPointer = false;
            OnInteractPerformed?.Invoke(PointerPosition);
        };
        _playerInput.Inventory.performed += _ => OnInventoryOpen?.Invoke();
        _playerInput.Sit.performed += _ => OnSit?.Invoke();
        _playerInput.Throw.performed += _ => OnThrowPreformed?.Invoke();
        _playerInput.HintRequested.performed += _ => OnHintRequested?.Invoke();
        _playerInput.Esc.performed += _ => OnEscapePressed?.Invoke();
        _playerInput.E.performed += _ => OnEPressed?.Invoke();
        _playerInput.Q.performed += _ => OnQPressed?.Invoke();
        _playerInput.ShowCollection.performed += _ => OnShowCollection?.Invoke();
        _playerInput.Space.performed += _ => OnSpace?.Invoke();
    }

    public event Action? OnEscapePressed;

    public event Action<Vector2>? OnInteractStarted;

    public event Action<Vector2>? OnInteractPerformed;

    public event Action<int>? OnNumberButtonPerformed;

    public event Action<int>? OnFNumPressed;

    public event Action? OnSit;

    public event Action? OnSpace;

    public event Action? OnThrowPreformed;

    public event Action? OnHintRequested;

    public event Action? OnEPressed;

    public event Action? OnQPressed;

    public event Action? OnShowCollection;

    public bool HasPointer { get; private set; }

    public event Action? OnInventoryOpen;

    public Vector2 MoveVector => _playerInput.Move.ReadValue<Vector2>();

    /// <inheritdoc/>
    /// <remarks>
    /// The mouse part is a per-frame pointer distance, so a reader that turns it into an angle must not scale it
    /// by the frame time as it would a stick's rate.
    /// </remarks>
    public Vector2 LookVector => _lookAction.ReadValue<Vector2>();

    /// <inheritdoc/>
    public bool IsLookVectorDistance =>
        _lookAction.ActiveBinding is { } binding && binding.Path.EndsWith("/delta", StringComparison.OrdinalIgnoreCase);

    public Vector2 PointerPosition => _playerInput.Pointer.ReadValue<Vector2>();

    public void SetDeadZone(Rect rect) => _deadZone = rect;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _playerInput.Asset.Disable();
        _playerInput.Dispose();
    }

    private void UpdateLookAction(InputAction.CallbackContext context)
    {
        if (_deadZone is not Rect deadZone)
        {
            return;
        }

        Vector2 start = context.ReadValue<Vector2>();
        _lookAction = deadZone.Contains(start) ? _playerInput.Touch1Delta : _playerInput.Touch0Delta;
    }
}
