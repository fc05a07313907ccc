/*
 * Turns input script text into the ordered list of commands that ScriptedInput plays. ParseFile
 * reads the text and passes it to Parse, which cuts it into lines and gives each one that is
 * neither blank nor a '#' line to ParseLine. There the first word selects the command, and local
 * functions check the word count, convert the arguments and build the errors. The first bad line
 * throws, so a caller gets the complete list or nothing. The two name tables are filled once by
 * static initialisers and only read afterwards.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Reads input scripts: one command a line, words separated by blanks, keywords in any case; blank lines
/// and lines starting with '#' are skipped.
/// <code>
/// wait SECONDS
/// key NAME down|up|tap
/// mouse move DX DY
/// mouse to X Y
/// mouse click left|right|middle
/// mouse down|up left|right|middle
/// pad BUTTON down|up|tap
/// pad stick left|right X Y
/// touch 0|1 down X Y
/// touch 0|1 to X Y
/// touch 0|1 move DX DY
/// touch 0|1 up
/// screenshot PATH
/// quit
/// </code>
/// Key names are <see cref="Key"/> names in any case, "0".."9" for the digit keys and "Esc" for Escape.
/// Gamepad buttons are <see cref="GamepadButton"/> names in any case. Stick values have y up and stay until
/// set again ("pad stick left 0 0" lets go). Touch points are screen pixels, y down, as mouse positions.
/// </summary>
internal static class ScriptedInputParser
{
    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();
    private static readonly Dictionary<string, GamepadButton> PadNames = BuildPadNames();

    /// <summary>
    /// The path doubles as the source name, so a bad line is reported as path:line.
    /// </summary>
    public static List<ScriptedInputCommand> ParseFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A locked file or a denied one ends up here too, so callers have one exception type
            // to catch for an unreadable script; the inner exception keeps the real cause. Other
            // failures, such as the ArgumentException for an empty path, pass through unchanged.
            throw new FileNotFoundException($"Input script '{path}' cannot be read: {exception.Message}", path, exception);
        }

        return Parse(text, path);
    }

    /// <param name="text">The script.</param>
    /// <param name="source">The name errors give for the script, normally its file path.</param>
    /// <exception cref="ScriptedInputParseException">A line is not a command; parsing stops there.</exception>
    public static List<ScriptedInputCommand> Parse(string text, string source)
    {
        var commands = new List<ScriptedInputCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i].TrimEnd('\r');
            string trimmed = raw.Trim();
            // The test runs on the trimmed text, so an indented '#' line is skipped as well. A '#'
            // after a command is not a comment: "quit # end" counts as three words and is
            // rejected.
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            {
                continue;
            }

            commands.Add(ParseLine(trimmed, i + 1, source));
        }

        return commands;
    }

    /// <summary>The key a script name stands for, or false for an unknown name.</summary>
    public static bool TryParseKey(string name, out Key key) => KeyNames.TryGetValue(name, out key);

    /// <summary>
    /// Needs a trimmed line with at least one word, since words[0] is read unchecked. The local
    /// functions at the end capture line, number and source, so errors raised anywhere in here
    /// carry the position.
    /// </summary>
    private static ScriptedInputCommand ParseLine(string line, int number, string source)
    {
        // A null separator splits at any white space, and dropping empty entries makes runs of
        // blanks count as one: "key  A   tap" gives three words.
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Invariant lowering keeps "QUIT" matching under a Turkish culture, where 'I' would
        // otherwise become a dotless 'ı'.
        string verb = words[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait":
                Expect(words, 2, "wait SECONDS");
                float seconds = Number(words[1]);
                // Number has already turned away NaN and infinity, so in practice this stops
                // negative values such as "-1". Zero is allowed: ScriptedInput then resumes at the
                // current clock, and the next command runs in the same poll.
                if (!(seconds >= 0f) || float.IsInfinity(seconds))
                {
                    throw Fail($"wait needs a number of seconds, 0 or more, not '{words[1]}'");
                }

                return new ScriptedInputCommand(ScriptedInputCommandKind.Wait, number, Seconds: seconds);

            case "key":
                Expect(words, 3, "key NAME down|up|tap");
                if (!TryParseKey(words[1], out Key key))
                {
                    throw Fail($"unknown key '{words[1]}'");
                }

                ScriptedInputCommandKind kind = words[2].ToLowerInvariant() switch
                {
                    "down" => ScriptedInputCommandKind.KeyDown,
                    "up" => ScriptedInputCommandKind.KeyUp,
                    "tap" => ScriptedInputCommandKind.KeyTap,
                    _ => throw Fail($"a key is 'down', 'up' or 'tap', not '{words[2]}'"),
                };
                return new ScriptedInputCommand(kind, number, Key: key);

            case "mouse":
                if (words.Length < 2)
                {
                    throw Fail("expected 'mouse move DX DY', 'mouse to X Y', 'mouse click BUTTON' or 'mouse down|up BUTTON'");
                }

                switch (words[1].ToLowerInvariant())
                {
                    case "move":
                        Expect(words, 4, "mouse move DX DY");
                        return new ScriptedInputCommand(ScriptedInputCommandKind.MouseMove, number, Vector: Pair(words));
                    case "to":
                        Expect(words, 4, "mouse to X Y");
                        return new ScriptedInputCommand(ScriptedInputCommandKind.MouseTo, number, Vector: Pair(words));
                    case "click":
                        Expect(words, 3, "mouse click left|right|middle");
                        return new ScriptedInputCommand(ScriptedInputCommandKind.MouseClick, number, Button: Button(words[2]));
                    case "down":
                        Expect(words, 3, "mouse down left|right|middle");
                        return new ScriptedInputCommand(ScriptedInputCommandKind.MouseDown, number, Button: Button(words[2]));
                    case "up":
                        Expect(words, 3, "mouse up left|right|middle");
                        return new ScriptedInputCommand(ScriptedInputCommandKind.MouseUp, number, Button: Button(words[2]));
                    default:
                        throw Fail($"unknown mouse command '{words[1]}'");
                }

            case "pad":
                // Tested before the button lookup because a stick command has five words, not
                // three. The length check lets a bare "pad" fall through to the Expect below,
                // which reports the expected form.
                if (words.Length >= 2 && words[1].Equals("stick", StringComparison.OrdinalIgnoreCase))
                {
                    Expect(words, 5, "pad stick left|right X Y");
                    // ScriptedInput uses this number as an index into its two sticks and treats 0
                    // as the left one, so both places must agree.
                    int stick = words[2].ToLowerInvariant() switch
                    {
                        "left" => 0,
                        "right" => 1,
                        _ => throw Fail($"a stick is 'left' or 'right', not '{words[2]}'"),
                    };
                    return new ScriptedInputCommand(ScriptedInputCommandKind.PadStick, number, Vector: new Vector2(Number(words[3]), Number(words[4])), Index: stick);
                }

                Expect(words, 3, "pad BUTTON down|up|tap");
                if (!PadNames.TryGetValue(words[1], out GamepadButton padButton))
                {
                    throw Fail($"unknown gamepad button '{words[1]}'");
                }

                ScriptedInputCommandKind padKind = words[2].ToLowerInvariant() switch
                {
                    "down" => ScriptedInputCommandKind.PadDown,
                    "up" => ScriptedInputCommandKind.PadUp,
                    "tap" => ScriptedInputCommandKind.PadTap,
                    _ => throw Fail($"a gamepad button is 'down', 'up' or 'tap', not '{words[2]}'"),
                };
                return new ScriptedInputCommand(padKind, number, PadButton: padButton);

            case "touch":
                // Three words is the shortest form, "touch 0 up"; the cases below check their own
                // exact counts.
                if (words.Length < 3)
                {
                    throw Fail("expected 'touch 0|1 down X Y', 'touch 0|1 to X Y', 'touch 0|1 move DX DY' or 'touch 0|1 up'");
                }

                // ScriptedInput indexes its touch arrays with this slot without a range check, so
                // a wider range here must stay below InputState.MaxTouches.
                int touch = words[1] switch
                {
                    "0" => 0,
                    "1" => 1,
                    _ => throw Fail($"a touch is 0 or 1, not '{words[1]}'"),
                };
                switch (words[2].ToLowerInvariant())
                {
                    case "down":
                        Expect(words, 5, "touch 0|1 down X Y");
                        return new ScriptedInputCommand(ScriptedInputCommandKind.TouchDown, number, Vector: Point(words), Index: touch);
                    case "to":
                        Expect(words, 5, "touch 0|1 to X Y");
                        return new ScriptedInputCommand(ScriptedInputCommandKind.TouchTo, number, Vector: Point(words), Index: touch);
                    case "move":
                        Expect(words, 5, "touch 0|1 move DX DY");
                        // The vector is an offset here, not a position; MoveTouch tells the two
                        // apart by the command kind.
                        return new ScriptedInputCommand(ScriptedInputCommandKind.TouchMove, number, Vector: Point(words), Index: touch);
                    case "up":
                        Expect(words, 3, "touch 0|1 up");
                        return new ScriptedInputCommand(ScriptedInputCommandKind.TouchUp, number, Index: touch);
                    default:
                        throw Fail($"unknown touch command '{words[2]}'");
                }

            case "screenshot":
                // The path is the rest of the line, so it may hold blanks.
                string path = line[words[0].Length..].Trim();
                // Guarantees a non-empty path, which RequestScreenshot relies on when it passes
                // Path on without a null check.
                if (path.Length == 0)
                {
                    throw Fail("screenshot needs a file path");
                }

                return new ScriptedInputCommand(ScriptedInputCommandKind.Screenshot, number, Path: path);

            case "quit":
                Expect(words, 1, "quit");
                return new ScriptedInputCommand(ScriptedInputCommandKind.Quit, number);

            default:
                throw Fail($"unknown command '{words[0]}'");
        }

        // The count includes the verb and must match exactly, so surplus words fail too. Calling
        // it first makes the indexing of words that follows valid.
        void Expect(string[] parts, int count, string form)
        {
            if (parts.Length != count)
            {
                throw Fail($"expected '{form}'");
            }
        }

        // The invariant culture makes "0.5" read the same on every machine. Signs and exponents
        // are accepted, thousands separators are not, so "1,5" fails. A value too large for a
        // float, such as "1e40", can parse as infinity and is rejected here.
        float Number(string word)
        {
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || float.IsNaN(value) || float.IsInfinity(value))
            {
                throw Fail($"'{word}' is not a number");
            }

            return value;
        }

        MouseButton Button(string word) => word.ToLowerInvariant() switch
        {
            "left" => MouseButton.Left,
            "right" => MouseButton.Right,
            "middle" => MouseButton.Middle,
            _ => throw Fail($"a mouse button is 'left', 'right' or 'middle', not '{word}'"),
        };

        Vector2 Pair(string[] parts) => new(Number(parts[2]), Number(parts[3]));

        // Starts one word later than Pair because the slot number comes first: "touch 0 to 10 20"
        // has its numbers at 3 and 4, "mouse to 10 20" at 2 and 3.
        Vector2 Point(string[] parts) => new(Number(parts[3]), Number(parts[4]));

        // Returns the exception instead of throwing it, so that callers can write "throw
        // Fail(...)", which also works as a switch expression arm and ends a case.
        ScriptedInputParseException Fail(string problem) => new(source, number, line, problem);
    }

    private static Dictionary<string, GamepadButton> BuildPadNames()
    {
        var names = new Dictionary<string, GamepadButton>(StringComparer.OrdinalIgnoreCase);
        foreach (GamepadButton button in Enum.GetValues<GamepadButton>())
        {
            // Unlike Add, the indexer accepts a repeated name, which occurs when enum members
            // share a value and so give the same text.
            names[button.ToString()] = button;
        }

        return names;
    }

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key key in Enum.GetValues<Key>())
        {
            // Leaving None out makes "key none down" fail as an unknown key.
            if (key != Key.None)
            {
                names[key.ToString()] = key;
            }
        }

        for (int digit = 0; digit <= 9; digit++)
        {
            // Relies on Digit0 to Digit9 having consecutive values in Key: "7" maps to Key.Digit0
            // + 7.
            names[digit.ToString(CultureInfo.InvariantCulture)] = Key.Digit0 + digit;
        }

        // An extra name; "Escape" is already in the table from the enum.
        names["Esc"] = Key.Escape;
        return names;
    }
}
