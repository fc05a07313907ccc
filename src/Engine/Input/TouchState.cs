using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One touch slot in the current frame. Positions are screen pixels with the origin top left and y down, as
/// the mouse position; <see cref="Delta"/> is the movement this frame in the same axes. Position and start
/// position keep their last values after the finger lifts.
/// </summary>
internal readonly record struct TouchState(TouchPhase Phase, Vector2 Position, Vector2 Delta, Vector2 StartPosition)
{
    /// <summary>True while the finger is on the screen (began, moved or stationary).</summary>
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
