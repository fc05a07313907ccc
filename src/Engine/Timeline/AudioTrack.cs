/*
 * Turns the timeline's sound clips into calls on one AudioSource. When a play is built,
 * CreateRuntime finds the source on the bound object and hands it, with the clip list, to a
 * Runtime. The base ClipWindowRuntime decides which clips cover the time and calls Enter and Exit;
 * Runtime translates those into play and stop. The clips share that one source, so a clip that
 * begins replaces the sound of an earlier one.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Timeline;

/// <summary>
/// Plays each clip's sound on the bound object's <see cref="AudioSource"/> when the clip begins (from the right
/// point when the play enters it midway) and stops the source when the clip ends. Pausing the director pauses it.
/// </summary>
public sealed class AudioTrack : TimelineTrack
{
    public List<AudioTrackClip> clips = new();

    internal override float End => LastEnd(clips);

    internal override void Validate(TimelineIssues issues)
    {
        if (!ValidateClips(clips, issues))
        {
            return;
        }

        for (int i = 0; i < clips.Count; i++)
        {
            // The pattern matches only an existing entry without a sound, so a null entry doesn't
            // match.
            if (clips[i] is { clip: null })
            {
                issues.Error($"clips[{i}]", "clip", "no sound is set");
            }
        }
    }

    internal override void CheckBinding(SceneObject target, Action<string> report) => RequireComponent<AudioSource>(target, report);

    internal override TrackRuntime? CreateRuntime(PlayableDirector director, SceneObject? binding)
    {
        AudioSource? source = binding?.GetComponent<AudioSource>();
        if (source is null)
        {
            // Returning null makes the director's Build leave this track out while the others
            // still play.
            EngineLog.Warning($"{director}: track '{name}' is bound to '{binding?.Path}', which has no AudioSource; the track does nothing.");
            return null;
        }

        return new Runtime(clips, source);
    }

    private sealed class Runtime(List<AudioTrackClip> clips, AudioSource source) : ClipWindowRuntime<AudioTrackClip>(clips)
    {
        protected override void Enter(int index, AudioTrackClip clip, float localTime)
        {
            if (!source.IsAlive || clip.clip is null)
            {
                return;
            }

            source.Clip = clip.clip;
            source.Time = localTime;
            source.Play();
        }

        protected override void Exit(int index, AudioTrackClip clip)
        {
            // A later overlapping clip may have put its own sound on the source; comparing first
            // keeps this exit from cutting that off.
            if (source.IsAlive && source.Clip == clip.clip)
            {
                source.Stop();
            }
        }

        public override void Pause()
        {
            // Between clips the source is left alone.
            if (source.IsAlive && ActiveCount > 0)
            {
                source.Pause();
            }
        }

        public override void Resume()
        {
            if (source.IsAlive && ActiveCount > 0)
            {
                source.Resume();
            }
        }
    }
}
