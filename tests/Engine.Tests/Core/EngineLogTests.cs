/*
 * Checks how EngineLog forms a line and hands it to its sinks. The sinks are registered
 * statically, so tests add them through Add, which remembers them in _added, and xUnit calls
 * Dispose after each test case to take them out again. A sink left behind would go on receiving
 * the lines of later tests.
 */
using Engine.Core;

namespace Engine.Tests.Core;

[Collection("Engine")]
public sealed class EngineLogTests : IDisposable
{
    private readonly MemoryLogSink _first = new();
    private readonly MemoryLogSink _last = new();
    private readonly List<ILogSink> _added = new();

    public void Dispose()
    {
        foreach (ILogSink sink in _added)
        {
            EngineLog.RemoveSink(sink);
        }
    }

    [Theory]
    [InlineData("", "saved", ": saved")]
    [InlineData("SaveLoad", "saved", "SaveLoad: saved")]
    public void Line_IsTheTag_AColonAndABlank_ThenTheMessage(string tag, string message, string line)
    {
        Add(_first);

        EngineLog.Write(LogSeverity.Warning, tag, message);

        Assert.Equal([(LogSeverity.Warning, line)], _first.Lines);
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("sink broke")]
    public void SinkThatThrows_IsSkipped_AndTheOthersStillGetTheLine(string failure)
    {
        Add(_first);
        Add(new ThrowingSink(failure));
        // Registered after the throwing sink, so it gets its lines only if the failure does not
        // end the round.
        Add(_last);

        EngineLog.Error("first");
        EngineLog.Info("second");

        Assert.Equal([": first", ": second"], _first.Texts);
        Assert.Equal([": first", ": second"], _last.Texts);
    }

    [Fact]
    public void RemovedSink_GetsNoMoreLines()
    {
        Add(_first);
        EngineLog.Info("kept");

        // Dispose removes this sink a second time, so RemoveSink must accept one that is already
        // gone.
        EngineLog.RemoveSink(_first);
        EngineLog.Info("dropped");

        Assert.Equal([": kept"], _first.Texts);
    }

    private void Add(ILogSink sink)
    {
        EngineLog.AddSink(sink);
        _added.Add(sink);
    }

    private sealed class ThrowingSink(string failure) : ILogSink
    {
        /// <summary>
        /// Two exception types show that skipping is not limited to I/O errors.
        /// </summary>
        public void Write(LogSeverity severity, string text) =>
            throw (failure == "disk full" ? new IOException(failure) : new InvalidOperationException(failure));
    }
}
