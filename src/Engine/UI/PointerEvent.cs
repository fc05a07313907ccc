using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The pointer as a handler sees it. Positions are screen pixels, y down from the window's top left (compare
/// them with <see cref="UiRect.GetScreenRect"/>). One instance is reused: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is (the screen centre while the cursor is locked).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down for the press this event belongs to.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive y is away from the user (scroll up).</summary>
    public Vector2 Scroll { get; internal set; }

    public MouseButton Button { get; internal set; }

    /// <summary>The object whose graphic the pointer is over, or null when it is over no user interface.</summary>
    public SceneObject? Hovered { get; internal set; }
}
