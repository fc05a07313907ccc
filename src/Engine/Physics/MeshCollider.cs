using System.Numerics;
using Engine.Content;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A static triangle mesh that rays hit exactly, with the texture coordinates of the hit point. The triangles
/// come from a built-in mesh by name (<see cref="mesh"/>: "plane" or "cube", laid out as the renderer draws
/// them) or from <see cref="vertices"/>, <see cref="triangles"/> (three vertex indices each) and
/// <see cref="uv"/> (one pair per vertex; without them hits report no texture coordinates).
/// </summary>
/// <remarks>
/// Mesh colliders answer ray casts (<see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool, SceneObject?)"/>,
/// <see cref="Physics.RaycastAll"/>, and so pointer clicks); bodies, the character controller, sphere casts and
/// overlaps pass through them, so walls that must stop the player keep a box collider as well.
/// They follow their object's transform. Main thread only.
/// </remarks>
public sealed class MeshCollider : Collider, ICheckedContent
{
    internal static readonly List<MeshCollider> Running = new();

    // The built-in meshes a mesh collider can take, named as the renderer names them.
    private const string PlaneMesh = "plane";
    private const string CubeMesh = "cube";

    /// <summary>A built-in mesh's name; empty when <see cref="vertices"/> give the triangles.</summary>
    public string mesh = string.Empty;

    public List<Vector3> vertices = new();

    public List<int> triangles = new();

    public List<Vector2> uv = new();

    private Vector3[] _positions = [];
    private Vector2[] _coordinates = [];
    private int[] _indices = [];
    private bool _built;

    public override bool ReportsTextureCoordinates
    {
        get
        {
            Build();
            return _coordinates.Length == _positions.Length && _positions.Length > 0;
        }
    }

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (mesh.Length > 0)
        {
            if (BuiltIn(mesh) is null)
            {
                check.Error(nameof(mesh), $"'{mesh}' cannot be a mesh collider: name \"plane\" or \"cube\", or give vertices and triangles");
            }

            return;
        }

        if (vertices.Count == 0 || triangles.Count == 0)
        {
            check.Error(nameof(vertices), "is empty: name a built-in mesh or give vertices and triangles");
            return;
        }

        if (triangles.Count % 3 != 0)
        {
            check.Error(nameof(triangles), $"holds {triangles.Count} indices; a triangle takes three");
        }

        for (int i = 0; i < triangles.Count; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Count)
            {
                check.Error($"{nameof(triangles)}[{i}]", $"{triangles[i]} is not a vertex (there are {vertices.Count})");
                return;
            }
        }

        if (uv.Count != 0 && uv.Count != vertices.Count)
        {
            check.Error(nameof(uv), $"holds {uv.Count} pairs for {vertices.Count} vertices; give one per vertex or none");
        }
    }

    internal override ShapeKey ComputeKey(Vector3 scale) => default;

    internal override RigidBodyShape BuildShape(in ShapeKey key) =>
        throw new InvalidOperationException("a mesh collider has no body in the physics world; rays test its triangles");

    protected internal override void OnEnabled()
    {
        Build();
        Running.Add(this);
    }

    protected internal override void OnDisabled() => Running.Remove(this);

    /// <summary>Forgets the triangles, so the next query reads <see cref="mesh"/>, <see cref="vertices"/> and the rest again.</summary>
    public void Rebuild() => _built = false;

    /// <summary>The nearest triangle the ray crosses within <paramref name="maxDistance"/>, from either side.</summary>
    internal bool Raycast(Vector3 origin, Vector3 unit, float maxDistance, out float distance, out Vector3 normal, out Vector2 coordinate)
    {
        Build();
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        coordinate = Vector2.Zero;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out Matrix4x4 toLocal))
        {
            return false;
        }

        Matrix4x4 toWorld = Transform.LocalToWorld;
        Vector3 localOrigin = Vector3.Transform(origin, toLocal);
        Vector3 localAlong = Vector3.TransformNormal(unit, toLocal);
        float bestT = float.PositiveInfinity;
        int best = -1;
        float bestU = 0f, bestV = 0f;
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            Vector3 a = _positions[_indices[i]];
            Vector3 b = _positions[_indices[i + 1]];
            Vector3 c = _positions[_indices[i + 2]];
            if (Intersect(localOrigin, localAlong, a, b, c, out float t, out float u, out float v) && t > 0f && t < bestT)
            {
                bestT = t;
                best = i;
                bestU = u;
                bestV = v;
            }
        }

        if (best < 0)
        {
            return false;
        }

        // The parameter is in local units along a local direction that is the world direction transformed, so
        // the world point is the local point mapped back.
        Vector3 localPoint = localOrigin + (localAlong * bestT);
        Vector3 worldPoint = Vector3.Transform(localPoint, toWorld);
        float worldDistance = Vector3.Dot(worldPoint - origin, unit);
        if (!(worldDistance > 0f) || worldDistance > maxDistance)
        {
            return false;
        }

        Vector3 pa = _positions[_indices[best]], pb = _positions[_indices[best + 1]], pc = _positions[_indices[best + 2]];
        Vector3 wa = Vector3.Transform(pa, toWorld), wb = Vector3.Transform(pb, toWorld), wc = Vector3.Transform(pc, toWorld);
        normal = Vector3.Cross(wb - wa, wc - wa);
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : -unit;
        if (Vector3.Dot(normal, unit) > 0f)
        {
            normal = -normal;
        }

        if (_coordinates.Length == _positions.Length)
        {
            float w = 1f - bestU - bestV;
            coordinate = (_coordinates[_indices[best]] * w) + (_coordinates[_indices[best + 1]] * bestU) + (_coordinates[_indices[best + 2]] * bestV);
        }

        distance = worldDistance;
        return true;
    }

    // Möller–Trumbore, both sides; u and v weigh the second and third corners.
    private static bool Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        Vector3 edge1 = b - a;
        Vector3 edge2 = c - a;
        Vector3 p = Vector3.Cross(direction, edge2);
        float determinant = Vector3.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        float inverse = 1f / determinant;
        Vector3 s = origin - a;
        u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        Vector3 q = Vector3.Cross(s, edge1);
        v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(edge2, q) * inverse;
        return true;
    }

    private void Build()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        switch (BuiltIn(mesh))
        {
            case PlaneMesh:
                // The built-in plane: 1 by 1 in x and z facing up, u along +x and v along +z.
                _positions = [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f)];
                _coordinates = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
                _indices = [0, 2, 1, 0, 3, 2];
                break;
            case CubeMesh:
                BuildCube();
                break;
            default:
                _positions = vertices.ToArray();
                _coordinates = uv.Count == vertices.Count ? uv.ToArray() : [];
                _indices = triangles.Count % 3 == 0 && triangles.TrueForAll(i => (uint)i < (uint)vertices.Count) ? triangles.ToArray() : [];
                break;
        }

        for (int i = 0; i < _positions.Length; i++)
        {
            _positions[i] += center;
        }
    }

    private static string? BuiltIn(string name) =>
        string.Equals(name, PlaneMesh, StringComparison.OrdinalIgnoreCase) ? PlaneMesh
        : string.Equals(name, CubeMesh, StringComparison.OrdinalIgnoreCase) ? CubeMesh
        : null;

    private void BuildCube()
    {
        var positions = new List<Vector3>(24);
        var coordinates = new List<Vector2>(24);
        var indices = new List<int>(36);
        ReadOnlySpan<Vector3> normals = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX];
        foreach (Vector3 n in normals)
        {
            Vector3 side = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 other = Vector3.Cross(n, side);
            int start = positions.Count;
            ReadOnlySpan<Vector2> corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
            foreach (Vector2 corner in corners)
            {
                Vector3 p = (n + (side * corner.X) + (other * corner.Y)) * 0.5f;
                positions.Add(p);
                coordinates.Add(BoxCollider.CubeFaceCoordinate((p * 2f) + (n * 1e-3f)));
            }

            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        _positions = positions.ToArray();
        _coordinates = coordinates.ToArray();
        _indices = indices.ToArray();
    }
}
