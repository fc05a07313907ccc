namespace Engine.Tasks;

/// <summary>Waits measured in frames.</summary>
public static class Frames
{
    private static List<TaskCompletionSource> _next = new();
    private static List<TaskCompletionSource> _spare = new();
    private static List<TaskCompletionSource> _endOfFrame = new();
    private static List<TaskCompletionSource> _spareEnd = new();

    /// <summary>Completes at the task step of the next frame.</summary>
    public static Task Next()
    {
        var source = new TaskCompletionSource();
        _next.Add(source);
        return source.Task;
    }

    /// <summary>Completes after this frame has been drawn (the next frame's, if called after drawing).</summary>
    public static Task EndOfFrame()
    {
        var source = new TaskCompletionSource();
        _endOfFrame.Add(source);
        return source.Task;
    }

    /// <summary>Number of frame waits pending.</summary>
    public static int Pending => _next.Count + _endOfFrame.Count;

    internal static void CompleteNext()
    {
        // Swap first so a continuation that waits again waits for the following frame.
        (_next, _spare) = (_spare, _next);
        foreach (TaskCompletionSource source in _spare)
        {
            source.TrySetResult();
        }

        _spare.Clear();
    }

    internal static void CompleteEndOfFrame()
    {
        (_endOfFrame, _spareEnd) = (_spareEnd, _endOfFrame);
        foreach (TaskCompletionSource source in _spareEnd)
        {
            source.TrySetResult();
        }

        _spareEnd.Clear();
    }

    internal static void Reset()
    {
        _next.Clear();
        _spare.Clear();
        _endOfFrame.Clear();
        _spareEnd.Clear();
    }
}
