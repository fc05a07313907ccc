using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The triangles of an image in canvas space (y up), with texture coordinates from the picture's top left.
/// A texture coordinate follows the position inside the full rectangle, so a partly filled image shows the
/// matching part of the picture rather than a squeezed whole.
/// </summary>
internal static class ImageGeometry
{
    /// <summary>A fill amount as drawn: clamped to 0..1, with NaN as 0.</summary>
    public static float ClampAmount(float amount) => float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width / height) centred in <paramref name="area"/>.</summary>
    public static Rect FitAspect(Rect area, float aspect)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect) || area.width <= 0f || area.height <= 0f)
        {
            return area;
        }

        if (area.width / area.height > aspect)
        {
            float width = area.height * aspect;
            return new Rect(area.x + ((area.width - width) * 0.5f), area.y, width, area.height);
        }

        float height = area.width / aspect;
        return new Rect(area.x, area.y + ((area.height - height) * 0.5f), area.width, height);
    }

    /// <summary>Two triangles covering <paramref name="quad"/>, a part of <paramref name="area"/>.</summary>
    public static void AddQuad(List<Vertex2D> vertices, Rect quad, Rect area, Color color)
    {
        if (quad.width <= 0f || quad.height <= 0f)
        {
            return;
        }

        Vertex2D bottomLeft = At(new Vector2(quad.xMin, quad.yMin), area, color);
        Vertex2D bottomRight = At(new Vector2(quad.xMax, quad.yMin), area, color);
        Vertex2D topRight = At(new Vector2(quad.xMax, quad.yMax), area, color);
        Vertex2D topLeft = At(new Vector2(quad.xMin, quad.yMax), area, color);
        vertices.Add(bottomLeft);
        vertices.Add(bottomRight);
        vertices.Add(topRight);
        vertices.Add(bottomLeft);
        vertices.Add(topRight);
        vertices.Add(topLeft);
    }

    /// <summary>The part of <paramref name="area"/> a fill of <paramref name="amount"/> (clamped to 0..1) covers.</summary>
    public static void AddFilled(List<Vertex2D> vertices, Rect area, FillMethod method, FillOrigin origin, bool clockwise, float amount, Color color)
    {
        float fill = ClampAmount(amount);
        if (fill <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                float width = area.width * fill;
                AddQuad(vertices, origin == FillOrigin.Right ? new Rect(area.xMax - width, area.y, width, area.height) : area with { width = width }, area, color);
                break;
            case FillMethod.Vertical:
                float height = area.height * fill;
                AddQuad(vertices, origin == FillOrigin.Top ? new Rect(area.x, area.yMax - height, area.width, height) : area with { height = height }, area, color);
                break;
            default:
                AddRadial(vertices, area, origin, clockwise, fill, color);
                break;
        }
    }

    // Angles are degrees clockwise from straight up, as a clock hand turns on screen.
    private static void AddRadial(List<Vertex2D> vertices, Rect area, FillOrigin origin, bool clockwise, float fill, Color color)
    {
        float halfWidth = area.width * 0.5f;
        float halfHeight = area.height * 0.5f;
        if (halfWidth <= 0f || halfHeight <= 0f)
        {
            return;
        }

        float start = origin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            _ => 270f,
        };
        float sweep = fill * 360f;
        float direction = clockwise ? 1f : -1f;

        // Between two consecutive boundary points the edge is straight, so one triangle per pair covers it
        // exactly: the points are the start, every corner the sweep passes, and the end.
        float cornerAngle = MathF.Atan2(halfWidth, halfHeight) * (180f / MathF.PI);
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        Span<float> offsets = stackalloc float[6];
        int count = 0;
        offsets[count++] = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            float offset = Wrap((corners[i] - start) * direction);
            if (offset > 0f && offset < sweep)
            {
                offsets[count++] = offset;
            }
        }

        offsets[count++] = sweep;
        offsets[1..(count - 1)].Sort();

        Vector2 centre = area.center;
        Vertex2D middle = At(centre, area, color);
        Vertex2D previous = At(Boundary(centre, halfWidth, halfHeight, start), area, color);
        for (int i = 1; i < count; i++)
        {
            Vertex2D next = At(Boundary(centre, halfWidth, halfHeight, start + (offsets[i] * direction)), area, color);
            vertices.Add(middle);
            vertices.Add(previous);
            vertices.Add(next);
            previous = next;
        }
    }

    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 Boundary(Vector2 centre, float halfWidth, float halfHeight, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        float alongX = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.PositiveInfinity;
        float alongY = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return centre + (direction * MathF.Min(alongX, alongY));
    }

    private static Vertex2D At(Vector2 position, Rect area, Color color)
    {
        float u = area.width > 0f ? (position.X - area.x) / area.width : 0f;
        float v = area.height > 0f ? 1f - ((position.Y - area.y) / area.height) : 0f;
        return new Vertex2D(position, new Vector2(u, v), color);
    }
}
