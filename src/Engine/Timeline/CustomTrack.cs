using Engine.Core;

namespace Engine.Timeline;

/// <summary>
/// A track whose clips the game handles: <see cref="kind"/> names the <see cref="ITimelineTrackHandler"/>
/// registered with <see cref="TimelineTrackHandlers.Register"/>. It plays without a binding too (the handler
/// then sees none).
/// </summary>
public sealed class CustomTrack : TimelineTrack
{
    public string kind = string.Empty;

    public List<CustomClip> clips = new();

    internal override bool NeedsBinding => false;

    internal override float End => LastEnd(clips);

    internal override void Validate(TimelineIssues issues)
    {
        // The handler itself is looked up when the play starts: the game registers handlers at its own start-up.
        if (string.IsNullOrEmpty(kind))
        {
            issues.Error(null, "kind", "name the handler of the track");
        }

        ValidateClips(clips, issues);
    }

    internal override TrackRuntime? CreateRuntime(PlayableDirector director, SceneObject? binding)
    {
        ITimelineTrackHandler? handler = TimelineTrackHandlers.Find(kind);
        if (handler is null)
        {
            EngineLog.Error($"{director}: track '{name}' is of kind '{kind}', but no handler is registered under that name; the track does nothing.");
            return null;
        }

        return new Runtime(this, handler, new TimelineClipContext(director, this, binding));
    }

    private sealed class Runtime(CustomTrack track, ITimelineTrackHandler handler, TimelineClipContext context) : ClipWindowRuntime<CustomClip>(track.clips)
    {
        protected override void Enter(int index, CustomClip clip, float localTime) => handler.ClipEntered(Set(clip, localTime));

        protected override void Update(int index, CustomClip clip, float localTime) => handler.ClipUpdated(Set(clip, localTime));

        protected override void Exit(int index, CustomClip clip) => handler.ClipExited(Set(clip, clip.duration));

        private TimelineClipContext Set(CustomClip clip, float localTime)
        {
            context.Clip = clip;
            context.LocalTime = localTime;
            return context;
        }
    }
}
