using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Keyed local poses of an object and its children over <see cref="Length"/> seconds, plus events. Loaded as
/// a configuration (content/animation/*.json), <c>{ "type": "AnimationClip", "fields": { "name", "length",
/// "loop", "tracks", "events" } }</c>. A looping clip wraps its time; a one-pass clip holds its last pose.
/// </summary>
public sealed class AnimationClip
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

    /// <exception cref="InvalidOperationException">A negative length, an empty track or event, or keys out of time order.</exception>
    internal void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        name ??= string.Empty;
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new InvalidOperationException($"animation clip '{name}': length {length} must be 0 or more seconds");
        }

        if (tracks is null || events is null)
        {
            throw new InvalidOperationException($"animation clip '{name}': {(tracks is null ? "tracks" : "events")} is null");
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is null)
            {
                throw new InvalidOperationException($"animation clip '{name}': tracks[{i}] is empty");
            }

            tracks[i].Prepare(name, i);
        }

        for (int i = 0; i < events.Count; i++)
        {
            ClipEvent e = events[i];
            if (e is null || string.IsNullOrEmpty(e.Function))
            {
                throw new InvalidOperationException($"animation clip '{name}': events[{i}].function is empty");
            }

            if (e.Time < 0f || e.Time > length)
            {
                throw new InvalidOperationException($"animation clip '{name}': events[{i}].time {e.Time} is outside the clip's 0..{length} seconds");
            }
        }

        _prepared = true;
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
