using Engine.Audio;

namespace Engine.Timeline;

/// <summary>A sound an <see cref="AudioTrack"/> plays for the clip's span.</summary>
public sealed class AudioTrackClip : TimelineClip
{
    public AudioClip? clip;
}
