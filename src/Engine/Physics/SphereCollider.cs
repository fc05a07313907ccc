using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere; an unevenly scaled object scales the radius by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeKey ComputeKey(Vector3 scale)
    {
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new ShapeKey(center * scale, new Vector3(Positive(radius * largest), 0f, 0f), 0);
    }

    internal override RigidBodyShape BuildShape(in ShapeKey key) => Offset(new SphereShape(key.Size.X), key.Offset, Quaternion.Identity);
}
