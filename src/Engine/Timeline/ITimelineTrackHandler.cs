namespace Engine.Timeline;

/// <summary>
/// Runs the clips of every <see cref="CustomTrack"/> of one kind. Per clip: <see cref="ClipEntered"/> once, then
/// <see cref="ClipUpdated"/> every evaluation while it covers the time (the entering one included), then
/// <see cref="ClipExited"/> once when the time leaves it or the play stops. Clips of one track go in list order.
/// </summary>
public interface ITimelineTrackHandler
{
    void ClipEntered(TimelineClipContext context);

    void ClipUpdated(TimelineClipContext context);

    void ClipExited(TimelineClipContext context);
}
