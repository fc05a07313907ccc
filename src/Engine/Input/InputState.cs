using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Raw device state for the current frame and the one before, written by the host's input backend at the
/// start of each frame. Action maps read it; nothing else should.
/// </summary>
public static class InputState
{
    private static readonly bool[] KeysNow = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] KeysBefore = new bool[KeysNow.Length];
    private static readonly bool[] MouseNow = new bool[3];
    private static readonly bool[] MouseBefore = new bool[3];
    private static readonly bool[] PadNow = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly bool[] PadBefore = new bool[PadNow.Length];

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels (y down).</summary>
    public static Vector2 MouseDelta { get; private set; }

    public static Vector2 ScrollDelta { get; private set; }

    public static Vector2 LeftStick { get; private set; }

    public static Vector2 RightStick { get; private set; }

    public static bool GamepadConnected { get; private set; }

    public static bool IsDown(Key key) => KeysNow[(int)key];

    public static bool WasPressed(Key key) => KeysNow[(int)key] && !KeysBefore[(int)key];

    public static bool WasReleased(Key key) => !KeysNow[(int)key] && KeysBefore[(int)key];

    public static bool IsDown(MouseButton button) => MouseNow[(int)button];

    public static bool WasPressed(MouseButton button) => MouseNow[(int)button] && !MouseBefore[(int)button];

    public static bool WasReleased(MouseButton button) => !MouseNow[(int)button] && MouseBefore[(int)button];

    public static bool IsDown(GamepadButton button) => PadNow[(int)button];

    public static bool WasPressed(GamepadButton button) => PadNow[(int)button] && !PadBefore[(int)button];

    public static bool WasReleased(GamepadButton button) => !PadNow[(int)button] && PadBefore[(int)button];

    /// <summary>Starts a new frame: this frame's state becomes the previous one and deltas are cleared.</summary>
    public static void BeginFrame()
    {
        Array.Copy(KeysNow, KeysBefore, KeysNow.Length);
        Array.Copy(MouseNow, MouseBefore, MouseNow.Length);
        Array.Copy(PadNow, PadBefore, PadNow.Length);
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
    }

    public static void SetKey(Key key, bool down) => KeysNow[(int)key] = down;

    public static void SetMouseButton(MouseButton button, bool down) => MouseNow[(int)button] = down;

    public static void SetGamepadButton(GamepadButton button, bool down) => PadNow[(int)button] = down;

    /// <summary>Moves the pointer to a position; the move adds to this frame's delta.</summary>
    public static void SetMousePosition(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    /// <summary>Adds pointer movement without moving the position (a locked cursor).</summary>
    public static void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    public static void AddScroll(Vector2 delta) => ScrollDelta += delta;

    public static void SetSticks(Vector2 left, Vector2 right, bool connected)
    {
        LeftStick = left;
        RightStick = right;
        GamepadConnected = connected;
    }

    public static void Reset()
    {
        Array.Clear(KeysNow);
        Array.Clear(KeysBefore);
        Array.Clear(MouseNow);
        Array.Clear(MouseBefore);
        Array.Clear(PadNow);
        Array.Clear(PadBefore);
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        GamepadConnected = false;
    }
}
