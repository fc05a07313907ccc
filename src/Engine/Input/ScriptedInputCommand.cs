using System.Numerics;

namespace Engine.Input;

/// <summary>What one line of an input script does.</summary>
internal enum ScriptedInputCommandKind
{
    Wait,
    KeyDown,
    KeyUp,
    KeyTap,
    MouseMove,
    MouseTo,
    MouseClick,
    MouseDown,
    MouseUp,
    PadDown,
    PadUp,
    PadTap,
    PadStick,
    TouchDown,
    TouchTo,
    TouchMove,
    TouchUp,
    Screenshot,
    Quit,
}

/// <summary>
/// One parsed line of an input script, with the line it came from. <see cref="Index"/> is the touch slot of a
/// touch command and the stick of a stick command (0 left, 1 right).
/// </summary>
internal readonly record struct ScriptedInputCommand(
    ScriptedInputCommandKind Kind,
    int Line,
    float Seconds = 0f,
    Key Key = Key.None,
    MouseButton Button = MouseButton.Left,
    Vector2 Vector = default,
    string? Path = null,
    GamepadButton PadButton = GamepadButton.South,
    int Index = 0);
