using System.Numerics;
using Engine.Content;

namespace Engine.Animation;

/// <summary>
/// Keyed local poses of an object and its children over <see cref="Length"/> seconds, plus events. Loaded as
/// a configuration (content/animation/*.json), <c>{ "type": "AnimationClip", "fields": { "name", "length",
/// "loop", "tracks", "events" } }</c>. A looping clip wraps its time; a one-pass clip holds its last pose.
/// </summary>
public sealed class AnimationClip : ICheckedContent
{
    private string name = string.Empty;
    private float length;
    private bool loop;
    private List<AnimationTrack> tracks = new();
    private List<ClipEvent> events = new();
    private bool _prepared;

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack>? tracks = null, IEnumerable<ClipEvent>? events = null)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.tracks = tracks is null ? new() : new List<AnimationTrack>(tracks);
        this.events = events is null ? new() : new List<ClipEvent>(events);
    }

    public string Name => name;

    /// <summary>Seconds of one pass.</summary>
    public float Length => length;

    public bool Loop => loop;

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>The clip's own time for a play time: wrapped when looping, else held within [0, length].</summary>
    public float ClipTime(float playTime)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        if (!loop)
        {
            return Math.Clamp(playTime, 0f, length);
        }

        float t = playTime % length;
        return t < 0f ? t + length : t;
    }

    public bool TrySamplePosition(string path, float playTime, out Vector3 value)
    {
        AnimationTrack? track = Find(path);
        value = default;
        if (track is null || !track.HasPosition)
        {
            return false;
        }

        value = track.SamplePosition(ClipTime(playTime));
        return true;
    }

    public bool TrySampleRotation(string path, float playTime, out Quaternion value)
    {
        AnimationTrack? track = Find(path);
        value = Quaternion.Identity;
        if (track is null || !track.HasRotation)
        {
            return false;
        }

        value = track.SampleRotation(ClipTime(playTime));
        return true;
    }

    public bool TrySampleScale(string path, float playTime, out Vector3 value)
    {
        AnimationTrack? track = Find(path);
        value = Vector3.One;
        if (track is null || !track.HasScale)
        {
            return false;
        }

        value = track.SampleScale(ClipTime(playTime));
        return true;
    }

    public override string ToString() => name;

    void ICheckedContent.CheckContent(ContentCheck check) => Check(check.Error);

    /// <exception cref="InvalidOperationException">A negative length, an empty track or event, or keys out of time order.</exception>
    internal void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        name ??= string.Empty;
        Check((field, reason) => throw new InvalidOperationException($"animation clip '{name}', field '{field}': {reason}"));
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].Prepare();
        }

        _prepared = true;
    }

    /// <summary>Reports every bad field by its path in the clip ("tracks[0].position[1].time").</summary>
    internal void Check(Action<string, string> report)
    {
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            report("length", $"{length} must be 0 or more seconds");
        }

        if (tracks is null)
        {
            report("tracks", "must be a list of tracks");
        }
        else
        {
            var paths = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < tracks.Count; i++)
            {
                if (tracks[i] is not { } track)
                {
                    report($"tracks[{i}]", "the track is empty");
                    continue;
                }

                // A second track for one path would be mixed in by the animator but ignored by a timeline.
                string path = track.Path ?? string.Empty;
                if (!paths.TryAdd(path, i))
                {
                    report($"tracks[{i}].path", $"'{path}' is animated by tracks[{paths[path]}] already; give each path one track");
                }

                track.Check($"tracks[{i}]", report);
            }
        }

        if (events is null)
        {
            report("events", "must be a list of events");
            return;
        }

        for (int i = 0; i < events.Count; i++)
        {
            ClipEvent e = events[i];
            if (e is null || string.IsNullOrEmpty(e.Function))
            {
                report($"events[{i}].function", "is empty: name the method the event calls");
            }
            else if (e.Time < 0f || e.Time > length)
            {
                report($"events[{i}].time", $"{e.Time} is outside the clip's 0..{length} seconds");
            }
        }
    }

    private AnimationTrack? Find(string path)
    {
        Prepare();
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Path == path)
            {
                return tracks[i];
            }
        }

        return null;
    }
}
