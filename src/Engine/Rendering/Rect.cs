using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An axis-aligned rectangle: a corner and a size. Which corner depends on the space: user-interface
/// (canvas) rectangles have y up from the bottom left; screen rectangles have y down from the top left.
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 position => new(x, y);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    public override string ToString() => FormattableString.Invariant($"(x {x}, y {y}, w {width}, h {height})");

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap of two rectangles of the same space; empty (zero size) where they do not meet.</summary>
    public static Rect Intersection(Rect a, Rect b)
    {
        float left = MathF.Max(a.x, b.x);
        float bottom = MathF.Max(a.y, b.y);
        float right = MathF.Min(a.xMax, b.xMax);
        float top = MathF.Min(a.yMax, b.yMax);
        return new Rect(left, bottom, MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));
    }
}
