using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Turns the pointer into user-interface events, once per frame in the input stage right after the devices
/// are polled: hover enter and exit, press, release, click, drag and wheel, sent to the components of the
/// nearest object at or above the hit graphic that handle each (see <see cref="UiRaycaster"/> for what is hit).
/// </summary>
/// <remarks>
/// Only the left button (or the first finger) presses, clicks and drags. A click needs the press and the release over the same
/// handling object and no drag in between. While the cursor is locked the pointer is the screen centre.
/// A handler that throws is logged and the other handlers still run. Main thread only.
/// </remarks>
public static class EventSystem
{
    /// <summary>Pixels the pointer must travel with the button held before a press becomes a drag.</summary>
    public const float DragThreshold = 6f;

    private static readonly PointerEvent Pointer = new();
    private static readonly List<SceneObject> EnterBuffer = new();
    private static SceneObject? _hovered;
    private static SceneObject? _downTarget;
    private static SceneObject? _upTarget;
    private static SceneObject? _clickTarget;
    private static SceneObject? _dragTarget;
    private static bool _pressed;
    private static bool _dragging;
    private static bool _hasLastPosition;
    private static Vector2 _lastPosition;
    private static Vector2 _pressPosition;

    /// <summary>
    /// True when, this frame, the pointer is over a hit graphic, or a press that began on the user interface
    /// is held or was just released. Scene-object picking asks this first: the interface takes the click.
    /// </summary>
    public static bool IsPointerOverUi { get; private set; }

    /// <summary>The pointer this frame, in screen pixels (y down).</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The object of the graphic under the pointer this frame.</summary>
    public static SceneObject? Hovered => _hovered;

    /// <summary>
    /// The pointer position: the screen centre while the cursor is locked, else the first touch while there is
    /// one (down, or lifted this frame), else the mouse.
    /// </summary>
    public static Vector2 CurrentPointerPosition()
    {
        if (Cursor.LockState == CursorLockMode.Locked)
        {
            return new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        }

        TouchState touch = InputState.GetTouch(0);
        return touch.Phase != TouchPhase.None ? touch.Position : InputState.MousePosition;
    }

    /// <summary>The object of the topmost hit graphic at <paramref name="screenPoint"/>, or null.</summary>
    public static SceneObject? RaycastAt(Vector2 screenPoint) => UiRaycaster.Raycast(screenPoint);

    /// <summary>The frame step (installed by <see cref="UiModule"/>).</summary>
    internal static void Process()
    {
        Vector2 position = CurrentPointerPosition();
        Vector2 delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        PointerPosition = position;

        SceneObject? hit = UiRaycaster.Raycast(position);
        Pointer.Position = position;
        Pointer.Delta = delta;
        Pointer.Scroll = InputState.ScrollDelta;
        Pointer.Button = MouseButton.Left;
        Pointer.Hovered = hit;

        // The first finger presses as the left button does.
        TouchState touch = InputState.GetTouch(0);
        bool touching = touch.Phase != TouchPhase.None;
        bool pressedNow = touching ? touch.Phase == TouchPhase.Began : InputState.WasPressed(MouseButton.Left);
        bool down = touching ? touch.IsDown : InputState.IsDown(MouseButton.Left);

        UpdateHover(hit);
        bool heldUiPress = _pressed;
        if (pressedNow)
        {
            if (_pressed)
            {
                Release(null);
            }

            Press(hit, position);
        }

        if (_pressed && down)
        {
            Drag(position, delta);
        }
        else if (_pressed)
        {
            Release(hit);
        }

        if (hit is not null && Pointer.Scroll != Vector2.Zero && FindHandler<IScrollHandler>(hit) is { } scrolled)
        {
            Dispatch<IScrollHandler>(scrolled, static (h, e) => h.OnScroll(e));
        }

        IsPointerOverUi = hit is not null || heldUiPress || _pressed;
    }

    /// <summary>Forgets the pointer's state (host start).</summary>
    internal static void Reset()
    {
        _hovered = null;
        ClearPress();
        _hasLastPosition = false;
        _lastPosition = Vector2.Zero;
        IsPointerOverUi = false;
        PointerPosition = Vector2.Zero;
    }

    private static void UpdateHover(SceneObject? hit)
    {
        if (ReferenceEquals(hit, _hovered))
        {
            return;
        }

        SceneObject? old = _hovered;
        _hovered = hit;

        // Exits go bottom-up and enters top-down, and the objects both chains share hear nothing.
        for (Transform? t = old?.Transform; t is not null; t = t.Parent)
        {
            if (!IsSelfOrAncestorOf(t.SceneObject, hit))
            {
                Dispatch<IPointerExitHandler>(t.SceneObject, static (h, e) => h.OnPointerExit(e));
            }
        }

        EnterBuffer.Clear();
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (!IsSelfOrAncestorOf(t.SceneObject, old))
            {
                EnterBuffer.Add(t.SceneObject);
            }
        }

        for (int i = EnterBuffer.Count - 1; i >= 0; i--)
        {
            Dispatch<IPointerEnterHandler>(EnterBuffer[i], static (h, e) => h.OnPointerEnter(e));
        }

        EnterBuffer.Clear();
    }

    private static void Press(SceneObject? hit, Vector2 position)
    {
        if (hit is null)
        {
            return;
        }

        _pressed = true;
        _dragging = false;
        _pressPosition = position;
        Pointer.PressPosition = position;
        _downTarget = FindHandler<IPointerDownHandler>(hit);
        _upTarget = FindHandler<IPointerUpHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _dragTarget = FindHandler<IDragHandler>(hit);
        if (_downTarget is not null)
        {
            Dispatch<IPointerDownHandler>(_downTarget, static (h, e) => h.OnPointerDown(e));
        }
    }

    private static void Drag(Vector2 position, Vector2 delta)
    {
        if (_dragTarget is null)
        {
            return;
        }

        Pointer.PressPosition = _pressPosition;
        if (!_dragging)
        {
            if (Vector2.Distance(position, _pressPosition) < DragThreshold)
            {
                return;
            }

            _dragging = true;
            Dispatch<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));

            // The first drag step covers the whole way from the press, so what is dragged keeps up with the pointer.
            delta = position - _pressPosition;
        }

        if (delta != Vector2.Zero)
        {
            Pointer.Delta = delta;
            Dispatch<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
        }
    }

    /// <summary>Ends the press; <paramref name="hit"/> is what the pointer is over now (null: nothing, or a cancelled press).</summary>
    private static void Release(SceneObject? hit)
    {
        Pointer.PressPosition = _pressPosition;
        SceneObject? up = _upTarget;
        SceneObject? click = _clickTarget;
        SceneObject? drag = _dragTarget;
        bool dragged = _dragging;
        ClearPress();

        if (up is not null)
        {
            Dispatch<IPointerUpHandler>(up, static (h, e) => h.OnPointerUp(e));
        }

        if (dragged && drag is not null)
        {
            Dispatch<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        }
        else if (click is not null && hit is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), click))
        {
            Dispatch<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
        }
    }

    private static void ClearPress()
    {
        _pressed = false;
        _dragging = false;
        _downTarget = null;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    /// <summary>The nearest object from <paramref name="from"/> upwards with a running component that is a T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject from)
        where T : class
    {
        for (Transform? t = from.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private static bool IsSelfOrAncestorOf(SceneObject candidate, SceneObject? of)
    {
        for (Transform? t = of?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, candidate))
            {
                return true;
            }
        }

        return false;
    }

    private static void Dispatch<T>(SceneObject target, Action<T, PointerEvent> call)
        where T : class
    {
        IReadOnlyList<Component> components = target.Components;

        // A handler may add components; those hear from the next event on.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, Pointer);
                }
                catch (Exception exception)
                {
                    EngineLog.Write(LogSeverity.Exception, string.Empty, $"UI event {typeof(T).Name} on '{target.Path}' failed: {exception}");
                }
            }
        }
    }
}
