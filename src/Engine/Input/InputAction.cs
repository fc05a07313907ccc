using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Input;

/// <summary>
/// One action of a map: a value read from its bindings once a frame, and callbacks when it starts, performs
/// and is canceled.
/// </summary>
/// <remarks>
/// <para>
/// The value is that of the binding pushed furthest this frame (largest magnitude; on a tie the earlier binding).
/// A button is pressed from 0.5.
/// </para>
/// <para>
/// Button actions start and perform on press and cancel on release; with "press(onRelease)" they start on press
/// and perform on release. A button held when the action is enabled waits for its next press. Value actions
/// start and perform when their value leaves rest, perform on every change, and cancel when it comes back to
/// rest; when enabled they take the current state of their controls, and perform at the next frame if that is
/// not rest. Pass-through actions perform on every change, rest included, after one start.
/// </para>
/// <para>
/// Callbacks run on the main thread in the input stage of the frame, over a snapshot of their handlers; a handler
/// that throws is logged and the rest still run. Disabling an action that has started cancels it.
/// </para>
/// </remarks>
public sealed class InputAction
{
    private const float PressPoint = 0.5f;

    private readonly InputBinding[] _bindings;
    private readonly PressInteraction _interaction;
    private readonly InputCallbacks _started = new();
    private readonly InputCallbacks _performed = new();
    private readonly InputCallbacks _canceled = new();
    private Vector4 _value;
    private Vector4 _previous;
    private bool _down;
    private bool _initialCheck;

    // Bumped by every enable and disable, so a frame's processing stops when a callback switches the action.
    private int _generation;

    internal InputAction(InputActionMap map, InputActionDefinition definition)
    {
        Map = map;
        Name = definition.Name;
        Type = definition.Type;
        ExpectedControl = definition.ExpectedControl;
        _interaction = definition.Interaction;
        _bindings = [.. definition.Bindings];
        Bindings = _bindings;
        Interactions = definition.Interaction switch
        {
            PressInteraction.OnPress => "press(onPress)",
            PressInteraction.OnRelease => "press(onRelease)",
            _ => string.Empty,
        };
    }

    public event Action<CallbackContext>? started
    {
        add => _started.Add(value);
        remove => _started.Remove(value);
    }

    public event Action<CallbackContext>? performed
    {
        add => _performed.Add(value);
        remove => _performed.Remove(value);
    }

    public event Action<CallbackContext>? canceled
    {
        add => _canceled.Add(value);
        remove => _canceled.Remove(value);
    }

    public string Name { get; }

    public InputActionMap Map { get; }

    public InputActionType Type { get; }

    public InputControlType ExpectedControl { get; }

    /// <summary>"press(onPress)", "press(onRelease)" or empty.</summary>
    public string Interactions { get; }

    public IReadOnlyList<InputBinding> Bindings { get; }

    public InputActionPhase Phase { get; private set; }

    public bool Enabled => Phase != InputActionPhase.Disabled;

    /// <summary>
    /// The binding this frame's value came from (the one pushed furthest); null at rest. Lets a reader tell a
    /// mouse's per-frame distance from a stick's rate when one action carries both.
    /// </summary>
    public InputBinding? ActiveBinding { get; private set; }

    /// <summary>True while enabled and pushed to the press point (a button at 0.5, a vector at length 0.5).</summary>
    public bool IsPressed => Enabled && Actuation(_value) >= PressPoint;

    /// <summary>
    /// This frame's value: <see cref="Vector2"/>, <see cref="Vector3"/> or <see cref="Quaternion"/> as the action
    /// expects, or float for a button (0 to 1). Rest while disabled.
    /// </summary>
    /// <exception cref="InvalidOperationException">T is not the action's kind of value.</exception>
    public T ReadValue<T>()
        where T : struct => Convert<T>(this, _value);

    /// <summary>Starts reading the bindings at the next frame; see the remarks of <see cref="InputAction"/>.</summary>
    /// <exception cref="ObjectDisposedException">The action's asset has been disposed.</exception>
    public void Enable()
    {
        ObjectDisposedException.ThrowIf(Map.Asset.IsDisposed, Map.Asset);
        if (Enabled)
        {
            return;
        }

        _generation++;
        Phase = InputActionPhase.Waiting;
        _value = ReadBindings();
        _previous = _value;
        _down = Type == InputActionType.Button && _value.X >= PressPoint;
        _initialCheck = Type == InputActionType.Value;
        InputActionUpdater.Add(this);
    }

    /// <summary>Stops the action; one that has started is canceled (its canceled callback runs after it is disabled).</summary>
    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        bool inProgress = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        Vector4 last = _value;
        ForgetRun();
        InputActionUpdater.Remove(this);
        if (inProgress)
        {
            _canceled.Raise(new CallbackContext(this, InputActionPhase.Canceled, last));
        }
    }

    public override string ToString() => $"{Map.Name}/{Name}";

    /// <param name="atRest">An overlay has the devices: read every control as released and still.</param>
    internal void Sample(bool atRest)
    {
        _previous = _value;
        if (atRest)
        {
            _value = default;
            ActiveBinding = null;
            return;
        }

        _value = ReadBindings();
    }

    internal void Process()
    {
        switch (Type)
        {
            case InputActionType.Button:
                ProcessButton();
                break;
            case InputActionType.Value:
                ProcessValue();
                break;
            default:
                ProcessPassThrough();
                break;
        }
    }

    /// <summary>Goes back to disabled without any callback (a new run of the host, or disposal).</summary>
    internal void ForgetRun()
    {
        _generation++;
        Phase = InputActionPhase.Disabled;
        _value = default;
        _previous = default;
        ActiveBinding = null;
        _down = false;
        _initialCheck = false;
    }

    internal void DropCallbacks()
    {
        _started.Clear();
        _performed.Clear();
        _canceled.Clear();
    }

    private static float Actuation(Vector4 value) => value.Y == 0f && value.Z == 0f && value.W == 0f ? MathF.Abs(value.X) : value.Length();

    private static T Convert<T>(InputAction action, Vector4 value)
        where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            Expect<T>(action, InputControlType.Vector2);
            var vector = new Vector2(value.X, value.Y);
            return Unsafe.As<Vector2, T>(ref vector);
        }

        if (typeof(T) == typeof(float))
        {
            Expect<T>(action, InputControlType.Button);
            float amount = value.X;
            return Unsafe.As<float, T>(ref amount);
        }

        if (typeof(T) == typeof(Vector3))
        {
            Expect<T>(action, InputControlType.Vector3);
            var vector = new Vector3(value.X, value.Y, value.Z);
            return Unsafe.As<Vector3, T>(ref vector);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            Expect<T>(action, InputControlType.Quaternion);
            var rotation = new Quaternion(value.X, value.Y, value.Z, value.W);
            return Unsafe.As<Quaternion, T>(ref rotation);
        }

        throw new InvalidOperationException($"Input action '{action}' cannot be read as {typeof(T).Name}; read a Vector2, Vector3, Quaternion or float (a button).");
    }

    private static void Expect<T>(InputAction action, InputControlType type)
    {
        if (action.ExpectedControl != type)
        {
            string fits = action.ExpectedControl == InputControlType.Button ? "float" : action.ExpectedControl.ToString();
            throw new InvalidOperationException($"Input action '{action}' gives a {action.ExpectedControl}; read it as {fits}, not {typeof(T).Name}.");
        }
    }

    private Vector4 ReadBindings()
    {
        Vector4 best = default;
        float strongest = -1f;
        InputBinding? winner = null;
        for (int i = 0; i < _bindings.Length; i++)
        {
            Vector4 value = _bindings[i].Read();
            float strength = value.LengthSquared();
            if (strength > strongest)
            {
                best = value;
                strongest = strength;
                winner = _bindings[i];
            }
        }

        ActiveBinding = strongest > 0f ? winner : null;
        return best;
    }

    private void ProcessButton()
    {
        bool down = _value.X >= PressPoint;
        if (down == _down)
        {
            return;
        }

        _down = down;
        if (down)
        {
            if (Phase != InputActionPhase.Waiting || !Raise(InputActionPhase.Started, _started))
            {
                return;
            }

            if (_interaction != PressInteraction.OnRelease)
            {
                Raise(InputActionPhase.Performed, _performed);
            }

            return;
        }

        if (Phase == InputActionPhase.Started && _interaction == PressInteraction.OnRelease)
        {
            if (Raise(InputActionPhase.Performed, _performed))
            {
                Phase = InputActionPhase.Waiting;
            }
        }
        else if (Phase is InputActionPhase.Started or InputActionPhase.Performed)
        {
            if (Raise(InputActionPhase.Canceled, _canceled))
            {
                Phase = InputActionPhase.Waiting;
            }
        }
    }

    private void ProcessValue()
    {
        bool changed = _value != _previous || _initialCheck;
        _initialCheck = false;
        if (!changed)
        {
            return;
        }

        if (_value == Vector4.Zero)
        {
            if (Phase is InputActionPhase.Started or InputActionPhase.Performed && Raise(InputActionPhase.Canceled, _canceled))
            {
                Phase = InputActionPhase.Waiting;
            }

            return;
        }

        if (Phase == InputActionPhase.Waiting && !Raise(InputActionPhase.Started, _started))
        {
            return;
        }

        Raise(InputActionPhase.Performed, _performed);
    }

    private void ProcessPassThrough()
    {
        if (_value == _previous)
        {
            return;
        }

        if (Phase == InputActionPhase.Waiting && !Raise(InputActionPhase.Started, _started))
        {
            return;
        }

        Raise(InputActionPhase.Performed, _performed);
    }

    /// <summary>Enters <paramref name="phase"/> and raises its callbacks; false when a callback switched the action off or on again meanwhile.</summary>
    private bool Raise(InputActionPhase phase, InputCallbacks callbacks)
    {
        int generation = _generation;
        Phase = phase;
        callbacks.Raise(new CallbackContext(this, phase, _value));
        return generation == _generation;
    }

    /// <summary>What a callback is told: the action, the phase it entered and its value at that moment.</summary>
    public readonly struct CallbackContext
    {
        private readonly Vector4 _value;

        internal CallbackContext(InputAction action, InputActionPhase phase, Vector4 value)
        {
            Action = action;
            Phase = phase;
            _value = value;
        }

        public InputAction Action { get; }

        public InputActionPhase Phase { get; }

        /// <inheritdoc cref="InputAction.ReadValue{T}"/>
        public T ReadValue<T>()
            where T : struct => Convert<T>(Action, _value);

        /// <summary>True when the value had reached the press point.</summary>
        public bool ReadValueAsButton() => Actuation(_value) >= PressPoint;
    }
}
