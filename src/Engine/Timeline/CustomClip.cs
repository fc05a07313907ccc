namespace Engine.Timeline;

/// <summary>A clip of a <see cref="CustomTrack"/>; its <see cref="payload"/> is whatever the track's handler reads (content: an object with <c>"$type"</c>).</summary>
public sealed class CustomClip : TimelineClip
{
    public TimelineClipAsset? payload;
}
