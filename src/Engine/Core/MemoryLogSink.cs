/*
 * Collects log lines in a list that one lock guards, so writes, clears and reads may come from
 * different threads.
 */
namespace Engine.Core;

/// <summary>Keeps every line in memory; used by tests and by the on-screen error notice.</summary>
internal sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogSeverity Severity, string Text)> _lines = new();
    private readonly Lock _gate = new();

    public IReadOnlyList<(LogSeverity Severity, string Text)> Lines
    {
        get
        {
            // Copies under the lock, so a caller can enumerate the result while other threads
            // write; later lines appear only on a new read.
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public void Write(LogSeverity severity, string text)
    {
        lock (_gate)
        {
            _lines.Add((severity, text));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}
