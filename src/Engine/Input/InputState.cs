using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Raw device state for the current frame and the one before, written by the host's input backend at the
/// start of each frame. Action maps read it; nothing else should.
/// </summary>
internal static class InputState
{
    /// <summary>How many fingers are tracked; touch 0 is the primary touch.</summary>
    public const int MaxTouches = 2;

    private static readonly bool[] KeysNow = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] KeysBefore = new bool[KeysNow.Length];
    private static readonly bool[] MouseNow = new bool[3];
    private static readonly bool[] MouseBefore = new bool[3];
    private static readonly bool[] PadNow = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly bool[] PadBefore = new bool[PadNow.Length];
    private static readonly bool[] TouchNow = new bool[MaxTouches];
    private static readonly bool[] TouchBefore = new bool[MaxTouches];
    private static readonly Vector2[] TouchPositions = new Vector2[MaxTouches];
    private static readonly Vector2[] TouchDeltas = new Vector2[MaxTouches];
    private static readonly Vector2[] TouchStarts = new Vector2[MaxTouches];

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

    /// <summary>Touch slot <paramref name="index"/> (0 or 1) this frame.</summary>
    public static TouchState GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxTouches);
        bool now = TouchNow[index];
        bool before = TouchBefore[index];
        TouchPhase phase = (now, before) switch
        {
            (true, false) => TouchPhase.Began,
            (false, true) => TouchPhase.Ended,
            (true, true) => TouchDeltas[index] != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
            _ => TouchPhase.None,
        };
        return new TouchState(phase, TouchPositions[index], TouchDeltas[index], TouchStarts[index]);
    }

    /// <summary>Starts a new frame: this frame's state becomes the previous one and deltas are cleared.</summary>
    public static void BeginFrame()
    {
        Array.Copy(KeysNow, KeysBefore, KeysNow.Length);
        Array.Copy(MouseNow, MouseBefore, MouseNow.Length);
        Array.Copy(PadNow, PadBefore, PadNow.Length);
        Array.Copy(TouchNow, TouchBefore, TouchNow.Length);
        Array.Clear(TouchDeltas);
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

    /// <summary>Puts the pointer at a position without counting it as movement (a device's first reading).</summary>
    public static void PlaceMousePosition(Vector2 position) => MousePosition = position;

    /// <summary>Adds pointer movement without moving the position (a locked cursor).</summary>
    public static void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    public static void AddScroll(Vector2 delta) => ScrollDelta += delta;

    public static void SetSticks(Vector2 left, Vector2 right, bool connected)
    {
        LeftStick = left;
        RightStick = right;
        GamepadConnected = connected;
    }

    /// <summary>Sets the right stick alone (y up), leaving the left one as it is.</summary>
    public static void SetRightStick(Vector2 value) => RightStick = value;

    /// <summary>Sets the left stick alone (y up), leaving the right one as it is; an on-screen stick writes here.</summary>
    public static void SetLeftStick(Vector2 value) => LeftStick = value;

    /// <summary>
    /// Reports a finger on the screen at <paramref name="position"/> (screen pixels). A finger that was not down
    /// last frame begins here and this is its start position; one that was down moves here, and the move adds to
    /// this frame's delta. Call it every frame the finger stays down.
    /// </summary>
    public static void SetTouch(int index, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxTouches);

        // A later backend may report a finger an earlier one released this frame; it continues, it does not begin again.
        if (!TouchBefore[index] && !TouchNow[index])
        {
            TouchStarts[index] = position;
        }
        else
        {
            TouchDeltas[index] += position - TouchPositions[index];
        }

        TouchPositions[index] = position;
        TouchNow[index] = true;
    }

    /// <summary>Lifts finger <paramref name="index"/>; its position and start position stay as they were.</summary>
    public static void ReleaseTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxTouches);
        TouchNow[index] = false;
    }

    public static void Reset()
    {
        Array.Clear(KeysNow);
        Array.Clear(KeysBefore);
        Array.Clear(MouseNow);
        Array.Clear(MouseBefore);
        Array.Clear(PadNow);
        Array.Clear(PadBefore);
        Array.Clear(TouchNow);
        Array.Clear(TouchBefore);
        Array.Clear(TouchPositions);
        Array.Clear(TouchDeltas);
        Array.Clear(TouchStarts);
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        GamepadConnected = false;
    }
}
