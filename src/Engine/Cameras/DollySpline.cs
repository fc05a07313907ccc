using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// A path for a dolly camera: waypoints in this object's local space, joined by a Catmull-Rom curve or by
/// straight lines. Positions along it are normalised by distance: 0 is the first waypoint, 1 the last, 0.5 half
/// the path's length from either end.
/// </summary>
public sealed class DollySpline : Component
{
    private const int SamplesPerSegment = 16;

    public List<Vector3> waypoints = new();

    public DollySplineStyle style = DollySplineStyle.CatmullRom;

    // Cumulative length at each sample; rebuilt when the waypoints or the style change.
    private float[] _lengths = Array.Empty<float>();
    private Vector3[] _builtFrom = Array.Empty<Vector3>();
    private DollySplineStyle _builtStyle;

    /// <summary>The path's length in local units.</summary>
    public float LocalLength
    {
        get
        {
            EnsureTable();
            return _lengths.Length == 0 ? 0f : _lengths[^1];
        }
    }

    /// <summary>The world position at normalised <paramref name="position"/>, clamped to 0..1. No waypoints gives this object's position.</summary>
    public Vector3 EvaluatePosition(float position)
    {
        Vector3 local = EvaluateLocal(position);
        return Vector3.Transform(local, Transform.LocalToWorld);
    }

    /// <summary>The local position at normalised <paramref name="position"/>, clamped to 0..1.</summary>
    public Vector3 EvaluateLocal(float position)
    {
        int count = waypoints.Count;
        if (count == 0)
        {
            return Vector3.Zero;
        }

        if (count == 1)
        {
            return waypoints[0];
        }

        EnsureTable();
        float total = _lengths[^1];
        float p = float.IsNaN(position) ? 0f : Math.Clamp(position, 0f, 1f);
        if (total <= 0f)
        {
            return waypoints[0];
        }

        // Find the sample interval holding the wanted distance, then the curve parameter inside it.
        float wanted = p * total;
        int low = 0;
        int high = _lengths.Length - 1;
        while (high - low > 1)
        {
            int mid = (low + high) / 2;
            if (_lengths[mid] < wanted)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        float span = _lengths[high] - _lengths[low];
        float within = span > 0f ? (wanted - _lengths[low]) / span : 0f;
        float u = (low + within) / SamplesPerSegment;
        return AtParameter(u);
    }

    private void EnsureTable()
    {
        if (_builtStyle == style && _builtFrom.Length == waypoints.Count && SameWaypoints())
        {
            return;
        }

        _builtFrom = waypoints.ToArray();
        _builtStyle = style;
        int segments = Math.Max(0, _builtFrom.Length - 1);
        _lengths = new float[(segments * SamplesPerSegment) + 1];
        if (segments == 0)
        {
            return;
        }

        Vector3 last = AtParameter(0f);
        for (int i = 1; i < _lengths.Length; i++)
        {
            Vector3 next = AtParameter((float)i / SamplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(last, next);
            last = next;
        }
    }

    private bool SameWaypoints()
    {
        for (int i = 0; i < _builtFrom.Length; i++)
        {
            if (_builtFrom[i] != waypoints[i])
            {
                return false;
            }
        }

        return true;
    }

    // u runs from 0 at the first waypoint to (count - 1) at the last; each whole step is one segment.
    private Vector3 AtParameter(float u)
    {
        Vector3[] points = _builtFrom;
        int segments = points.Length - 1;
        int segment = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = Math.Clamp(u - segment, 0f, 1f);
        Vector3 p1 = points[segment];
        Vector3 p2 = points[segment + 1];
        if (_builtStyle == DollySplineStyle.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }

        // The ends mirror their neighbour, so the curve leaves and reaches them heading along the first and last leg.
        Vector3 p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        Vector3 p3 = segment + 2 < points.Length ? points[segment + 2] : (2f * p2) - p1;
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
