using System.Numerics;

namespace ItemModels;

/// <summary>A colour of a model; every triangle of one material becomes one glTF primitive.</summary>
internal sealed record Paint(string Name, Vector4 Color);

/// <summary>
/// A low-poly model built from solids, in glTF's axes (y up, the front along +z, metres). Each triangle is
/// flat, with its own three corners, and wound counter-clockwise seen from outside.
/// </summary>
internal sealed class Model(string name)
{
    public string Name { get; } = name;

    public List<(Paint Paint, Vector3 A, Vector3 B, Vector3 C)> Triangles { get; } = new();

    /// <summary>Adds a triangle facing away from <paramref name="inside"/>, a point within the solid it bounds.</summary>
    public void Face(Paint paint, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f)
        {
            return;
        }

        bool outward = Vector3.Dot(normal, ((a + b + c) / 3f) - inside) >= 0f;
        Triangles.Add(outward ? (paint, a, b, c) : (paint, a, c, b));
    }

    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public Model Box(Paint paint, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        Quaternion turn = rotation ?? Quaternion.Identity;
        Vector3 h = size / 2f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), turn);
        Vector3[] c = [P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1)];
        int[][] quads = [[0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 5, 4], [3, 2, 6, 7], [0, 3, 7, 4], [1, 2, 6, 5]];
        foreach (int[] q in quads)
        {
            Quad(paint, c[q[0]], c[q[1]], c[q[2]], c[q[3]], center);
        }

        return this;
    }

    /// <summary>
    /// A frustum along <paramref name="axis"/> from <paramref name="from"/>: radius <paramref name="r0"/> there,
    /// <paramref name="r1"/> at <paramref name="length"/> (0 for a cone); capped at both ends.
    /// </summary>
    public Model Tube(Paint paint, Vector3 from, Vector3 axis, float length, float r0, float r1, int sides = 10, float turn = 0f)
    {
        Vector3 dir = Vector3.Normalize(axis);
        (Vector3 u, Vector3 v) = Basis(dir);
        Vector3 to = from + (dir * length);
        Vector3 inside = (from + to) / 2f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = turn + (MathF.Tau * i / sides);
            float a1 = turn + (MathF.Tau * (i + 1) / sides);
            Vector3 d0 = (u * MathF.Cos(a0)) + (v * MathF.Sin(a0));
            Vector3 d1 = (u * MathF.Cos(a1)) + (v * MathF.Sin(a1));
            Vector3 p0 = from + (d0 * r0), p1 = from + (d1 * r0), q0 = to + (d0 * r1), q1 = to + (d1 * r1);
            Quad(paint, p0, p1, q1, q0, inside);
            Face(paint, from, p0, p1, inside);
            if (r1 > 0f)
            {
                Face(paint, to, q0, q1, inside);
            }
        }

        return this;
    }

    /// <summary>A ring of <paramref name="tube"/> thickness about <paramref name="center"/>, from angle <paramref name="start"/> through <paramref name="sweep"/> (radians) in the plane across <paramref name="normal"/>.</summary>
    public Model Ring(Paint paint, Vector3 center, Vector3 normal, float radius, float tube, float start = 0f, float sweep = MathF.Tau, int segments = 16, int sides = 6, Vector3? zero = null)
    {
        Vector3 n = Vector3.Normalize(normal);
        (Vector3 u, Vector3 v) = Basis(n);
        if (zero is { } z)
        {
            u = Vector3.Normalize(z - (n * Vector3.Dot(z, n)));
            v = Vector3.Cross(n, u);
        }

        Vector3 Spine(float a) => center + (((u * MathF.Cos(a)) + (v * MathF.Sin(a))) * radius);
        Vector3 Point(float a, int side)
        {
            Vector3 outward = (u * MathF.Cos(a)) + (v * MathF.Sin(a));
            float b = MathF.Tau * side / sides;
            return Spine(a) + (((outward * MathF.Cos(b)) + (n * MathF.Sin(b))) * tube);
        }

        for (int i = 0; i < segments; i++)
        {
            float a0 = start + (sweep * i / segments);
            float a1 = start + (sweep * (i + 1) / segments);
            for (int s = 0; s < sides; s++)
            {
                Vector3 inside = Spine((a0 + a1) / 2f);
                Quad(paint, Point(a0, s), Point(a1, s), Point(a1, s + 1), Point(a0, s + 1), inside);
            }
        }

        // An open arc gets its ends closed.
        if (sweep < MathF.Tau - 1e-3f)
        {
            foreach (float a in new[] { start, start + sweep })
            {
                Vector3 c = Spine(a);
                Vector3 inside = Spine(a == start ? start + (sweep * 0.01f) : start + (sweep * 0.99f));
                for (int s = 0; s < sides; s++)
                {
                    Face(paint, c, Point(a, s), Point(a, s + 1), inside);
                }
            }
        }

        return this;
    }

    /// <summary>A low-poly ball, squashed to <paramref name="radii"/>.</summary>
    public Model Ball(Paint paint, Vector3 center, Vector3 radii, int rings = 5, int sides = 8)
    {
        Vector3 P(int ring, int side)
        {
            float polar = MathF.PI * ring / rings;
            float around = MathF.Tau * side / sides;
            return center + (new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around)) * radii);
        }

        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                Quad(paint, P(r, s), P(r, s + 1), P(r + 1, s + 1), P(r + 1, s), center);
            }
        }

        return this;
    }

    /// <summary>A flat prism: the outline <paramref name="outline"/> (convex, in x and z) raised from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public Model Prism(Paint paint, IReadOnlyList<Vector2> outline, float y0, float y1, Vector3 offset)
    {
        Vector2 mid = Vector2.Zero;
        foreach (Vector2 p in outline)
        {
            mid += p / outline.Count;
        }

        Vector3 inside = offset + new Vector3(mid.X, (y0 + y1) / 2f, mid.Y);
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i];
            Vector2 b = outline[(i + 1) % outline.Count];
            Vector3 a0 = offset + new Vector3(a.X, y0, a.Y), b0 = offset + new Vector3(b.X, y0, b.Y);
            Vector3 a1 = offset + new Vector3(a.X, y1, a.Y), b1 = offset + new Vector3(b.X, y1, b.Y);
            Quad(paint, a0, b0, b1, a1, inside);
            Face(paint, offset + new Vector3(mid.X, y0, mid.Y), a0, b0, inside);
            Face(paint, offset + new Vector3(mid.X, y1, mid.Y), a1, b1, inside);
        }

        return this;
    }

    private void Quad(Paint paint, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Face(paint, a, b, c, inside);
        Face(paint, a, c, d, inside);
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 n)
    {
        Vector3 helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, n));
        return (u, Vector3.Cross(n, u));
    }
}
