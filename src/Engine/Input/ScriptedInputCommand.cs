using System.Numerics;

namespace Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum ScriptedInputCommandKind
{
    Wait,
    KeyDown,
    KeyUp,
    KeyTap,
    MouseMove,
    MouseTo,
    MouseClick,
    Screenshot,
    Quit,
}

/// <summary>One parsed line of an input script, with the line it came from.</summary>
public readonly record struct ScriptedInputCommand(
    ScriptedInputCommandKind Kind,
    int Line,
    float Seconds = 0f,
    Key Key = Key.None,
    MouseButton Button = MouseButton.Left,
    Vector2 Vector = default,
    string? Path = null);
