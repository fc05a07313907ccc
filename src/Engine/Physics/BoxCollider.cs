using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>An oriented box: <see cref="size"/> is its full extent on each local axis, before the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override ShapeKey ComputeKey(Vector3 scale) =>
        new(center * scale, new Vector3(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z)), 0);

    internal override RigidBodyShape BuildShape(in ShapeKey key) => Offset(new BoxShape(key.Size.ToJ()), key.Offset, Quaternion.Identity);
}
