using Engine.Animation;
using Engine.Core;

namespace Engine.Timeline;

/// <summary>
/// Samples each clip's <see cref="AnimationClip"/> onto the bound object's transform (the clip's track with an
/// empty path) and its children (by path, names joined with '/'). Between clips the last pose stays; a clip
/// the play leaves, even by skipping over its end, leaves its final pose.
/// </summary>
public sealed class TransformAnimationTrack : TimelineTrack
{
    public List<AnimationTrackClip> clips = new();

    internal override float End => LastEnd(clips);

    internal override void Validate(TimelineIssues issues)
    {
        if (!ValidateClips(clips, issues))
        {
            return;
        }

        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i] is { clip: null })
            {
                issues.Error($"clips[{i}]", "clip", "no animation clip is set");
            }
        }
    }

    /// <summary>Every path the clips animate must be under the bound object, else that part of the clip would do nothing.</summary>
    internal override void CheckBinding(SceneObject target, Action<string> report)
    {
        for (int i = 0; clips is not null && i < clips.Count; i++)
        {
            if (clips[i]?.clip?.Tracks is not { } tracks)
            {
                continue;
            }

            for (int t = 0; t < tracks.Count; t++)
            {
                string? path = tracks[t]?.Path;
                if (!string.IsNullOrEmpty(path) && FindPath(target.Transform, path) is null)
                {
                    report($"clip '{clips[i].clip!.Name}' of track '{name}' (clips[{i}]) animates '{path}', which is not under '{target.Name}'");
                }
            }
        }
    }

    internal override TrackRuntime? CreateRuntime(PlayableDirector director, SceneObject? binding) =>
        binding is null ? null : new Runtime(clips, binding.Transform);

    private static Transform? FindPath(Transform root, string path)
    {
        if (path.Length == 0)
        {
            return root;
        }

        Transform? current = root;
        int begin = 0;
        while (current is not null && begin <= path.Length)
        {
            int slash = path.IndexOf('/', begin);
            int end = slash < 0 ? path.Length : slash;
            current = current.Find(path.Substring(begin, end - begin));
            if (slash < 0)
            {
                break;
            }

            begin = slash + 1;
        }

        return current;
    }

    private sealed class Runtime(List<AnimationTrackClip> clips, Transform root) : ClipWindowRuntime<AnimationTrackClip>(clips)
    {
        // Paths resolve once per play, so sampling each frame does not walk names.
        private readonly Dictionary<string, Transform?> _targets = new(StringComparer.Ordinal);

        protected override void Update(int index, AnimationTrackClip clip, float localTime) => Sample(clip, localTime);

        protected override void Exit(int index, AnimationTrackClip clip) => Sample(clip, clip.duration);

        private void Sample(AnimationTrackClip clip, float localTime)
        {
            if (clip.clip is not { } animation || root.SceneObject.IsDestroyed)
            {
                return;
            }

            float time = clip.clipIn + localTime;
            IReadOnlyList<Engine.Animation.AnimationTrack> tracks = animation.Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                string path = tracks[i].Path;
                if (!_targets.TryGetValue(path, out Transform? target))
                {
                    target = FindPath(root, path);
                    _targets[path] = target;
                }

                if (target is null)
                {
                    continue;
                }

                if (animation.TrySamplePosition(path, time, out var position))
                {
                    target.LocalPosition = position;
                }

                if (animation.TrySampleRotation(path, time, out var rotation))
                {
                    target.LocalRotation = rotation;
                }

                if (animation.TrySampleScale(path, time, out var scale))
                {
                    target.LocalScale = scale;
                }
            }
        }
    }
}
