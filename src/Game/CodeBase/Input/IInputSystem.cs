using System.Numerics;
using Engine.Rendering;

namespace CodeBase.Input;

/// <summary>
/// The player's input as gameplay sees it: vectors read on demand and events raised when an action performs.
/// </summary>
/// <remarks>Events are raised on the main thread in the input stage of a frame, before any update.</remarks>
public interface IInputSystem
{
    event Action OnEscapePressed;

    /// <summary>A press began; the argument is the pointer position in screen pixels (origin top left, y down).</summary>
    event Action<Vector2> OnInteractStarted;

    /// <summary>The press ended; the argument is the pointer position in screen pixels.</summary>
    event Action<Vector2> OnInteractPerformed;

    /// <summary>Number keys 1 to 7 on a desktop; never on a mobile device.</summary>
    event Action<int> OnNumberButtonPerformed;

    /// <summary>F1 to F9 as 0 to 8 on a desktop; never on a mobile device.</summary>
    event Action<int> OnFNumPressed;

    event Action OnSit;

    event Action OnSpace;

    event Action OnThrowPreformed;

    event Action OnHintRequested;

    event Action OnEPressed;

    event Action OnQPressed;

    event Action OnShowCollection;

    /// <summary>x sideways, y forward, length at most 1 from keys.</summary>
    Vector2 MoveVector { get; }

    /// <summary>
    /// x right, y up. On a desktop this is the mouse's movement this frame in pixels (a distance, not a rate) or
    /// the right stick's push from -1 to 1; on a mobile device the movement of the looking finger this frame.
    /// </summary>
    Vector2 LookVector { get; }

    /// <summary>
    /// True when this frame's <see cref="LookVector"/> is a distance moved (mouse, finger) rather than a stick's
    /// rate; a reader turning it into an angle scales only a rate by the frame time.
    /// </summary>
    bool IsLookVectorDistance => false;

    /// <summary>Mouse or primary touch position in screen pixels (origin top left, y down).</summary>
    Vector2 PointerPosition { get; }

    /// <summary>True while a press is in progress; always starts true on a mobile device.</summary>
    bool HasPointer { get; }

    event Action OnInventoryOpen;

    /// <summary>
    /// The on-screen joystick's area in screen pixels (origin top left, y down). A first touch that begins inside it
    /// moves the player, so looking follows the second finger.
    /// </summary>
    void SetDeadZone(Rect rect);
}
