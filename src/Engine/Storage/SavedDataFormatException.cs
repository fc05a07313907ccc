namespace Engine.Storage;

/// <summary>Saved text that is not valid JSON, or a value that does not fit the member it is read into.</summary>
public sealed class SavedDataFormatException : Exception
{
    public SavedDataFormatException(string message)
        : this(message, string.Empty, null)
    {
    }

    public SavedDataFormatException(string message, Exception innerException)
        : this(message, string.Empty, innerException)
    {
    }

    public SavedDataFormatException(string message, string member, Exception? innerException = null)
        : base(message, innerException)
    {
        Member = member;
    }

    /// <summary>The path of the member that failed, such as "collectedItems[2]"; empty when the whole text failed.</summary>
    public string Member { get; }
}
