using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Copies the keyboard, mouse and first gamepad into <see cref="InputState"/> each frame. The pointer position
/// is written only when the real pointer moved, so a script playing beside it can place the pointer.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private const int Gamepad = 0;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly RaylibWindow _window;
    private Vector2? _lastRealPosition;

    public RaylibInputBackend(RaylibWindow window) => _window = window;

    public void Poll(float unscaledDelta)
    {
        if (!_window.IsOpen)
        {
            return;
        }

        foreach (Key key in Keys)
        {
            if (key != Key.None)
            {
                InputState.SetKey(key, Rl.IsKeyDown(RaylibKeyMap.ToRaylib(key)));
            }
        }

        InputState.SetMouseButton(MouseButton.Left, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        InputState.SetMouseButton(MouseButton.Right, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        InputState.SetMouseButton(MouseButton.Middle, Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        if (Cursor.LockState == CursorLockMode.Locked)
        {
            InputState.AddMouseDelta(Rl.GetMouseDelta());
            _lastRealPosition = null;
        }
        else
        {
            Vector2 position = Rl.GetMousePosition();
            if (_lastRealPosition is null)
            {
                // The first reading, or the first after the cursor was freed, is where the pointer is, not a move:
                // counting it would turn the camera by the whole distance from the corner in one frame.
                InputState.PlaceMousePosition(position);
                _lastRealPosition = position;
            }
            else if (_lastRealPosition != position)
            {
                InputState.SetMousePosition(position);
                _lastRealPosition = position;
            }
        }

        InputState.AddScroll(Rl.GetMouseWheelMoveV());
        PollGamepad();
        Application.ReportFocus(Rl.IsWindowFocused());
    }

    private static void PollGamepad()
    {
        bool connected = Rl.IsGamepadAvailable(Gamepad);
        foreach (GamepadButton button in PadButtons)
        {
            InputState.SetGamepadButton(button, connected && Rl.IsGamepadButtonDown(Gamepad, RaylibKeyMap.ToRaylib(button)));
        }

        if (!connected)
        {
            InputState.SetSticks(Vector2.Zero, Vector2.Zero, false);
            return;
        }

        // Raylib reports stick y down; pushing a stick forward reads as +y here.
        var left = new Vector2(
            Rl.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX),
            -Rl.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY));
        var right = new Vector2(
            Rl.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX),
            -Rl.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY));
        InputState.SetSticks(left, right, true);
    }
}
