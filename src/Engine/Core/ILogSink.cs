namespace Engine.Core;

/// <summary>Receives every line written to <see cref="EngineLog"/>.</summary>
public interface ILogSink
{
    /// <param name="severity">The line's severity.</param>
    /// <param name="text">The whole line as the game wrote it (tag text, ": ", message).</param>
    void Write(LogSeverity severity, string text);
}
