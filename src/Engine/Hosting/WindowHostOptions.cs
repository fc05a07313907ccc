using System.Globalization;

namespace Engine.Hosting;

/// <summary>How a <see cref="WindowHost"/> opens its window and when it stops by itself.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Game";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Resizable { get; init; } = true;

    /// <summary>Stop after this many seconds of real time since the window opened (exit code 0).</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Write a PNG of the last frame drawn here, just before the host stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>An input script played through <see cref="Input.ScriptedInput"/> beside the real devices.</summary>
    public string? InputScriptPath { get; init; }

    /// <summary>
    /// Frames a second at most, whatever the game asks for; 0 draws as fast as the machine can (no vertical
    /// sync either), for measuring. Null leaves the cap to the game (<see cref="Platform.Screen.TargetFrameRate"/>).
    /// </summary>
    public int? FrameCap { get; init; }

    /// <summary>
    /// Reads the automation flags <c>--quit-after SECONDS</c>, <c>--screenshot PATH</c>,
    /// <c>--input-script FILE</c> and <c>--frame-cap N</c>; anything else is an error, so a mistyped flag does
    /// not pass unnoticed.
    /// </summary>
    /// <exception cref="ArgumentException">An unknown flag, a flag without its value, or a bad number; the message says which.</exception>
    public static WindowHostOptions FromCommandLine(IReadOnlyList<string> args, string title)
    {
        double? quitAfter = null;
        string? screenshot = null;
        string? script = null;
        int? frameCap = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            switch (flag)
            {
                case "--quit-after":
                    string seconds = ValueOf(args, ref i, flag, "SECONDS");
                    if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !(value >= 0) || double.IsInfinity(value))
                    {
                        throw new ArgumentException($"--quit-after needs a number of seconds, 0 or more, not '{seconds}'.", nameof(args));
                    }

                    quitAfter = value;
                    break;
                case "--screenshot":
                    screenshot = ValueOf(args, ref i, flag, "PATH");
                    break;
                case "--input-script":
                    script = ValueOf(args, ref i, flag, "FILE");
                    break;
                case "--frame-cap":
                    string cap = ValueOf(args, ref i, flag, "N");
                    if (!int.TryParse(cap, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                    {
                        throw new ArgumentException($"--frame-cap needs a whole number of frames a second, 0 (no cap) or more, not '{cap}'.", nameof(args));
                    }

                    frameCap = frames;
                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{flag}'. Known: --quit-after SECONDS, --screenshot PATH, --input-script FILE, --frame-cap N.", nameof(args));
            }
        }

        return new WindowHostOptions { Title = title, QuitAfterSeconds = quitAfter, ScreenshotPath = screenshot, InputScriptPath = script, FrameCap = frameCap };
    }

    private static string ValueOf(IReadOnlyList<string> args, ref int index, string flag, string what)
    {
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"{flag} needs a value: {flag} {what}.", nameof(args));
        }

        index++;
        return args[index];
    }
}
