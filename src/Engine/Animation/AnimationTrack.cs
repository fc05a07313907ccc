using System.Numerics;
using Engine.Content;

namespace Engine.Animation;

/// <summary>
/// The keyed local pose of one object under the animator: <see cref="Path"/> is "" for the animator's own
/// object or child names joined by '/' ("Body/Head"). Each channel is optional; rotations are Euler degrees.
/// </summary>
public sealed class AnimationTrack
{
    private string path = string.Empty;
    private List<VectorKey> position = new();
    private List<VectorKey> rotation = new();
    private List<VectorKey> scale = new();
    private Quaternion[]? _rotations;

    public AnimationTrack()
    {
    }

    public AnimationTrack(string path, IEnumerable<VectorKey>? position = null, IEnumerable<VectorKey>? rotation = null, IEnumerable<VectorKey>? scale = null)
    {
        this.path = path;
        this.position = position is null ? new() : new List<VectorKey>(position);
        this.rotation = rotation is null ? new() : new List<VectorKey>(rotation);
        this.scale = scale is null ? new() : new List<VectorKey>(scale);
    }

    public string Path => path;

    public IReadOnlyList<VectorKey> Position => position;

    /// <summary>Rotation keys in Euler degrees (applied z, x, then y, as a transform's rotation in content).</summary>
    public IReadOnlyList<VectorKey> Rotation => rotation;

    public IReadOnlyList<VectorKey> Scale => scale;

    public bool HasPosition => position.Count > 0;

    public bool HasRotation => rotation.Count > 0;

    public bool HasScale => scale.Count > 0;

    internal Vector3 SamplePosition(float time) => Lerp(position, time);

    internal Vector3 SampleScale(float time) => Lerp(scale, time);

    internal Quaternion SampleRotation(float time)
    {
        Quaternion[] q = _rotations!;
        int left = Segment(rotation, time, out float s);
        return left + 1 >= q.Length || s <= 0f ? q[left] : Quaternion.Slerp(q[left], q[left + 1], s);
    }

    /// <summary>Reports null channels, empty keys and keys out of time order; <paramref name="field"/> is the track's place ("tracks[0]").</summary>
    internal void Check(string field, Action<string, string> report)
    {
        Check(position, $"{field}.position", report);
        Check(rotation, $"{field}.rotation", report);
        Check(scale, $"{field}.scale", report);
    }

    /// <summary>Turns the rotation keys into quaternions once the clip has checked them.</summary>
    internal void Prepare()
    {
        path ??= string.Empty;
        _rotations = new Quaternion[rotation.Count];
        for (int i = 0; i < rotation.Count; i++)
        {
            Vector3 e = rotation[i].Value;
            Quaternion q = ValueConverter.EulerDegrees(e.X, e.Y, e.Z);

            // Take the short way from the previous key, so a slerp never spins the long way round.
            if (i > 0 && Quaternion.Dot(_rotations[i - 1], q) < 0f)
            {
                q = -q;
            }

            _rotations[i] = q;
        }
    }

    private static void Check(List<VectorKey>? keys, string field, Action<string, string> report)
    {
        if (keys is null)
        {
            report(field, "must be a list of keys");
            return;
        }

        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] is null)
            {
                report($"{field}[{i}]", "the key is empty");
            }
            else if (i > 0 && keys[i - 1] is not null && !(keys[i].Time > keys[i - 1].Time))
            {
                report($"{field}[{i}].time", $"{keys[i].Time} must be after the previous key's {keys[i - 1].Time}");
            }
        }
    }

    private static Vector3 Lerp(List<VectorKey> keys, float time)
    {
        int left = Segment(keys, time, out float s);
        return left + 1 >= keys.Count || s <= 0f ? keys[left].Value : Vector3.Lerp(keys[left].Value, keys[left + 1].Value, s);
    }

    /// <summary>The key at or before <paramref name="time"/> and the fraction of the way to the next one.</summary>
    private static int Segment(List<VectorKey> keys, float time, out float fraction)
    {
        fraction = 0f;
        int last = keys.Count - 1;
        if (last <= 0 || time <= keys[0].Time)
        {
            return 0;
        }

        if (time >= keys[last].Time)
        {
            return last;
        }

        int lo = 0;
        int hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        fraction = (time - keys[lo].Time) / (keys[hi].Time - keys[lo].Time);
        return lo;
    }
}
