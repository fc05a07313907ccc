using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Injection;

/// <summary>Starts and ends every test with fresh engine state and a log sink to read.</summary>
public abstract class EngineStateTest : IDisposable
{
    protected EngineStateTest()
    {
        FrameLoop.ResetEngine();
        EngineLog.AddSink(Log);
    }

    private protected MemoryLogSink Log { get; } = new();

    protected IEnumerable<string> Exceptions => Log.Lines.Where(l => l.Severity == LogSeverity.Exception).Select(l => l.Text);

    public void Dispose()
    {
        EngineLog.RemoveSink(Log);
        FrameLoop.ResetEngine();
        GC.SuppressFinalize(this);
    }
}
