/*
 * Sends each log line to a console stream picked by severity, and supplies the severity labels
 * that FileLogSink also uses.
 */
namespace Engine.Core;

/// <summary>Writes lines to standard output, warnings and worse to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogSeverity severity, string text)
    {
        if (severity == LogSeverity.Info)
        {
            Console.Out.WriteLine(text);
        }
        else
        {
            Console.Error.WriteLine(SeverityLabel(severity) + text);
        }
    }

    /// <summary>
    /// Labels end in a blank, so an untagged warning reads "WARNING : message"; Info falls to the
    /// empty default.
    /// </summary>
    internal static string SeverityLabel(LogSeverity severity) => severity switch
    {
        LogSeverity.Warning => "WARNING ",
        LogSeverity.Error => "ERROR ",
        LogSeverity.Exception => "EXCEPTION ",
        _ => string.Empty,
    };
}
