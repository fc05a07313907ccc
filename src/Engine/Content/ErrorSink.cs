namespace Engine.Content;

/// <summary>Collects content errors instead of throwing them (the validator's mode); each message once.</summary>
internal sealed class ErrorSink
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    public List<ContentError> Errors { get; } = new();

    public void Add(ContentException exception) => Add(exception.ToError());

    /// <summary>While validating (a sink is given) the error is recorded and the caller goes on; while loading it is thrown.</summary>
    /// <exception cref="ContentException">When <paramref name="sink"/> is null.</exception>
    public static void Report(ErrorSink? sink, ContentException exception)
    {
        if (sink is null)
        {
            throw exception;
        }

        sink.Add(exception);
    }

    /// <summary>How many errors name <paramref name="file"/> so far.</summary>
    public int CountIn(string file)
    {
        int count = 0;
        foreach (ContentError error in Errors)
        {
            if (error.File == file)
            {
                count++;
            }
        }

        return count;
    }

    public void Add(ContentError error)
    {
        if (_seen.Add(error.Message))
        {
            Errors.Add(error);
        }
    }
}
