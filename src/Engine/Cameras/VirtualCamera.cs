using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// A view the <see cref="CameraBrain"/> can show. While enabled on an active object it is a candidate; the brain
/// shows the candidate of highest <see cref="priority"/>, the one enabled last among equals.
/// </summary>
/// <remarks>
/// Each step the camera works out its pose: the position from a <see cref="CameraBody"/> on its object
/// (<see cref="FollowOffset"/>, <see cref="SplineDolly"/>), else its own transform; the rotation aimed at
/// <see cref="lookAt"/> when set, else taken from the follow target by <see cref="FollowRotation"/>, else its own
/// transform's; then <see cref="Noise"/> on its object shakes it and a <see cref="Recomposer"/> adjusts the final view.
/// A body or a look-at target moves the camera's own transform to the unshaken pose.
/// </remarks>
public sealed class VirtualCamera : Component
{
    internal static readonly List<VirtualCamera> Running = new();
    private static long _enableCounter;

    private Vector3? _lastBodyPosition;

    public int priority = 10;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>The target a body such as <see cref="FollowOffset"/> keeps the camera near.</summary>
    public Transform? follow;

    /// <summary>The target the camera turns to face; when it stands on the target, it takes the target's rotation.</summary>
    public Transform? lookAt;

    /// <summary>The pose at the last step, shake included.</summary>
    public CameraPose State { get; private set; } = new(Vector3.Zero, Quaternion.Identity, 60f);

    /// <summary>The shake's position offset at the last step (world axes); zero without <see cref="Noise"/>.</summary>
    public Vector3 CorrectionOffset { get; private set; }

    internal long EnableOrder { get; private set; }

    internal long LastStepPass { get; private set; } = -1;

    /// <summary>True when this camera beats <paramref name="other"/> for the brain's choice.</summary>
    internal bool Outranks(VirtualCamera other) =>
        priority != other.priority ? priority > other.priority : EnableOrder > other.EnableOrder;

    /// <summary>Works out the camera's pose for this step (once per pass; later calls in the same pass do nothing).</summary>
    internal void Step(float deltaTime, long pass)
    {
        if (LastStepPass == pass)
        {
            return;
        }

        LastStepPass = pass;
        StepNow(deltaTime);
    }

    /// <summary>Works out the pose now, as a frame step would, and returns it.</summary>
    internal CameraPose StepNow(float deltaTime)
    {
        Transform own = Transform;
        CameraBody? body = GetComponent<CameraBody>();
        bool driven = false;
        Vector3 position;
        if (body is { Enabled: true })
        {
            position = body.Solve(this, _lastBodyPosition, deltaTime);
            _lastBodyPosition = position;
            driven = true;
        }
        else
        {
            position = own.Position;
            _lastBodyPosition = null;
        }

        Quaternion rotation = own.Rotation;
        if (lookAt is { } target && target.SceneObject.IsAlive)
        {
            rotation = Aim(position, target);
            driven = true;
        }
        else if (GetComponent<FollowRotation>() is { Enabled: true } turn)
        {
            rotation = turn.Solve(this, deltaTime);
            driven = true;
        }

        if (driven)
        {
            own.Position = position;
            own.Rotation = rotation;
        }

        var pose = new CameraPose(position, rotation, fieldOfView);
        Noise? noise = GetComponent<Noise>();
        if (noise is { Enabled: true })
        {
            pose = noise.Apply(pose, deltaTime);
            CorrectionOffset = noise.PositionOffset;
        }
        else
        {
            CorrectionOffset = Vector3.Zero;
        }

        if (GetComponent<Recomposer>() is { Enabled: true } recomposer)
        {
            pose = recomposer.Apply(pose);
        }

        State = pose;
        return pose;
    }

    /// <summary>The rotation that faces <paramref name="target"/> from <paramref name="from"/> with world up kept up.</summary>
    internal static Quaternion Aim(Vector3 from, Transform target)
    {
        Vector3 direction = target.Position - from;
        if (direction.LengthSquared() < 1e-8f)
        {
            return target.Rotation;
        }

        Vector3 forward = Vector3.Normalize(direction);
        Vector3 up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    protected internal override void OnEnabled()
    {
        EnableOrder = ++_enableCounter;
        _lastBodyPosition = null;
        LastStepPass = -1;
        Running.Add(this);

        // A candidate has a pose from the moment it is enabled, so a brain that picks it before its first step cuts to the right place.
        StepNow(0f);
    }

    protected internal override void OnDisabled() => Running.Remove(this);

    internal static void ResetAll() => Running.Clear();
}
