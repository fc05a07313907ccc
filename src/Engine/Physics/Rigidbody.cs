using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts the colliders of its object on one moving body. A simulated body (not <see cref="isKinematic"/>) is
/// moved by gravity and contacts and moves its object after each physics step; a kinematic body follows its
/// object and pushes simulated bodies without being pushed. Setting the object's transform teleports either.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;

    public bool useGravity = true;

    public bool isKinematic;

    /// <summary>Share of its speed the body loses per second (0 keeps it moving).</summary>
    public float drag;

    /// <summary>Share of its spin the body loses per second.</summary>
    public float angularDrag = 0.3f;

    /// <summary>Stops the body from rotating under contacts (it still follows its transform's rotation).</summary>
    public bool freezeRotation;

    /// <summary>Continuous collision detection, for fast small bodies that would otherwise pass through thin walls.</summary>
    public bool continuousDetection;

    private Vector3 _pendingVelocity;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private float _appliedMass;
    private bool _appliedFreeze;

    internal RigidBody? Body { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _pendingVelocity : Body.Velocity.ToV();
        set
        {
            _pendingVelocity = value;
            if (Body is not null)
            {
                Body.Velocity = value.ToJ();
            }
        }
    }

    protected internal override void OnEnabled() => PhysicsWorld.Current?.AddRigidbody(this);

    protected internal override void OnDisabled() => World?.RemoveRigidbody(this);

    internal void Create(PhysicsWorld world, RigidBody body)
    {
        World = world;
        Body = body;
        body.Tag = this;
        body.Position = Transform.Position.ToJ();
        body.Orientation = Transform.Rotation.ToJ();
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
        ApplySettings();
        body.Velocity = _pendingVelocity.ToJ();
    }

    internal void Forget()
    {
        if (Body is not null)
        {
            _pendingVelocity = Body.Velocity.ToV();
        }

        Body = null;
        World = null;
    }

    /// <summary>Mass and inertia from the shapes now attached.</summary>
    internal void ApplyMass()
    {
        if (Body is null)
        {
            return;
        }

        float m = MathF.Max(mass, 1e-4f);
        if (Body.Shapes.Count > 0)
        {
            Body.SetMassInertia(m);
        }

        if (freezeRotation)
        {
            // A zero inverse inertia: contacts can no longer turn the body.
            Body.SetMassInertia(default(JSymmetricMatrix), 1f / m, setAsInverse: true);
        }

        _appliedMass = mass;
        _appliedFreeze = freezeRotation;
    }

    internal void SyncToBody()
    {
        RigidBody body = Body!;
        ApplySettings();
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        if (position != _writtenPosition || rotation != _writtenRotation)
        {
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            _writtenPosition = position;
            _writtenRotation = rotation;
        }
    }

    internal void SyncFromBody()
    {
        RigidBody body = Body!;
        if (body.MotionType != MotionType.Dynamic)
        {
            return;
        }

        Transform.Position = body.Position.ToV();
        Transform.Rotation = body.Orientation.ToQ();
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
    }

    private void ApplySettings()
    {
        RigidBody body = Body!;
        MotionType motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            if (isKinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }

        if (body.AffectedByGravity != useGravity)
        {
            body.AffectedByGravity = useGravity;
        }

        if (body.EnableCcd != continuousDetection)
        {
            body.EnableCcd = continuousDetection;
        }

        // Jitter damps per step; the steps are at most MaxStep long, so per second is close enough.
        (float linear, float angular) damping = (Math.Clamp(drag * PhysicsWorld.MaxStep, 0f, 1f), Math.Clamp(angularDrag * PhysicsWorld.MaxStep, 0f, 1f));
        if (body.Damping != damping)
        {
            body.Damping = damping;
        }

        if (_appliedMass != mass || _appliedFreeze != freezeRotation)
        {
            ApplyMass();
        }
    }
}
