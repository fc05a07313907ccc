/*
 * Turns a control path from data into an InputControl that reads the live device state. The table
 * of controls is built once, when the class is first used, and holds delegates rather than values:
 * resolving a path is two lookups, and InputState is only read later, when a caller runs the
 * control's Read. TryResolve cuts the path into device and control name, FindDevice gives the
 * device its canonical spelling, and the table supplies the control or an error text is composed.
 * FourWay is shared by the gamepad's dpad control and the composites in InputBinding.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// Every control a binding path can name, by device. Positions are screen pixels, origin top left, y down;
/// deltas and sticks have y up, so pushing a mouse, a finger or a stick away from the player reads +y on all of
/// them. Pen, XR controller and joystick have no backend yet: their controls exist so data can bind them, and
/// read rest.
/// </summary>
internal static class InputControls
{
    public const string Keyboard = "<Keyboard>";
    public const string Mouse = "<Mouse>";
    public const string Gamepad = "<Gamepad>";
    public const string Touchscreen = "<Touchscreen>";
    public const string Pen = "<Pen>";
    public const string XRController = "<XRController>";
    public const string Joystick = "<Joystick>";

    /// <summary>
    /// Must stay above Table: static initialisers run in textual order, and Build loops over this
    /// array, which would still be null if it were declared lower down. A device missing here gets
    /// no inner table and is not found by FindDevice.
    /// </summary>
    private static readonly string[] DeviceNames = [Keyboard, Mouse, Gamepad, Touchscreen, Pen, XRController, Joystick];

    // Device -> control name -> control; names compare without case ("<Keyboard>/W" is "<Keyboard>/w").
    private static readonly Dictionary<string, Dictionary<string, InputControl>> Table = Build();

    public static IReadOnlyList<string> Devices => DeviceNames;

    /// <summary>The device of <paramref name="device"/> as written in data, in its canonical spelling, or null.</summary>
    public static string? FindDevice(string device)
    {
        foreach (string name in DeviceNames)
        {
            if (string.Equals(name, device, StringComparison.OrdinalIgnoreCase))
            {
                // Returns the constant, not the caller's text, because the outer dictionary of
                // Table compares ordinally: "<mouse>" would miss there, "<Mouse>" is found.
                return name;
            }
        }

        return null;
    }

    /// <summary>Finds the control of a path such as "&lt;Keyboard&gt;/w"; otherwise says what is wrong with the path.</summary>
    public static bool TryResolve(string path, [NotNullWhen(true)] out InputControl? control, [NotNullWhen(false)] out string? problem)
    {
        control = null;
        // The first ">/" is the split, so a control name may itself contain slashes:
        // "<Gamepad>/dpad/up" has close = 8, giving device "<Gamepad>" and name "dpad/up".
        int close = path.IndexOf(">/", StringComparison.Ordinal);
        // The last test rejects an empty control name: "<Mouse>/" has close = 6 and length 8, so
        // nothing is left after the slash.
        if (!path.StartsWith('<') || close < 0 || close + 2 >= path.Length)
        {
            problem = $"'{path}' is not a control path; write '<Device>/control', for example '<Keyboard>/w'";
            return false;
        }

        string deviceText = path[..(close + 1)];
        string name = path[(close + 2)..];
        string? device = FindDevice(deviceText);
        if (device is null)
        {
            problem = $"unknown device '{deviceText}' in '{path}' (devices: {string.Join(", ", DeviceNames)})";
            return false;
        }

        // The indexer cannot throw, since Build makes an inner table for each name FindDevice can
        // return. A miss sets control back to null, as the out contract requires when false is
        // returned.
        if (Table[device].TryGetValue(name, out control))
        {
            problem = null;
            return true;
        }

        // The keyboard gets a short sample of its names; other devices list their controls in
        // full.
        problem = device == Keyboard
            ? $"unknown control '{path}': {Keyboard} has no key '{name}' (keys are named 'a'..'z', '0'..'9', 'f1'..'f12', 'space', 'escape', 'enter', 'upArrow', 'leftShift', ...)"
            : $"unknown control '{path}': {device} has no control '{name}' (it has {ListControls(device)})";
        return false;
    }

    private static string ListControls(string device)
    {
        var text = new StringBuilder();
        // Aliases put one control instance under several keys, so the set, which compares by
        // reference, prints it once. "press" and "primaryTouch/press" both come out as
        // "primaryTouch/press", the control's own Name.
        var seen = new HashSet<InputControl>();
        foreach (InputControl control in Table[device].Values)
        {
            if (seen.Add(control))
            {
                text.Append(text.Length == 0 ? string.Empty : ", ").Append(control.Name);
            }
        }

        return text.ToString();
    }

    private static Dictionary<string, Dictionary<string, InputControl>> Build()
    {
        var table = new Dictionary<string, Dictionary<string, InputControl>>(StringComparer.Ordinal);
        foreach (string device in DeviceNames)
        {
            // Names that differ only in case are the same key here, so adding both through Add
            // throws.
            table[device] = new Dictionary<string, InputControl>(StringComparer.OrdinalIgnoreCase);
        }

        AddKeyboard(table[Keyboard]);
        AddMouse(table[Mouse]);
        AddGamepad(table[Gamepad]);
        AddTouchscreen(table[Touchscreen]);

        Dictionary<string, InputControl> pen = table[Pen];
        Add(pen, Rest(Pen, "position", InputControlType.Vector2));
        Add(pen, Rest(Pen, "tip", InputControlType.Button));

        Dictionary<string, InputControl> xr = table[XRController];
        Add(xr, Rest(XRController, "primary2DAxis", InputControlType.Vector2));
        Add(xr, Rest(XRController, "trigger", InputControlType.Button));
        Add(xr, Rest(XRController, "devicePosition", InputControlType.Vector3));
        Add(xr, Rest(XRController, "deviceRotation", InputControlType.Quaternion));

        Dictionary<string, InputControl> joystick = table[Joystick];
        Add(joystick, Rest(Joystick, "stick", InputControlType.Vector2));
        Add(joystick, Rest(Joystick, "hat", InputControlType.Vector2));
        Add(joystick, Rest(Joystick, "trigger", InputControlType.Button));
        return table;
    }

    private static void AddKeyboard(Dictionary<string, InputControl> keyboard)
    {
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }

            Key bound = key;
            // The digit case relies on Digit0 to Digit9 being consecutive in the enum: Digit7 -
            // Digit0 = 7 gives "7". The default case lowers only the first letter, so a member
            // named LeftShift becomes "leftShift".
            string name = key switch
            {
                >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
                Key.Up => "upArrow",
                Key.Down => "downArrow",
                Key.Left => "leftArrow",
                Key.Right => "rightArrow",
                _ => char.ToLowerInvariant(key.ToString()[0]) + key.ToString()[1..],
            };
            var control = new InputControl(Keyboard, name, InputControlType.Button, () => Button(InputState.IsDown(bound)));
            // Add comes first so that the canonical name owns its entry. The alias below uses
            // TryAdd because for a letter key "W" and "w" are the same key, and a second Add would
            // throw.
            Add(keyboard, control);

            // The enum's own name works too ("digit1", "up").
            keyboard.TryAdd(key.ToString(), control);
        }
    }

    private static void AddMouse(Dictionary<string, InputControl> mouse)
    {
        Add(mouse, new InputControl(Mouse, "leftButton", InputControlType.Button, static () => Button(InputState.IsDown(MouseButton.Left))));
        Add(mouse, new InputControl(Mouse, "rightButton", InputControlType.Button, static () => Button(InputState.IsDown(MouseButton.Right))));
        Add(mouse, new InputControl(Mouse, "middleButton", InputControlType.Button, static () => Button(InputState.IsDown(MouseButton.Middle))));
        Add(mouse, new InputControl(Mouse, "position", InputControlType.Vector2, static () => Vector(InputState.MousePosition)));
        // Only the delta is flipped; position stays in screen pixels. Moving 5 pixels up the
        // screen is (0, -5) in InputState and reads (0, 5) here.
        Add(mouse, new InputControl(Mouse, "delta", InputControlType.Vector2, static () => Vector(YUp(InputState.MouseDelta))));
        Add(mouse, new InputControl(Mouse, "scroll", InputControlType.Vector2, static () => Vector(InputState.ScrollDelta)));
    }

    private static void AddGamepad(Dictionary<string, InputControl> gamepad)
    {
        (string Name, GamepadButton Button)[] buttons =
        [
            ("buttonSouth", GamepadButton.South), ("buttonEast", GamepadButton.East), ("buttonWest", GamepadButton.West),
            ("buttonNorth", GamepadButton.North), ("leftShoulder", GamepadButton.LeftShoulder), ("rightShoulder", GamepadButton.RightShoulder),
            ("start", GamepadButton.Start), ("select", GamepadButton.Select), ("dpad/up", GamepadButton.DpadUp),
            ("dpad/down", GamepadButton.DpadDown), ("dpad/left", GamepadButton.DpadLeft), ("dpad/right", GamepadButton.DpadRight),
        ];
        foreach ((string name, GamepadButton button) in buttons)
        {
            GamepadButton bound = button;
            Add(gamepad, new InputControl(Gamepad, name, InputControlType.Button, () => Button(InputState.IsDown(bound))));
        }

        Add(gamepad, new InputControl(Gamepad, "leftStick", InputControlType.Vector2, static () => Vector(InputState.LeftStick)));
        Add(gamepad, new InputControl(Gamepad, "rightStick", InputControlType.Vector2, static () => Vector(InputState.RightStick)));
        // Built from the four buttons, so up and right together read about (0.71, 0.71). It sits
        // beside "dpad/up" and the others as a separate key.
        Add(gamepad, new InputControl(Gamepad, "dpad", InputControlType.Vector2, static () => Vector(FourWay(
            InputState.IsDown(GamepadButton.DpadUp),
            InputState.IsDown(GamepadButton.DpadDown),
            InputState.IsDown(GamepadButton.DpadLeft),
            InputState.IsDown(GamepadButton.DpadRight)))));
    }

    private static void AddTouchscreen(Dictionary<string, InputControl> touchscreen)
    {
        // The bound must not exceed MaxTouches, because GetTouch throws for a larger index as soon
        // as the control is read.
        for (int index = 0; index < InputState.MaxTouches; index++)
        {
            AddTouch(touchscreen, "touch" + index.ToString(CultureInfo.InvariantCulture) + "/", index);
        }

        // The primary touch is the first finger; the bare names read it too ("<Touchscreen>/press").
        AddTouch(touchscreen, "primaryTouch/", 0);
        // Needs the "primaryTouch/" controls to exist already, as the indexer throws on a missing
        // key. The names must match the suffixes used in AddTouch.
        foreach (string name in (string[])["position", "delta", "startPosition", "press"])
        {
            touchscreen.Add(name, touchscreen["primaryTouch/" + name]);
        }
    }

    /// <summary>
    /// The delegates capture this method's own index parameter. Capturing the caller's loop
    /// variable instead would leave them all with its final value, MaxTouches, which GetTouch
    /// rejects.
    /// </summary>
    private static void AddTouch(Dictionary<string, InputControl> touchscreen, string prefix, int index)
    {
        Add(touchscreen, new InputControl(Touchscreen, prefix + "position", InputControlType.Vector2, () => Vector(InputState.GetTouch(index).Position)));
        Add(touchscreen, new InputControl(Touchscreen, prefix + "delta", InputControlType.Vector2, () => Vector(YUp(InputState.GetTouch(index).Delta))));
        // Position and startPosition keep their last values after the finger lifts, so a reader
        // needs "press" to know whether they are current.
        Add(touchscreen, new InputControl(Touchscreen, prefix + "startPosition", InputControlType.Vector2, () => Vector(InputState.GetTouch(index).StartPosition)));
        Add(touchscreen, new InputControl(Touchscreen, prefix + "press", InputControlType.Button, () => Button(InputState.GetTouch(index).IsDown)));
    }

    /// <summary>
    /// A duplicate name throws while Table is being initialised, which makes the whole class
    /// unusable, so a clash shows up at first use.
    /// </summary>
    private static void Add(Dictionary<string, InputControl> device, InputControl control) => device.Add(control.Name, control);

    private static InputControl Rest(string device, string name, InputControlType type) => new(device, name, type, static () => Vector4.Zero);

    private static Vector4 Button(bool down) => new(down ? 1f : 0f, 0f, 0f, 0f);

    private static Vector4 Vector(Vector2 value) => new(value.X, value.Y, 0f, 0f);

    private static Vector2 YUp(Vector2 screenDelta) => new(screenDelta.X, -screenDelta.Y);

    /// <summary>Four directions as a 2D value of length at most 1: opposite directions cancel, diagonals are normalised.</summary>
    internal static Vector2 FourWay(bool up, bool down, bool left, bool right) =>
        FourWay(up ? 1f : 0f, down ? 1f : 0f, left ? 1f : 0f, right ? 1f : 0f);

    /// <summary>
    /// Takes amounts, so partly pressed inputs keep their strength: up 0.5 and right 0.5 has length
    /// 0.71 and is returned unchanged, while up 1 and right 1 has length 1.41 and is scaled to
    /// about (0.71, 0.71).
    /// </summary>
    internal static Vector2 FourWay(float up, float down, float left, float right)
    {
        var value = new Vector2(right - left, up - down);
        float length = value.Length();
        // Dividing only above length 1 also keeps the zero vector away from a division by zero,
        // which would give NaN.
        return length > 1f ? value / length : value;
    }
}
