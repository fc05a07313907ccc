namespace Engine.Input;

/// <summary>An input script line that cannot be read; the message names the file, the line and its text.</summary>
public sealed class ScriptedInputParseException : FormatException
{
    public ScriptedInputParseException(string source, int line, string lineText, string problem)
        : base($"{source}:{line}: {problem} in '{lineText}'")
    {
        ScriptName = source;
        Line = line;
        LineText = lineText;
    }

    /// <summary>The file (or other name) the script came from.</summary>
    public string ScriptName { get; }

    public int Line { get; }

    public string LineText { get; }
}
