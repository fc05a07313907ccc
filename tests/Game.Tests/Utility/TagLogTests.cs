/*
 * Checks the text and severity that a TagLog writes to the engine log. xUnit builds a new instance
 * for each case, so each starts with its own LogCapture, and Dispose ends it afterwards. The
 * collection keeps these tests from running in parallel with others of the same collection.
 */
using CodeBase.Utility;
using Engine.Core;

namespace Game.Tests.Utility;

[Collection(EngineLogCollection.Name)]
public sealed class TagLogTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("Default.D", "Info : hello")]
    [InlineData("Loading.D", "Info [LOADING] : hello")]
    [InlineData("Loading.W", "Warning [LOADING] : hello")]
    [InlineData("Boot.E", "Error [BOOT] : hello")]
    [InlineData("Null.D", "Info : hello")]
    [InlineData("Named.W", "Warning [Quests] : hello")]
    public void Line_IsTagText_ColonBlank_Message(string logger, string expected)
    {
        // The part before the dot picks the logger and the part after it the method: "Loading.W"
        // calls Log.Loading.W. "Named" takes the last arm.
        TagLog log = logger.Split('.')[0] switch
        {
            "Default" => Log.Default,
            "Loading" => Log.Loading,
            "Boot" => Log.Boot,
            "Null" => new TagLog(null),
            _ => new TagLog("Quests"),
        };

        switch (logger.Split('.')[1])
        {
            case "D":
                log.D("hello");
                break;
            case "W":
                log.W("hello");
                break;
            default:
                log.E("hello");
                break;
        }

        // Comparing with a one-element list also fails on a second line, not just on wrong text.
        Assert.Equal([expected], _log.Summary());
    }

    [Fact]
    public void ExceptionLine_HoldsType_Message_AndStackTrace()
    {
        // The exception has to be thrown and caught, because one that is only constructed has no
        // stack trace.
        Exception failure = CaptureThrown();

        Log.Loading.E(failure);

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogSeverity.Exception, line.Severity);
        Assert.StartsWith("[LOADING] : System.InvalidOperationException: broken", line.Text, StringComparison.Ordinal);
        Assert.Contains(nameof(CaptureThrown), line.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Its own name is what the test looks for in the logged stack trace, so the throw must stay in
    /// this method.
    /// </summary>
    private static Exception CaptureThrown()
    {
        try
        {
            throw new InvalidOperationException("broken");
        }
        catch (InvalidOperationException exception)
        {
            return exception;
        }
    }
}
