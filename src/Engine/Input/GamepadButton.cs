/*
 * Names gamepad face buttons by position, not by printed letters.
 */
namespace Engine.Input;

internal enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
