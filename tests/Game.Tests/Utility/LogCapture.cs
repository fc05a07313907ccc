using Engine.Core;

namespace Game.Tests.Utility;

/// <summary>Collects the engine log's lines for one test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture() => EngineLog.AddSink(_sink);

    public IReadOnlyList<(LogSeverity Severity, string Text)> Lines => _sink.Lines;

    /// <summary>Each line as "Severity text", cut at the first line break (so exception lines show type and message).</summary>
    public string[] Summary()
    {
        var lines = _sink.Lines;
        var result = new string[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i].Text;
            int lineBreak = text.IndexOfAny(['\r', '\n']);
            result[i] = lines[i].Severity + " " + (lineBreak < 0 ? text : text[..lineBreak]);
        }

        return result;
    }

    public void Dispose() => EngineLog.RemoveSink(_sink);
}
