/*
 * Replaces real input in tests: properties hold whatever the test assigns, and small methods raise
 * the matching events. Raising is synchronous, so handlers have finished when the method returns
 * and the test can assert at once. Nothing is queued, and an event without subscribers is simply
 * skipped.
 */
using System.Numerics;
using CodeBase.Input;
using Engine.Rendering;

namespace Game.Tests.Utility;

/// <summary>An input system whose values a test sets and whose events it raises; it counts handlers so a test can see subscriptions.</summary>
#pragma warning disable CS0067 // Every event is part of the interface; each test raises only the ones it needs.
internal sealed class FakeInputSystem : IInputSystem
{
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

    public event Action? OnInventoryOpen;

    /// <summary>
    /// The input values start at zero or false and keep what was last assigned; raising an event
    /// does not change them.
    /// </summary>
    public Vector2 MoveVector { get; set; }

    public Vector2 LookVector { get; set; }

    public bool IsLookVectorDistance { get; set; }

    public Vector2 PointerPosition { get; set; }

    public bool HasPointer { get; set; }

    /// <summary>
    /// An event without handlers is null and counts as 0. A handler subscribed twice counts twice,
    /// so a missing unsubscribe shows as a number that does not fall back.
    /// </summary>
    public int EscapeHandlers => OnEscapePressed?.GetInvocationList().Length ?? 0;

    public int FNumHandlers => OnFNumPressed?.GetInvocationList().Length ?? 0;

    public int QHandlers => OnQPressed?.GetInvocationList().Length ?? 0;

    public void Escape() => OnEscapePressed?.Invoke();

    public void RaiseQ() => OnQPressed?.Invoke();

    public void RaiseE() => OnEPressed?.Invoke();

    public void Sit() => OnSit?.Invoke();

    public void Space() => OnSpace?.Invoke();

    public void Hint() => OnHintRequested?.Invoke();

    public void Number(int key) => OnNumberButtonPerformed?.Invoke(key);

    public void Throw() => OnThrowPreformed?.Invoke();

    public void ShowCollection() => OnShowCollection?.Invoke();

    /// <summary>The interact press at <paramref name="pointer"/>.</summary>
    public void Press(Vector2 pointer) => OnInteractStarted?.Invoke(pointer);

    /// <summary>The interact release at <paramref name="pointer"/>.</summary>
    public void Release(Vector2 pointer) => OnInteractPerformed?.Invoke(pointer);

    /// <summary>
    /// The zone is ignored, so Press and Release reach the handlers at any pointer position.
    /// </summary>
    public void SetDeadZone(Rect rect)
    {
    }
}
#pragma warning restore CS0067
