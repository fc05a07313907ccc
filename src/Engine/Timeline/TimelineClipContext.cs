using Engine.Core;

namespace Engine.Timeline;

/// <summary>What a <see cref="ITimelineTrackHandler"/> is told about a clip. One instance per track and play, reused for every call: do not keep it.</summary>
public sealed class TimelineClipContext
{
    internal TimelineClipContext(PlayableDirector director, CustomTrack track, SceneObject? binding)
    {
        Director = director;
        Track = track;
        Binding = binding;
    }

    public PlayableDirector Director { get; }

    public CustomTrack Track { get; }

    /// <summary>The object the director binds to the track, or null.</summary>
    public SceneObject? Binding { get; }

    public CustomClip Clip { get; internal set; } = null!;

    public TimelineClipAsset? Payload => Clip.payload;

    /// <summary>Seconds since the clip's start.</summary>
    public float LocalTime { get; internal set; }
}
