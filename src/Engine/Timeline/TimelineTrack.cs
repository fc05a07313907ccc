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

    /// <summary>Reports a clip or marker with a bad time or a missing value.</summary>
    internal abstract void Validate(TimelineIssues issues);

    internal abstract TrackRuntime? CreateRuntime(PlayableDirector director, SceneObject? binding);

    /// <summary>Reports what <paramref name="target"/> lacks for this track to play on it (a content binding's check).</summary>
    internal virtual void CheckBinding(SceneObject target, Action<string> report)
    {
    }

    /// <summary>Checks the list and each clip's times; false when the list itself is missing.</summary>
    internal static bool ValidateClips<T>(List<T>? clips, TimelineIssues issues)
        where T : TimelineClip
    {
        if (clips is null)
        {
            issues.Error(null, "clips", "must be a list of clips");
            return false;
        }

        for (int i = 0; i < clips.Count; i++)
        {
            ValidateClip(clips[i], issues, i);
        }

        return true;
    }

    internal static void ValidateClip(TimelineClip? clip, TimelineIssues issues, int index)
    {
        if (clip is null)
        {
            issues.Error($"clips[{index}]", null, "the clip is empty");
            return;
        }

        if (!(clip.start >= 0f) || float.IsInfinity(clip.start))
        {
            issues.Error($"clips[{index}]", "start", $"{clip.start} must be 0 or more seconds");
        }

        if (!(clip.duration >= 0f) || float.IsInfinity(clip.duration))
        {
            issues.Error($"clips[{index}]", "duration", $"{clip.duration} must be 0 or more seconds");
        }
    }

    /// <summary>"'Door' has no AudioSource, which AudioTrack 'Voice' needs", when the target lacks <typeparamref name="T"/>.</summary>
    internal void RequireComponent<T>(SceneObject target, Action<string> report)
        where T : Component
    {
        if (target.GetComponent<T>() is null)
        {
            report($"'{target.Name}' has no {typeof(T).Name}, which {GetType().Name} '{name}' needs");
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
