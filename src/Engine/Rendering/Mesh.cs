using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a <see cref="MeshRenderer"/> draws: one of the built-in primitives (<see cref="Cube"/>,
/// <see cref="Primitive(string)"/>), or triangles of its own, loaded from a model file under content/models
/// (<see cref="MeshFile"/>) or made in code. A mesh never changes once made; to show another shape, give the
/// renderer another mesh.
/// </summary>
/// <remarks>
/// Triangles are wound so that <c>Vector3.Cross(b - a, c - a)</c> points out of the surface. Each vertex has a
/// colour (white when the file has none), which the renderer's material colour multiplies: the graybox look
/// keeps its colours in the model, not in textures. <see cref="Parts"/> names the file's materials, one part
/// per material however many pieces of the file used it.
/// </remarks>
public sealed class Mesh
{
    public static readonly Mesh Cube = new(PrimitiveMeshes.Cube);
    public static readonly Mesh Sphere = new(PrimitiveMeshes.Sphere);
    public static readonly Mesh Cylinder = new(PrimitiveMeshes.Cylinder);
    public static readonly Mesh Capsule = new(PrimitiveMeshes.Capsule);
    public static readonly Mesh Plane = new(PrimitiveMeshes.Plane);
    public static readonly Mesh Cone = new(PrimitiveMeshes.Cone);

    private static readonly Mesh[] Primitives = [Cube, Sphere, Cylinder, Capsule, Plane, Cone];

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly int[] _triangles;
    private readonly MeshPart[] _parts;

    private Mesh(string primitive)
    {
        Name = primitive;
        PrimitiveName = primitive;
        _positions = [];
        _normals = [];
        _colors = [];
        _triangles = [];
        _parts = [];
        LocalBounds = PrimitiveMeshes.Find(primitive) is { } known ? PrimitiveMeshes.LocalBounds(known) : Bounds.Empty;
    }

    /// <summary>A mesh of its own triangles.</summary>
    /// <param name="name">What logs and errors call it (a catalogue key for a loaded mesh).</param>
    /// <param name="positions">Vertex positions in object space.</param>
    /// <param name="triangles">Three vertex indices per triangle, wound so the cross product points out.</param>
    /// <param name="colors">A colour per vertex; null for white.</param>
    /// <param name="normals">A normal per vertex; null to take each triangle's own.</param>
    /// <param name="parts">The ranges of <paramref name="triangles"/> per material; null for one part of white.</param>
    /// <exception cref="ArgumentException">The arrays do not fit together, or a value is not finite.</exception>
    public Mesh(string name, Vector3[] positions, int[] triangles, Color[]? colors = null, Vector3[]? normals = null, IReadOnlyList<MeshPart>? parts = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}': {triangles.Length} triangle indices is not a multiple of 3", nameof(triangles));
        }

        if (colors is not null && colors.Length != positions.Length)
        {
            throw new ArgumentException($"mesh '{name}': {colors.Length} colours for {positions.Length} vertices", nameof(colors));
        }

        if (normals is not null && normals.Length != positions.Length)
        {
            throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {positions.Length} vertices", nameof(normals));
        }

        Bounds bounds = Bounds.Empty;
        foreach (Vector3 position in positions)
        {
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            {
                throw new ArgumentException($"mesh '{name}': a vertex position is not a finite number ({position})", nameof(positions));
            }

            bounds = bounds.Union(new Bounds(position, position));
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)positions.Length)
            {
                throw new ArgumentException($"mesh '{name}': triangle index {triangles[i]} (at {i}) is outside its {positions.Length} vertices", nameof(triangles));
            }
        }

        MeshPart[] partList = parts is null ? [new MeshPart(string.Empty, Color.White, 0, triangles.Length)] : [.. parts];
        foreach (MeshPart part in partList)
        {
            if (part.Start < 0 || part.Count < 0 || part.Start + part.Count > triangles.Length || part.Start % 3 != 0 || part.Count % 3 != 0)
            {
                throw new ArgumentException($"mesh '{name}': part '{part.Material}' ({part.Start}, {part.Count}) is not a whole range of triangles", nameof(parts));
            }
        }

        Name = name;
        _positions = positions;
        _triangles = triangles;
        _colors = colors ?? Fill(positions.Length, Color.White);
        _normals = normals ?? FlatNormals(positions, triangles);
        _parts = partList;
        LocalBounds = positions.Length == 0 ? Bounds.Empty : bounds;
    }

    public string Name { get; }

    /// <summary>The built-in primitive this mesh is (its canonical name, or the unknown name it was asked for); null for a mesh of its own triangles.</summary>
    public string? PrimitiveName { get; }

    public bool IsPrimitive => PrimitiveName is not null;

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Color> Colors => _colors;

    public ReadOnlySpan<int> Triangles => _triangles;

    public IReadOnlyList<MeshPart> Parts => _parts;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>The smallest corner of the box about the mesh in object space.</summary>
    public Vector3 BoundsMin => LocalBounds.Min;

    /// <summary>The largest corner of the box about the mesh in object space.</summary>
    public Vector3 BoundsMax => LocalBounds.Max;

    /// <summary>The box about the mesh in object space; empty for an unknown primitive.</summary>
    internal Bounds LocalBounds { get; }

    /// <summary>True when there is something to draw: a known primitive or at least one triangle.</summary>
    internal bool IsDrawable => IsPrimitive ? PrimitiveMeshes.Find(PrimitiveName) is not null : _triangles.Length > 0;

    /// <summary>
    /// The built-in primitive called <paramref name="name"/> (ignoring case). An unknown name gives a mesh that
    /// draws nothing; the renderer reports it once.
    /// </summary>
    public static Mesh Primitive(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (Mesh primitive in Primitives)
        {
            if (string.Equals(primitive.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return primitive;
            }
        }

        return new Mesh(name);
    }

    /// <summary>Reads a primitive's name, as content writes it ("cube"); a model file is "asset:models/...".</summary>
    /// <exception cref="FormatException">The text names no primitive.</exception>
    public static Mesh Parse(string text)
    {
        Mesh mesh = Primitive(text ?? string.Empty);
        return mesh.IsDrawable
            ? mesh
            : throw new FormatException($"'{text}' is not a built-in mesh ({string.Join(", ", PrimitiveMeshes.Names)}); a model file is written \"asset:models/...\"");
    }

    public override string ToString() => Name;

    private static Color[] Fill(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }

    private static Vector3[] FlatNormals(Vector3[] positions, int[] triangles)
    {
        var normals = new Vector3[positions.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = positions[triangles[i]];
            Vector3 normal = Vector3.Cross(positions[triangles[i + 1]] - a, positions[triangles[i + 2]] - a);
            normals[triangles[i]] += normal;
            normals[triangles[i + 1]] += normal;
            normals[triangles[i + 2]] += normal;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }
}
