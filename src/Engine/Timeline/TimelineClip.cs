namespace Engine.Timeline;

/// <summary>A span of a track, from <see cref="start"/> for <see cref="duration"/> seconds.</summary>
public class TimelineClip
{
    public float start;

    public float duration;

    public float End => start + duration;

    /// <summary>Whether the clip covers <paramref name="time"/>; its end counts only when the timeline holds its last frame there.</summary>
    internal bool Covers(double time, bool atEnd) => time >= start && (time < End || (atEnd && time <= End));
}
