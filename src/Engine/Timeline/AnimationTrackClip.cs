using Engine.Animation;

namespace Engine.Timeline;

/// <summary>An <see cref="AnimationClip"/> a <see cref="TransformAnimationTrack"/> samples, from <see cref="clipIn"/> seconds into it.</summary>
public sealed class AnimationTrackClip : TimelineClip
{
    public AnimationClip? clip;

    public float clipIn;
}
