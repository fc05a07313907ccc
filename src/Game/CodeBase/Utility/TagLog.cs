using Engine.Core;

namespace CodeBase.Utility;

/// <summary>Writes tagged lines to the engine's log: the tag text, ": ", then the message.</summary>
public sealed class TagLog
{
    private readonly string _tag;

    /// <param name="tag">Shown as "[tag] " before each line; empty or missing gives no tag text.</param>
    public TagLog(string? tag)
    {
        _tag = string.IsNullOrEmpty(tag) ? string.Empty : "[" + tag + "] ";
    }

    public void D(string message) => EngineLog.Write(LogSeverity.Info, _tag, message);

    public void W(string message) => EngineLog.Write(LogSeverity.Warning, _tag, message);

    public void E(string message) => EngineLog.Write(LogSeverity.Error, _tag, message);

    /// <summary>Writes the exception's full text: type, message and stack trace.</summary>
    public void E(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        EngineLog.Write(LogSeverity.Exception, _tag, exception.ToString());
    }
}
