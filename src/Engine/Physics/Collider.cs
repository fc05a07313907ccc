using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// A solid or trigger volume on its object. It joins the run's <see cref="PhysicsWorld"/> while enabled on an
/// active object and follows the object's pose and scale at every physics step.
/// </summary>
/// <remarks>
/// A collider on an object with an enabled <see cref="Rigidbody"/> moves with that body; any other collider is
/// static (it may still be moved by its transform; it simply does not react to forces). A trigger never blocks
/// anything: it reports overlaps through <see cref="Component.OnTriggerEntered"/> and
/// <see cref="Component.OnTriggerExited"/> instead.
/// </remarks>
public abstract class Collider : Component
{
    private static int _nextId;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 center;

    public bool isTrigger;

    protected Collider()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    internal int Id { get; }

    /// <summary>The world this collider is in, or null while it is not running.</summary>
    internal PhysicsWorld? World { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The Jitter body carrying <see cref="Shape"/>: its own static body, or its rigid body's.</summary>
    internal RigidBody? Body { get; set; }

    internal Rigidbody? AttachedRigidbody { get; set; }

    /// <summary>The key of the built shape's dimensions; a change rebuilds the shape.</summary>
    internal ShapeKey BuiltKey { get; set; }

    /// <summary>The simulated or kinematic body this collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => AttachedRigidbody;

    /// <summary>The shape's dimensions at <paramref name="scale"/>; equal keys build equal shapes.</summary>
    internal abstract ShapeKey ComputeKey(Vector3 scale);

    /// <summary>Builds the shape in the object's local space (offset and scale baked in).</summary>
    internal abstract RigidBodyShape BuildShape(in ShapeKey key);

    /// <summary>The pose of the body of a collider that owns it (position and rotation of its object).</summary>
    internal virtual (Vector3 Position, Quaternion Rotation) BodyPose() => (Transform.Position, Transform.Rotation);

    internal virtual Vector3 ShapeScale() => Transform.LossyScale;

    /// <summary>True when ray hits on this collider carry the texture coordinates of the hit point.</summary>
    public virtual bool ReportsTextureCoordinates => false;

    /// <summary>The texture coordinates at <paramref name="worldPoint"/> on the surface; zero where the collider has none.</summary>
    internal virtual Vector2 TextureCoordinateAt(Vector3 worldPoint) => Vector2.Zero;

    protected internal override void OnEnabled() => PhysicsWorld.Current?.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    /// <summary>The offset, scaled, wrapped around <paramref name="shape"/> when it is not zero.</summary>
    internal static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (offset == Vector3.Zero && rotation == Quaternion.Identity)
        {
            return shape;
        }

        var translation = offset.ToJ();
        var linear = rotation.ToMatrix();
        return new TransformedShape(shape, translation, linear);
    }

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
