namespace Engine.Core;

/// <summary>
/// The engine's log. Lines read as the tag text, a colon and a blank, then the message, so a line with an
/// empty tag starts with ": ". Sinks are called in the order they were added; a sink that throws is skipped.
/// </summary>
public static class EngineLog
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly Lock Gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    /// <summary>Writes one line: <paramref name="tag"/> + ": " + <paramref name="message"/>.</summary>
    public static void Write(LogSeverity severity, string tag, string message)
    {
        string text = tag + ": " + message;
        lock (Gate)
        {
            foreach (ILogSink sink in Sinks)
            {
                try
                {
                    sink.Write(severity, text);
                }
                catch (Exception)
                {
                    // A broken sink (a full disk, a closed console) must not take the game down with it, nor keep
                    // the line from the sinks after it; logging its failure would only call it again.
                }
            }
        }
    }

    public static void Info(string message) => Write(LogSeverity.Info, string.Empty, message);

    public static void Warning(string message) => Write(LogSeverity.Warning, string.Empty, message);

    public static void Error(string message) => Write(LogSeverity.Error, string.Empty, message);

    public static void Exception(Exception exception) => Write(LogSeverity.Exception, string.Empty, exception.ToString());
}
