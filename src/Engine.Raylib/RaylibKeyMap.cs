/*
 * Translates engine keys and gamepad buttons into raylib's codes through two stateless switches,
 * whose results RaylibInputBackend passes to raylib's button queries on each poll. A value with no
 * arm gives Null or Unknown instead of throwing, so a new enum member outside the ranges needs its
 * own arm before it can register.
 */
using Engine.Input;
using RaylibKey = Raylib_cs.KeyboardKey;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Engine.Raylib;

/// <summary>Engine keys and gamepad buttons to raylib's codes.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// The first three arms add the key's distance from the start of its range, so both enums must
    /// list letters, digits and function keys in the same unbroken order: Key.C, 2 past Key.A,
    /// gives RaylibKey.A + 2.
    /// </summary>
    public static RaylibKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => RaylibKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => RaylibKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => RaylibKey.F1 + (key - Key.F1),
        Key.Escape => RaylibKey.Escape,
        Key.Space => RaylibKey.Space,
        Key.Enter => RaylibKey.Enter,
        Key.Tab => RaylibKey.Tab,
        Key.Backspace => RaylibKey.Backspace,
        Key.Delete => RaylibKey.Delete,
        Key.Up => RaylibKey.Up,
        Key.Down => RaylibKey.Down,
        Key.Left => RaylibKey.Left,
        Key.Right => RaylibKey.Right,
        Key.LeftShift => RaylibKey.LeftShift,
        Key.RightShift => RaylibKey.RightShift,
        Key.LeftControl => RaylibKey.LeftControl,
        Key.RightControl => RaylibKey.RightControl,
        Key.LeftAlt => RaylibKey.LeftAlt,
        Key.RightAlt => RaylibKey.RightAlt,
        Key.Minus => RaylibKey.Minus,
        Key.Equals => RaylibKey.Equal,
        Key.Comma => RaylibKey.Comma,
        Key.Period => RaylibKey.Period,
        Key.Slash => RaylibKey.Slash,
        _ => RaylibKey.Null,
    };

    /// <summary>
    /// Raylib names buttons by place: the right face is the action cluster, the left face the
    /// D-pad, and the middle pair Select and Start.
    /// </summary>
    public static RaylibPad ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RaylibPad.RightFaceDown,
        GamepadButton.East => RaylibPad.RightFaceRight,
        GamepadButton.West => RaylibPad.RightFaceLeft,
        GamepadButton.North => RaylibPad.RightFaceUp,
        GamepadButton.LeftShoulder => RaylibPad.LeftTrigger1,
        GamepadButton.RightShoulder => RaylibPad.RightTrigger1,
        GamepadButton.Start => RaylibPad.MiddleRight,
        GamepadButton.Select => RaylibPad.MiddleLeft,
        GamepadButton.DpadUp => RaylibPad.LeftFaceUp,
        GamepadButton.DpadDown => RaylibPad.LeftFaceDown,
        GamepadButton.DpadLeft => RaylibPad.LeftFaceLeft,
        GamepadButton.DpadRight => RaylibPad.LeftFaceRight,
        _ => RaylibPad.Unknown,
    };
}
