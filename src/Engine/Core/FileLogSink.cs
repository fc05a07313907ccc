using System.Diagnostics;
using System.Globalization;

namespace Engine.Core;

/// <summary>
/// Appends lines to a log file, flushed after every line so a crash keeps what came before it. Each line
/// starts with the seconds since the process started ("[   0.412] "), so start-up can be read from the log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly long _processStartTimestamp;

    public FileLogSink(string path)
    {
        Path = path;
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

        // Counted from the process start, not the sink's, so the runtime's own start-up shows too.
        TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _processStartTimestamp = Stopwatch.GetTimestamp() - (long)(sinceStart.TotalSeconds * Stopwatch.Frequency);
    }

    public string Path { get; }

    public void Write(LogSeverity severity, string text)
    {
        double seconds = Stopwatch.GetElapsedTime(_processStartTimestamp).TotalSeconds;
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{seconds,8:0.000}] {ConsoleLogSink.SeverityLabel(severity)}{text}"));
    }

    public void Dispose() => _writer.Dispose();
}
