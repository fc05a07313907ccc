using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/>: 0 = X, 1 = Y, 2 = Z). <see cref="height"/> is the
/// full length, caps included; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;

    public float height = 2f;

    public int direction = 1;

    internal override ShapeKey ComputeKey(Vector3 scale)
    {
        int axis = Math.Clamp(direction, 0, 2);
        Vector3 s = Vector3.Abs(scale);
        float along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        float across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        return new ShapeKey(center * scale, new Vector3(Positive(radius * across), Positive(height * along), 0f), axis);
    }

    internal override RigidBodyShape BuildShape(in ShapeKey key) => Build(key);

    /// <summary>A Jitter capsule (always along Y) turned onto the key's axis.</summary>
    internal static RigidBodyShape Build(in ShapeKey key)
    {
        float r = key.Size.X;
        float cylinder = MathF.Max(0f, key.Size.Y - (2f * r));
        Quaternion turn = key.Axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return Offset(new CapsuleShape(r, cylinder), key.Offset, turn);
    }
}
