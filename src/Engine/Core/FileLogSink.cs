namespace Engine.Core;

/// <summary>Appends lines to a log file, flushed after every line so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Path = path;
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogSeverity severity, string text) => _writer.WriteLine(ConsoleLogSink.SeverityLabel(severity) + text);

    public void Dispose() => _writer.Dispose();
}
