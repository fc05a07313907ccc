using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavigationSurface"/> toward a destination, in component update, on
/// scaled time.
/// </summary>
/// <remarks>
/// Paths are planned at once when the destination is set (<see cref="PathPending"/> is always false). A
/// destination no walk reaches (on furniture, in a closed-off part, off the surface) is replaced by the nearest
/// point that one does, so a chase never stalls; <see cref="SetDestination"/> returns false only while the
/// agent is not running or stands on no surface.
/// The agent speeds up by <see cref="acceleration"/> up to <see cref="speed"/>, stops once it is within
/// <see cref="stoppingDistance"/> of the end (keeping the path, so <see cref="RemainingDistance"/> still reads),
/// and turns toward its motion at <see cref="angularSpeed"/>. It is not a collider: doors and other bodies do
/// not stop it, only the baked grid does. While disabled it does not move; its path is dropped, the destination
/// is remembered, and enabling it again puts it back onto the nearest surface.
/// </remarks>
public sealed class NavigationAgent : Component
{
    /// <summary>How far off a surface a position or destination may be and still be snapped onto it.</summary>
    public const float SnapDistance = 2f;

    private readonly List<Vector3> _corners = new();
    private NavigationSurface? _surface;
    private int _next;
    private float _currentSpeed;
    private Vector3? _destination;

    public float speed = 3.5f;

    public float acceleration = 8f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 360f;

    public float stoppingDistance;

    /// <summary>The last destination asked for, readable while disabled; the agent's position when none was set.</summary>
    public Vector3 Destination
    {
        get => _destination ?? Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The path's length still ahead; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            float total = 0f;
            Vector3 from = Transform.Position;
            for (int i = _next; i < _corners.Count; i++)
            {
                total += Vector3.Distance(from, _corners[i]);
                from = _corners[i];
            }

            return total;
        }
    }

    /// <summary>World units per second of the last frame's motion.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Holds the agent where it is, path kept, until cleared.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _corners.Count > 0;

    public bool PathPending => false;

    /// <summary>The path's corners, start first, as planned (the agent's own position is the first).</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>The surface the agent is on, or null when it is on none.</summary>
    public NavigationSurface? Surface => _surface;

    /// <summary>
    /// Plans a path to <paramref name="target"/>, or to the nearest point a walk reaches; false when the agent
    /// is not running or is on no surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        // A new plan is no stop: an agent that replans every frame (chasing something that moves) keeps its pace.
        float pace = _currentSpeed;
        _destination = target;
        ClearPath();
        _currentSpeed = pace;
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        NavigationSurface? surface = FindSurface(Transform.Position, out _);
        _surface = surface;
        if (surface is null || !surface.CalculatePath(Transform.Position, target, SnapDistance, _corners))
        {
            _corners.Clear();
            _currentSpeed = 0f;
            return false;
        }

        _next = 1;
        return true;
    }

    /// <summary>Moves the agent to the nearest surface point of <paramref name="position"/> at once and drops its path.</summary>
    /// <returns>False, and nothing moved, when <paramref name="position"/> is off every surface.</returns>
    public bool Warp(Vector3 position)
    {
        NavigationSurface? surface = FindSurface(position, out Vector3 nearest);
        if (surface is null)
        {
            return false;
        }

        _surface = surface;
        Transform.Position = nearest;
        ClearPath();
        return true;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath() => ClearPath();

    // While a scene loads, its surfaces may not be baked and its colliders not all there: only baked
    // surfaces snap an agent on enable, and start snaps it again once the scene is whole.
    protected internal override void OnEnabled() => Snap(bake: false);

    protected internal override void OnStart() => Snap(bake: true);

    protected internal override void OnDisabled() => ClearPath();

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (!(dt > 0f))
        {
            return;
        }

        if (!HasPath || IsStopped)
        {
            Velocity = Vector3.Zero;
            _currentSpeed = 0f;
            return;
        }

        float left = RemainingDistance - stoppingDistance;
        if (left <= 0f)
        {
            Velocity = Vector3.Zero;
            _currentSpeed = 0f;
            return;
        }

        _currentSpeed = MathF.Min(speed, _currentSpeed + (MathF.Max(acceleration, 0f) * dt));
        float travel = MathF.Min(MathF.Max(_currentSpeed, 0f) * dt, left);
        Vector3 start = Transform.Position;
        Vector3 position = start;
        while (travel > 0f && _next < _corners.Count)
        {
            Vector3 corner = _corners[_next];
            float length = Vector3.Distance(position, corner);
            if (length <= travel)
            {
                position = corner;
                travel -= length;
                _next++;
            }
            else
            {
                position += (corner - position) * (travel / length);
                travel = 0f;
            }
        }

        if (_surface?.Grid is { } grid)
        {
            position.Y = grid.SampleHeight(position, position.Y);
        }

        Transform.Position = position;
        Velocity = (position - start) / dt;
        Turn(position - start, dt);
    }

    private void Snap(bool bake)
    {
        NavigationSurface? surface = FindSurface(Transform.Position, out Vector3 nearest, bake);
        if (surface is not null)
        {
            _surface = surface;
            Transform.Position = nearest;
        }
    }

    private static NavigationSurface? FindSurface(Vector3 point, out Vector3 nearest, bool bake = true)
    {
        nearest = point;
        NavigationSurface? best = null;
        float bestDistance = float.PositiveInfinity;
        IReadOnlyList<NavigationSurface> all = NavigationSurface.All;
        for (int i = 0; i < all.Count; i++)
        {
            NavigationSurface surface = all[i];
            if (surface.IsActiveAndEnabled && (bake || surface.IsBaked) && surface.SamplePosition(point, SnapDistance, out Vector3 candidate))
            {
                float distance = Vector3.Distance(point, candidate);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = surface;
                    nearest = candidate;
                }
            }
        }

        return best;
    }

    private void Turn(Vector3 motion, float dt)
    {
        var flat = new Vector2(motion.X, motion.Z);
        if (flat.LengthSquared() < 1e-10f)
        {
            return;
        }

        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(flat.X, flat.Y);
        float delta = wanted - current;
        while (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }

        while (delta < -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        float limit = MathF.Max(angularSpeed, 0f) * (MathF.PI / 180f) * dt;
        float yaw = current + Math.Clamp(delta, -limit, limit);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void ClearPath()
    {
        _corners.Clear();
        _next = 0;
        Velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }
}
