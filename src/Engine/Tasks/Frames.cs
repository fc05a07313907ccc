namespace Engine.Tasks;

/// <summary>Waits measured in frames.</summary>
public static class Frames
{
    // Each wait remembers the frame it was asked in: one asked in a frame's input step (a click handler) must
    // not complete at that same frame's task step.
    private static List<(TaskCompletionSource Source, long AskedIn)> _next = new();
    private static List<(TaskCompletionSource Source, long AskedIn)> _spare = new();
    private static List<TaskCompletionSource> _endOfFrame = new();
    private static List<TaskCompletionSource> _spareEnd = new();
    private static long _frame;

    /// <summary>Completes at the task step of the next frame (never of the frame it is asked in).</summary>
    public static Task Next()
    {
        var source = new TaskCompletionSource();
        _next.Add((source, _frame));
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
    internal static int Pending => _next.Count + _endOfFrame.Count;

    /// <summary>Called by the frame loop before anything else of a frame runs.</summary>
    internal static void BeginFrame() => _frame++;

    internal static void CompleteNext()
    {
        // Swap first so a continuation that waits again waits for the following frame; waits asked earlier in
        // this frame stay, ahead of those.
        (_next, _spare) = (_spare, _next);
        foreach ((TaskCompletionSource source, long askedIn) in _spare)
        {
            if (askedIn == _frame)
            {
                _next.Add((source, askedIn));
            }
        }

        foreach ((TaskCompletionSource source, long askedIn) in _spare)
        {
            if (askedIn != _frame)
            {
                source.TrySetResult();
            }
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
        _frame = 0;
    }
}
