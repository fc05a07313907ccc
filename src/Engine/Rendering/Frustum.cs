using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where a box lies against a view.</summary>
internal enum FrustumTest
{
    Outside,
    Straddling,
    Inside,
}

/// <summary>
/// The six planes of a camera's view, taken from its view-projection matrix (row vectors, clip depth -1 to 1).
/// Each plane keeps the inside where <c>dot(normal, p) + d &gt;= 0</c>.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    private Frustum(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    public static Frustum FromViewProjection(Matrix4x4 viewProjection) => new(viewProjection);

    public bool Intersects(Bounds box) => Classify(box) != FrustumTest.Outside;

    public FrustumTest Classify(Bounds box)
    {
        if (box.IsEmpty)
        {
            return FrustumTest.Outside;
        }

        Vector3 center = box.Center;
        Vector3 extents = box.Extents;
        bool straddles = false;
        if (Test(_left, center, extents, ref straddles) || Test(_right, center, extents, ref straddles)
            || Test(_bottom, center, extents, ref straddles) || Test(_top, center, extents, ref straddles)
            || Test(_near, center, extents, ref straddles) || Test(_far, center, extents, ref straddles))
        {
            return FrustumTest.Outside;
        }

        return straddles ? FrustumTest.Straddling : FrustumTest.Inside;
    }

    // True when the box is wholly outside the plane.
    private static bool Test(Vector4 plane, Vector3 center, Vector3 extents, ref bool straddles)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float distance = Vector3.Dot(normal, center) + plane.W;
        float reach = Vector3.Dot(Vector3.Abs(normal), extents);
        if (distance + reach < 0f)
        {
            return true;
        }

        if (distance - reach < 0f)
        {
            straddles = true;
        }

        return false;
    }
}
