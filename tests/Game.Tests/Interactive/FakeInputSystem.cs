/*
 * Stands in for the input service so that a test decides when the interact button goes down and
 * up. Press and Release raise the two interact events directly, without any device or frame in
 * between, while the other events never fire and both vectors stay zero.
 */
using System.Numerics;
using CodeBase.Input;
using Engine.Rendering;

namespace Game.Tests.Interactive;

/// <summary>The interact press and release raised by hand; every other input stays silent.</summary>
internal sealed class FakeInputSystem : IInputSystem
{
    public event Action<Vector2>? OnInteractStarted;

    public event Action<Vector2>? OnInteractPerformed;

    /// <summary>
    /// The empty accessors accept a subscriber and drop it, so no handler is kept and nothing can
    /// raise the event.
    /// </summary>
    public event Action OnEscapePressed { add { } remove { } }

    public event Action<int> OnNumberButtonPerformed { add { } remove { } }

    public event Action<int> OnFNumPressed { add { } remove { } }

    public event Action OnSit { add { } remove { } }

    public event Action OnSpace { add { } remove { } }

    public event Action OnThrowPreformed { add { } remove { } }

    public event Action OnHintRequested { add { } remove { } }

    public event Action OnEPressed { add { } remove { } }

    public event Action OnQPressed { add { } remove { } }

    public event Action OnShowCollection { add { } remove { } }

    public event Action OnInventoryOpen { add { } remove { } }

    public Vector2 MoveVector => Vector2.Zero;

    public Vector2 LookVector => Vector2.Zero;

    public Vector2 PointerPosition { get; set; }

    public bool HasPointer => true;

    /// <summary>
    /// Handlers run inside this call, so an exception from one reaches the test. PointerPosition is
    /// not changed by it.
    /// </summary>
    public void Press(Vector2 pointer) => OnInteractStarted?.Invoke(pointer);

    public void Release(Vector2 pointer) => OnInteractPerformed?.Invoke(pointer);

    public void SetDeadZone(Rect rect)
    {
    }
}
