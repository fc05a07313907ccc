using Engine.Core;

namespace Engine.Timeline;

/// <summary>The bound object is active while a clip covers the time and inactive otherwise.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    public List<TimelineClip> clips = new();

    /// <summary>When the play ends, give the object back the active state it had when the play began.</summary>
    public bool restoreOnStop = true;

    internal override float End => LastEnd(clips);

    internal override void Validate(TimelineIssues issues) => ValidateClips(clips, issues);

    internal override TrackRuntime? CreateRuntime(PlayableDirector director, SceneObject? binding) =>
        binding is null ? null : new Runtime(this, binding);

    private sealed class Runtime(ActivationTrack track, SceneObject target) : ClipWindowRuntime<TimelineClip>(track.clips)
    {
        private readonly bool _before = target.ActiveSelf;

        protected override void Evaluated()
        {
            bool active = ActiveCount > 0;
            if (target.IsAlive && target.ActiveSelf != active)
            {
                target.SetActive(active);
            }
        }

        protected override void Stopped()
        {
            if (track.restoreOnStop && target.IsAlive && target.ActiveSelf != _before)
            {
                target.SetActive(_before);
            }
        }
    }
}
