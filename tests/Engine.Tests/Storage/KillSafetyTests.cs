/*
 * Starts the StoreKillProbe program as a separate process, kills it after a random wait and checks
 * the settings file it leaves, over and over. The test first locates the built probe and picks a
 * seed, then KillRepeatedly runs the loop and CheckWhole judges the bytes after each kill. The
 * runs share one folder, so each probe starts from what the last kill left, and the counter stored
 * in the file must never go back. The probe has to be built beforehand and must print "started"
 * once its first write is done.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves in a loop, at random moments, and checks that the file it leaves is always whole.
/// </summary>
public sealed class KillSafetyTests : IDisposable
{
    /// <summary>
    /// Each kill lands at another point of a save, so more kills cover more points but take longer.
    /// Half of them, 10 of 20, must show a new save for the test to pass.
    /// </summary>
    private const int Kills = 20;

    /// <summary>Set to a seed a failed run printed to wait the same times before each kill.</summary>
    private const string SeedVariable = "HUSHWOOD_KILL_SEED";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void KilledWhileSaving_LeavesTheOldFileOrTheNewOne_NeverATornOne()
    {
        // The probe and the seed are settled outside the try, so a missing build or a malformed
        // seed is reported as itself and not as a failure to replay.
        string probe = FindProbe();
        int seed = Seed();
        try
        {
            KillRepeatedly(probe, seed);
        }
        catch (Exception exception)
        {
            // The seed picks every kill moment; the same seed gives the same waits (the scheduler still varies).
            throw new Xunit.Sdk.XunitException($"Failed with seed {seed}; replay with {SeedVariable}={seed}. {exception.Message}", exception);
        }
    }

    /// <summary>The seed from <see cref="SeedVariable"/> when given, else a new one.</summary>
    private static int Seed()
    {
        string? given = Environment.GetEnvironmentVariable(SeedVariable);
        if (string.IsNullOrWhiteSpace(given))
        {
            // TickCount can be negative; NumberStyles.Integer accepts a leading sign, so such a
            // seed can still be given back through the variable.
            return Environment.TickCount;
        }

        if (!int.TryParse(given, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
        {
            throw new InvalidOperationException($"{SeedVariable} is '{given}'; give a whole number (the seed a failed run printed).");
        }

        return seed;
    }

    private void KillRepeatedly(string probe, int seed)
    {
        var random = new Random(seed);
        string file = Path.Combine(_folder, KeyValueStore.FileName);
        // CheckWhole also returns -1 when no counter has been saved yet, so a first run killed
        // that early passes and does not count as an advance.
        long lastCounter = -1;
        int advanced = 0;

        for (int run = 0; run < Kills; run++)
        {
            string context = $"run {run}";
            using (Process process = StartProbe(probe))
            {
                // Blocks until the probe reports or closes its output; in the latter case the line
                // is null and the error stream should tell why.
                string? first = process.StandardOutput.ReadLine();
                if (first != "started")
                {
                    Assert.Fail($"{context}: the probe did not start: {first} {process.StandardError.ReadToEnd()}");
                }

                // Waits 0 to 119 ms, as the upper bound is exclusive. This is the one draw per
                // run, so the seed fixes the whole series of waits.
                Thread.Sleep(random.Next(0, 120));
                // A probe that ended by itself was not interrupted while saving, so the run would
                // prove nothing.
                if (process.HasExited)
                {
                    Assert.Fail($"{context}: the probe stopped by itself: {process.StandardError.ReadToEnd()}");
                }

                process.Kill(entireProcessTree: true);
                // Kill only requests the end; without this wait the file could still be in use or
                // changing when it is read.
                process.WaitForExit();
            }

            // The probe writes "first" before it reports that it started, so the file always exists here.
            Assert.True(File.Exists(file), $"{context}: no settings file");
            long counter = CheckWhole(File.ReadAllBytes(file), context);
            // An equal counter is fine, since the kill may come before this run's first save. A
            // lower one would mean that older data replaced newer.
            Assert.True(counter >= lastCounter, $"{context}: the counter went back from {lastCounter} to {counter}");
            if (counter > lastCounter)
            {
                advanced++;
            }

            lastCounter = counter;
        }

        // An aside file would show that a store once found the settings unreadable, even if later
        // saves had since replaced them with a whole file.
        Assert.Empty(Directory.GetFiles(_folder, KeyValueStore.FileName + ".corrupt-*"));
        // Guards against an empty pass: if the kills kept coming before any new save, the file
        // would look whole without having been tested.
        Assert.True(advanced >= Kills / 2, $"the probe saved in only {advanced} of {Kills} runs");
    }

    /// <summary>
    /// Returns the saved counter after checking that the value agrees with itself: "12|3|aaa" gives
    /// 12, while "12|3|aa" fails on the length. Valid JSON alone would not reveal a value mixed
    /// from two saves.
    /// </summary>
    private static long CheckWhole(byte[] bytes, string context)
    {
        using JsonDocument document = ParseWhole(bytes, context);
        JsonElement root = document.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        // This key must survive the saves of the other one, which shows that each save carries the
        // full set of keys.
        Assert.Equal("kept", root.GetProperty("first").GetString());
        if (!root.TryGetProperty("probe", out JsonElement probe))
        {
            return -1;
        }

        string[] parts = probe.GetString()!.Split('|');
        Assert.True(parts.Length == 3, $"{context}: probe value is not counter|length|payload");
        int length = int.Parse(parts[1], CultureInfo.InvariantCulture);
        Assert.True(length == parts[2].Length, $"{context}: payload of {parts[2].Length} letters, expected {length}");
        // Trimming the first letter from the start leaves nothing only when all letters are equal:
        // "aab" leaves "b" and fails. The length test comes first because an empty payload has no
        // letter at index 0.
        Assert.True(parts[2].Length == 0 || parts[2].AsSpan().TrimStart(parts[2][0]).IsEmpty, $"{context}: payload is mixed");
        return long.Parse(parts[0], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Turns a parse error into a test failure that names the run and the file size. The caller
    /// owns the returned document and must dispose it.
    /// </summary>
    private static JsonDocument ParseWhole(byte[] bytes, string context)
    {
        try
        {
            return JsonDocument.Parse(bytes);
        }
        catch (JsonException exception)
        {
            throw new Xunit.Sdk.XunitException($"{context}: the file is torn, {bytes.Length} bytes that are not whole JSON: {exception.Message}");
        }
    }

    /// <summary>
    /// Redirecting the streams requires UseShellExecute to be false, and ArgumentList passes paths
    /// with spaces without manual quoting.
    /// </summary>
    private Process StartProbe(string probe)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(_folder);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start " + probe);
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, then the current process if
    /// it is dotnet itself, and last the bare name, which the system looks up on its path.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }

    private static string FindProbe()
    {
        // This assembly sits in tests/Engine.Tests/bin/<configuration>/<framework>/; the probe is built beside it
        // by the solution build.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        // Climbs from the configuration folder through bin and Engine.Tests to tests.
        DirectoryInfo tests = output.Parent.Parent!.Parent!.Parent!;
        // The configuration of this test run is tried first, so a Release run prefers the Release
        // probe; the others serve when only one was built. The framework folder must match in each
        // case.
        foreach (string candidate in new[] { configuration, "Debug", "Release" })
        {
            string path = Path.Combine(tests.FullName, "StoreKillProbe", "bin", candidate, framework, "StoreKillProbe.dll");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(
            $"StoreKillProbe.dll was not found under {Path.Combine(tests.FullName, "StoreKillProbe", "bin")}; build the solution (dotnet build Hushwood.slnx) before running this test.");
    }
}
