namespace Engine.Timeline;

/// <summary>The handlers of custom tracks by kind name; they outlive host restarts, so the game registers them once.</summary>
public static class TimelineTrackHandlers
{
    private static readonly Dictionary<string, ITimelineTrackHandler> Handlers = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="handler"/> run the tracks of <paramref name="kind"/>, replacing any earlier one; dispose to take it back.</summary>
    public static IDisposable Register(string kind, ITimelineTrackHandler handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(handler);
        Handlers[kind] = handler;
        return new Registration(kind, handler);
    }

    internal static ITimelineTrackHandler? Find(string kind) => Handlers.GetValueOrDefault(kind);

    private sealed class Registration(string kind, ITimelineTrackHandler handler) : IDisposable
    {
        public void Dispose()
        {
            if (Handlers.TryGetValue(kind, out ITimelineTrackHandler? current) && current == handler)
            {
                Handlers.Remove(kind);
            }
        }
    }
}
