using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>An oriented box: <see cref="size"/> is its full extent on each local axis, before the object's scale.</summary>
/// <remarks>
/// Ray hits carry texture coordinates laid out as the built-in "cube" mesh lays them on each face, so a box
/// collider under a cube renderer of the same size tells where on the drawn picture a ray landed.
/// </remarks>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    public override bool ReportsTextureCoordinates => true;

    internal override ShapeKey ComputeKey(Vector3 scale) =>
        new(center * scale, new Vector3(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z)), 0);

    internal override RigidBodyShape BuildShape(in ShapeKey key) => Offset(new BoxShape(key.Size.ToJ()), key.Offset, Quaternion.Identity);

    internal override Vector2 TextureCoordinateAt(Vector3 worldPoint)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out Matrix4x4 toLocal))
        {
            return Vector2.Zero;
        }

        Vector3 local = Vector3.Transform(worldPoint, toLocal) - center;
        var half = new Vector3(Positive(size.X), Positive(size.Y), Positive(size.Z)) * 0.5f;
        return CubeFaceCoordinate(local / half);
    }

    /// <summary>
    /// The texture coordinates of a point on the unit cube (each axis -1 to 1), on the face it lies nearest, as
    /// the built-in cube mesh maps that face.
    /// </summary>
    internal static Vector2 CubeFaceCoordinate(Vector3 p)
    {
        float sx = Math.Clamp((p.X + 1f) * 0.5f, 0f, 1f);
        float sy = Math.Clamp((p.Y + 1f) * 0.5f, 0f, 1f);
        float sz = Math.Clamp((p.Z + 1f) * 0.5f, 0f, 1f);
        float ax = MathF.Abs(p.X), ay = MathF.Abs(p.Y), az = MathF.Abs(p.Z);
        if (az >= ax && az >= ay)
        {
            return p.Z >= 0f ? new Vector2(sx, sy) : new Vector2(1f - sx, sy);
        }

        if (ay >= ax)
        {
            return p.Y >= 0f ? new Vector2(sx, 1f - sz) : new Vector2(1f - sx, 1f - sz);
        }

        return p.X >= 0f ? new Vector2(1f - sz, sy) : new Vector2(sz, sy);
    }
}
