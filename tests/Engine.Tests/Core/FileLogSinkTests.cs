/*
 * Writes two lines through FileLogSink and checks that each begins with a time stamp in seconds
 * and that the second is later by about the pause between them. Stamp captures the number, which
 * is parsed with the invariant culture because its decimal sign is a point.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed partial class FileLogSinkTests
{
    [Fact]
    public void EveryLine_StartsWithTheSecondsSinceTheProcessStarted_InOrder()
    {
        string path = Path.Combine(Path.GetTempPath(), "hushwood-log-" + Guid.NewGuid().ToString("N"), "log.txt");
        // The sink must be disposed before the file is read and its folder deleted.
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogSeverity.Info, "first");
            Thread.Sleep(20);
            sink.Write(LogSeverity.Error, "second");
        }

        string[] lines = File.ReadAllLines(path);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        Assert.Equal(2, lines.Length);
        double[] stamps = new double[2];
        for (int i = 0; i < lines.Length; i++)
        {
            Match match = Stamp().Match(lines[i]);
            Assert.True(match.Success, $"No time stamp on '{lines[i]}'.");
            stamps[i] = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }

        Assert.EndsWith("first", lines[0]);
        Assert.Contains("second", lines[1]);
        Assert.InRange(stamps[0], 0.0, 600.0);
        // The lower bound is under the 20 ms pause to leave room for rounding to milliseconds.
        Assert.InRange(stamps[1] - stamps[0], 0.015, 5.0);
    }

    [GeneratedRegex(@"^\[\s*(\d+\.\d{3})\] ")]
    private static partial Regex Stamp();
}
