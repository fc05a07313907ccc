using Engine.Core;

namespace Engine.Timeline;

/// <summary>
/// One track of a <see cref="TimelineAsset"/>. A director binds it by <see cref="name"/> to a scene object;
/// content picks the kind with <c>"$type"</c>.
/// </summary>
public abstract class TimelineTrack
{
    public string name = string.Empty;

    /// <summary>A muted track is skipped when the director builds its playback.</summary>
    public bool muted;

    /// <summary>Whether the track does anything without a bound object.</summary>
    internal virtual bool NeedsBinding => true;

    /// <summary>The latest time any clip or marker of this track reaches.</summary>
    internal abstract float End { get; }

    /// <exception cref="InvalidOperationException">A clip or marker with a bad time or a missing value.</exception>
    internal abstract void Validate(string where);

    internal abstract TrackRuntime? CreateRuntime(PlayableDirector director, SceneObject? binding);

    internal static void ValidateClip(TimelineClip? clip, string where, int index)
    {
        if (clip is null)
        {
            throw new InvalidOperationException($"{where}, clips[{index}]: the clip is empty");
        }

        if (!(clip.start >= 0f) || float.IsInfinity(clip.start))
        {
            throw new InvalidOperationException($"{where}, clips[{index}], field 'start': {clip.start} must be 0 or more seconds");
        }

        if (!(clip.duration >= 0f) || float.IsInfinity(clip.duration))
        {
            throw new InvalidOperationException($"{where}, clips[{index}], field 'duration': {clip.duration} must be 0 or more seconds");
        }
    }

    internal static float LastEnd<T>(List<T> clips)
        where T : TimelineClip
    {
        float end = 0f;
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i] is { } clip && clip.End > end)
            {
                end = clip.End;
            }
        }

        return end;
    }
}
