/*
 * Starts the built game as a separate process, lets it quit by itself after saving a screenshot,
 * and checks the exit code and the picture. RunAsync does the launching, collects the output and
 * enforces a time limit; SmallPrintTest uses it too. Each run gets its own temporary home folder,
 * so no settings carry over from another run.
 */
using System.Diagnostics;

namespace Game.Tests.Window;

/// <summary>Runs the real game executable in a real window and checks that it draws and exits cleanly.</summary>
public sealed class WindowSmokeTest
{
    /// <summary>
    /// Far above the four seconds the game is asked to run, leaving room for a slow start before it
    /// counts as hung.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [DisplayFact]
    public async Task Game_RunsForFourSeconds_ExitsWithZero_AndItsLastFrameShowsSomething()
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Hushwood.dll");
        Assert.True(File.Exists(game), $"The game is not next to the tests: '{game}' is missing.");
        // The dotnet host reads this file to choose the runtime, so checking it first gives a
        // clearer message than a failed start.
        Assert.True(File.Exists(Path.ChangeExtension(game, ".runtimeconfig.json")), $"'{game}' has no runtimeconfig.json beside it, so it cannot be started.");

        string home = Path.Combine(Path.GetTempPath(), "hushwood-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        string shot = Path.Combine(home, "shot.png");

        (int exitCode, string output) = await RunAsync(game, home, "--quit-after", "4", "--screenshot", shot);

        Assert.True(exitCode == 0, $"The game exited with {exitCode}.\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot at '{shot}'.\n{output}");
        PngImage image = PngImage.Load(shot);
        Assert.True(image.Width >= 640 && image.Height >= 360, $"The screenshot is only {image.Width} x {image.Height}.");
        AssertShowsMoreThanOneColour(image, shot);

        // Reached only when the checks pass; after a failure the screenshot stays at the path
        // named in the message.
        Directory.Delete(home, recursive: true);
    }

    /// <summary>A blank frame is one colour; text or pictures over a background give a second, clearly different one.</summary>
    private static void AssertShowsMoreThanOneColour(PngImage image, string path)
    {
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                (byte r, byte g, byte b, _) = image.Pixel(x, y);
                // Packs the colour into one integer as 0xRRGGBB and leaves alpha out, so pixels
                // that differ only in alpha count as one colour.
                int key = (r << 16) | (g << 8) | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        // The most frequent colour is taken as the background. MaxBy needs at least one pixel,
        // which the size check before the call ensures.
        int background = counts.MaxBy(pair => pair.Value).Key;
        int different = 0;
        foreach ((int color, int count) in counts)
        {
            int dr = Math.Abs(((color >> 16) & 0xFF) - ((background >> 16) & 0xFF));
            int dg = Math.Abs(((color >> 8) & 0xFF) - ((background >> 8) & 0xFF));
            int db = Math.Abs((color & 0xFF) - (background & 0xFF));
            // One channel differing by 48 is enough: #404040 on #101010 just counts, while faint
            // gradients and noise do not.
            if (Math.Max(dr, Math.Max(dg, db)) >= 48)
            {
                different += count;
            }
        }

        Assert.True(
            different >= 200,
            $"The last frame is blank: only {different} pixels differ clearly from the background #{background:X6} ({path}).");
    }

    internal static async Task<(int ExitCode, string Output)> RunAsync(string game, string home, params string[] args)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet executable running the tests, so the game
        // uses the same one; otherwise the PATH decides.
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        start.ArgumentList.Add(game);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HUSHWOOD_HOME"] = home;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        // Both pipes are read while the game runs. If they were read only after it exits, a full
        // pipe would block the game and the wait would never end.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Killing the whole tree also ends child processes that could hold the pipes open and
            // keep the reads below from finishing.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            // The exit code -1 makes the callers' checks for 0 fail, with the output so far in
            // their message.
            return (-1, $"Still running after {Timeout.TotalSeconds} s; killed.\nstdout:\n{await stdout}\nstderr:\n{await stderr}");
        }

        return (process.ExitCode, $"stdout:\n{await stdout}\nstderr:\n{await stderr}");
    }
}
