namespace Engine.Timeline;

/// <summary>
/// What a game's custom clip carries (a subtitle line, say). Content writes it inline with <c>"$type"</c> naming
/// the subclass; the track's <see cref="ITimelineTrackHandler"/> reads it.
/// </summary>
public abstract class TimelineClipAsset
{
}
