using Engine.Cameras;
using Engine.Core;

namespace Engine.Timeline;

/// <summary>
/// Enables the bound object's <see cref="VirtualCamera"/> while a clip covers the time and disables it otherwise;
/// when the play ends the camera gets back the enabled state it had when the play began.
/// </summary>
public sealed class VirtualCameraTrack : TimelineTrack
{
    public List<TimelineClip> clips = new();

    internal override float End => LastEnd(clips);

    internal override void Validate(TimelineIssues issues) => ValidateClips(clips, issues);

    internal override void CheckBinding(SceneObject target, Action<string> report) => RequireComponent<VirtualCamera>(target, report);

    internal override TrackRuntime? CreateRuntime(PlayableDirector director, SceneObject? binding)
    {
        VirtualCamera? camera = binding?.GetComponent<VirtualCamera>();
        if (camera is null)
        {
            EngineLog.Warning($"{director}: track '{name}' is bound to '{binding?.Path}', which has no VirtualCamera; the track does nothing.");
            return null;
        }

        return new Runtime(clips, camera);
    }

    private sealed class Runtime(List<TimelineClip> clips, VirtualCamera camera) : ClipWindowRuntime<TimelineClip>(clips)
    {
        private readonly bool _before = camera.Enabled;

        protected override void Evaluated()
        {
            if (camera.IsAlive)
            {
                camera.Enabled = ActiveCount > 0;
            }
        }

        protected override void Stopped()
        {
            if (camera.IsAlive)
            {
                camera.Enabled = _before;
            }
        }
    }
}
