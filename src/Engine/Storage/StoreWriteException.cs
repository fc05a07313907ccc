namespace Engine.Storage;

/// <summary>The settings store could not write its file; the values stay in memory.</summary>
public sealed class StoreWriteException : IOException
{
    public StoreWriteException(string message)
        : this(message, string.Empty, message, null)
    {
    }

    public StoreWriteException(string message, Exception innerException)
        : this(message, string.Empty, message, innerException)
    {
    }

    public StoreWriteException(string filePath, string reason, Exception? innerException)
        : this($"'{filePath}' cannot be written: {reason}", filePath, reason, innerException)
    {
    }

    private StoreWriteException(string message, string filePath, string reason, Exception? innerException)
        : base(message, innerException)
    {
        FilePath = filePath;
        Reason = reason;
    }

    /// <summary>The file that could not be written.</summary>
    public string FilePath { get; }

    /// <summary>Why, short enough for a line on screen ("the folder '/x' cannot be written to").</summary>
    public string Reason { get; }
}
