/*
 * Loads a model file into one Mesh. Load picks a reader by extension; ReadGltf and ReadObj both
 * feed a Builder, which mirrors vertices into engine space and collects triangle indices per
 * material, and Build then joins these into the arrays the Mesh constructor checks. A reader adds
 * vertices first and passes the resulting indices to AddTriangle. The readers work in the file's
 * own handedness, and the Builder alone converts, so a new format should not mirror anything
 * itself.
 */
using System.Globalization;
using System.Numerics;
using SharpGLTF.Schema2;

namespace Engine.Rendering;

/// <summary>
/// Reads a model file of content/models into a <see cref="Mesh"/>: glTF 2.0 (.glb, or .gltf with its buffers
/// beside it) or Wavefront OBJ (with its .mtl for colours). Every triangle of the file's scene is kept, placed
/// by its node's transform, with its vertex colours times its material's base colour; pieces that share a
/// material become one part. Textures are ignored: the graybox look is made of colours.
/// </summary>
/// <remarks>
/// Both formats are right-handed and the engine is left-handed, so x is mirrored (a model's front, +z, stays
/// its front) and the winding is turned with it.
/// </remarks>
public static class MeshFile
{
    /// <summary>Reads the model at <paramref name="path"/>; <paramref name="name"/> is the mesh's name (the catalogue key).</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file cannot be read as a model, or holds no triangles.</exception>
    public static Mesh Load(string path, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            throw new FileNotFoundException($"model file '{fullPath}' does not exist", fullPath);
        }

        name ??= Path.GetFileNameWithoutExtension(fullPath);
        // Lower-casing lets "Crate.GLB" match the cases below.
        string extension = Path.GetExtension(fullPath).ToLowerInvariant();
        var builder = new Builder();
        switch (extension)
        {
            case ".glb":
            case ".gltf":
                ReadGltf(fullPath, builder);
                break;
            case ".obj":
                ReadObj(fullPath, builder);
                break;
            default:
                throw new InvalidDataException($"'{fullPath}' is not a model file: use .glb, .gltf or .obj");
        }

        // Mesh itself accepts an empty triangle list, so a file of only points, lines or loose
        // vertices has to be refused here.
        if (builder.TriangleCount == 0)
        {
            throw new InvalidDataException($"'{fullPath}' holds no triangles to draw");
        }

        return builder.Build(name);
    }

    private static void ReadGltf(string path, Builder builder)
    {
        ModelRoot model;
        try
        {
            // TryFix asks the library to mend what it can instead of rejecting the file at once.
            model = ModelRoot.Load(path, new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.TryFix });
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Wrapping the library's varied exceptions keeps the InvalidDataException that Load
            // promises; the cause stays as the inner exception.
            throw new InvalidDataException($"'{path}' is not a readable glTF model: {exception.Message}", exception);
        }

        // The scene decides what is shown; a file without one shows every node that carries a mesh.
        Scene? scene = model.DefaultScene ?? (model.LogicalScenes.Count > 0 ? model.LogicalScenes[0] : null);
        IEnumerable<Node> nodes = scene is not null ? Node.Flatten(scene) : model.LogicalNodes;
        foreach (Node node in nodes)
        {
            if (node.Mesh is null)
            {
                continue;
            }

            // The world matrix includes the parents' transforms. A mesh used by two nodes is read
            // twice, its vertices baked once with each node's matrix.
            Matrix4x4 world = node.WorldMatrix;
            foreach (MeshPrimitive primitive in node.Mesh.Primitives)
            {
                // Points and lines are skipped without an error, so a model that mixes them with
                // triangles still loads.
                if (primitive.DrawPrimitiveType is not (PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN))
                {
                    continue;
                }

                ReadPrimitive(path, node, primitive, world, builder);
            }
        }
    }

    /// <summary>
    /// Appends one primitive: its vertices go to the builder's shared list, placed by the world
    /// matrix, and its triangles to the part of its material. Missing normals and colours are
    /// allowed, missing positions are not.
    /// </summary>
    private static void ReadPrimitive(string path, Node node, MeshPrimitive primitive, Matrix4x4 world, Builder builder)
    {
        string where = $"'{path}': mesh '{node.Mesh.Name ?? node.Mesh.LogicalIndex.ToString(CultureInfo.InvariantCulture)}' primitive {primitive.LogicalIndex}";
        Accessor positionAccessor = primitive.GetVertexAccessor("POSITION")
            ?? throw new InvalidDataException($"{where} has no POSITION attribute");
        IList<Vector3> positions;
        IList<Vector3>? normals;
        IList<Vector4>? colors;
        List<(int A, int B, int C)> triangles;
        try
        {
            positions = positionAccessor.AsVector3Array();
            normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
            // The argument is the alpha given to colours stored with only three components.
            colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f);
            // Copying to a list runs the whole enumeration inside the try, so a broken index
            // buffer is reported with the primitive's name.
            triangles = [.. primitive.GetTriangleIndices()];
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new InvalidDataException($"{where} cannot be read: {exception.Message}", exception);
        }

        SharpGLTF.Schema2.Material? material = primitive.Material;
        Color baseColor = Color.White;
        if (material?.FindChannel("BaseColor") is { } channel)
        {
            Vector4 factor = channel.Color;
            baseColor = new Color(factor.X, factor.Y, factor.Z, factor.W);
        }

        // An unnamed material is called by its index, which keeps two unnamed ones of the same
        // colour from being merged by PartFor.
        string materialName = material is null ? string.Empty : material.Name ?? $"material {material.LogicalIndex.ToString(CultureInfo.InvariantCulture)}";
        Builder.Part part = builder.PartFor(materialName, baseColor);
        Matrix4x4.Invert(world, out Matrix4x4 inverse);
        // Normals need the inverse transpose to stay perpendicular under uneven scale. With x
        // scaled by 2, a slope's normal (1, 1, 0) becomes (0.5, 1, 0) before normalising, which is
        // still at right angles to the stretched edge (2, -1, 0).
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        // Taken before any vertex is added, because the primitive's indices count from 0. With 24
        // vertices already gathered, its index 3 means vertex 27.
        int first = builder.VertexCount;
        for (int i = 0; i < positions.Count; i++)
        {
            Vector3 position = Vector3.Transform(positions[i], world);
            Vector3? normal = normals is not null && i < normals.Count ? Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix)) : null;
            Vector4 tint = colors is not null && i < colors.Count ? colors[i] : Vector4.One;
            builder.AddVertex(position, normal, baseColor * new Color(tint.X, tint.Y, tint.Z, tint.W));
        }

        // A mirroring node turns its triangles inside out; so does the change of handedness, taken in AddTriangle.
        bool mirrored = world.GetDeterminant() < 0f;
        foreach ((int a, int b, int c) in triangles)
        {
            // Without this check an index past the primitive's end could land on a vertex of a
            // later primitive, which the range check in Mesh would accept.
            if (a >= positions.Count || b >= positions.Count || c >= positions.Count)
            {
                throw new InvalidDataException($"{where}: a triangle names vertex {Math.Max(a, Math.Max(b, c))} of {positions.Count}");
            }

            if (mirrored)
            {
                // AddTriangle swaps the last two corners again, so a mirrored triangle ends up
                // stored in the file's order a, b, c: the two reversals cancel.
                part.AddTriangle(first + a, first + c, first + b);
            }
            else
            {
                part.AddTriangle(first + a, first + b, first + c);
            }
        }
    }

    /// <summary>
    /// Reads the file in one pass from top to bottom, so a line can use only what came before it:
    /// faces refer to positions and normals already given, and usemtl to colours from an earlier
    /// mtllib. Keywords without a case, such as "vt" or "g", are ignored.
    /// </summary>
    private static void ReadObj(string path, Builder builder)
    {
        var positions = new List<Vector3>();
        var positionColors = new List<Color>();
        var normals = new List<Vector3>();
        var materials = new Dictionary<string, Color>(StringComparer.Ordinal);
        string materialName = string.Empty;
        // Faces that come before any usemtl go to this nameless white part. If none do, it stays
        // empty and Build leaves it out.
        Builder.Part part = builder.PartFor(materialName, Color.White);
        var corners = new List<int>();
        string[] lines = File.ReadAllLines(path);
        for (int number = 1; number <= lines.Length; number++)
        {
            string line = lines[number - 1].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            // The null separator splits on any white space, so tabs and repeated spaces do no
            // harm.
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string where = $"'{path}' line {number}";
            switch (words[0])
            {
                case "v":
                {
                    // Every number on the line is parsed, but a fourth or fifth alone is not used;
                    // a colour needs six.
                    float[] v = Numbers(words, 3, where);
                    positions.Add(new Vector3(v[0], v[1], v[2]));

                    // A common extension writes the vertex colour after the position.
                    positionColors.Add(v.Length >= 6 ? new Color(v[3], v[4], v[5]) : Color.White);
                    break;
                }

                case "vn":
                {
                    float[] v = Numbers(words, 3, where);
                    normals.Add(new Vector3(v[0], v[1], v[2]));
                    break;
                }

                case "mtllib":
                    // The rest of the line is taken whole, so a file name may contain spaces. It
                    // is looked up beside the OBJ file.
                    ReadMtl(Path.Combine(Path.GetDirectoryName(path)!, line[6..].Trim()), materials);
                    break;
                case "usemtl":
                    materialName = words.Length > 1 ? line[6..].Trim() : string.Empty;
                    // The colour is looked up now and fixed in the part; a name no material file
                    // has defined gives white.
                    part = builder.PartFor(materialName, materials.TryGetValue(materialName, out Color kd) ? kd : Color.White);
                    break;
                case "f":
                {
                    corners.Clear();
                    for (int i = 1; i < words.Length; i++)
                    {
                        string[] refs = words[i].Split('/');
                        int position = ObjIndex(refs[0], positions.Count, "vertex", where);
                        // "3//2" splits into "3", "" and "2", so the normal is always the third
                        // piece; "3/5" has none. The texture coordinate in the middle is ignored.
                        Vector3? normal = refs.Length >= 3 && refs[2].Length > 0 ? normals[ObjIndex(refs[2], normals.Count, "normal", where)] : null;
                        // Each corner gets a vertex of its own, as the same position may have
                        // another normal or colour in the next face. A cube of 8 positions and 6
                        // quads gives 24 vertices.
                        corners.Add(builder.AddVertex(positions[position], normal, part.BaseColor * positionColors[position]));
                    }

                    if (corners.Count < 3)
                    {
                        throw new InvalidDataException($"{where}: a face needs 3 corners or more, it has {corners.Count}");
                    }

                    // Fans the face out from its first corner: n corners give n - 2 triangles, so
                    // a quad 0, 1, 2, 3 becomes 0, 1, 2 and 0, 2, 3.
                    for (int i = 1; i + 1 < corners.Count; i++)
                    {
                        part.AddTriangle(corners[0], corners[i], corners[i + 1]);
                    }

                    break;
                }
            }
        }
    }

    /// <summary>
    /// Takes only the names and diffuse colours (Kd) of a material file and adds them to the
    /// caller's dictionary, so several mtllib lines add up and a repeated name takes the later
    /// definition.
    /// </summary>
    private static void ReadMtl(string path, Dictionary<string, Color> materials)
    {
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"material file '{path}' (named by mtllib) does not exist");
        }

        string? current = null;
        string[] lines = File.ReadAllLines(path);
        for (int number = 1; number <= lines.Length; number++)
        {
            string line = lines[number - 1].Trim();
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            if (words[0] == "newmtl")
            {
                current = line[6..].Trim();
                // White stands until a Kd line follows, so a material without one is still known
                // by name.
                materials[current] = Color.White;
            }
            else if (words[0] == "Kd" && current is not null)
            {
                float[] v = Numbers(words, 3, $"'{path}' line {number}");
                materials[current] = new Color(v[0], v[1], v[2]);
            }
        }
    }

    /// <summary>
    /// Parses every word after the keyword, not only the least required, so callers look at the
    /// length of the result for optional values.
    /// </summary>
    private static float[] Numbers(string[] words, int least, string where)
    {
        if (words.Length - 1 < least)
        {
            throw new InvalidDataException($"{where}: '{words[0]}' needs {least} numbers, it has {words.Length - 1}");
        }

        var values = new float[words.Length - 1];
        for (int i = 1; i < words.Length; i++)
        {
            // The invariant culture reads "0.5" alike on every machine. "NaN" parses successfully
            // as a float, hence the separate finite check.
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i - 1]) || !float.IsFinite(values[i - 1]))
            {
                throw new InvalidDataException($"{where}: '{words[i]}' is not a number");
            }
        }

        return values;
    }

    // OBJ indices count from 1; negative ones count back from the last given.
    private static int ObjIndex(string text, int count, string what, string where)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) || index == 0)
        {
            throw new InvalidDataException($"{where}: '{text}' is not a {what} index");
        }

        // With 8 given so far, 1 becomes 0 and -1 becomes 7, while 9 and -9 become 8 and -1 and
        // are refused below.
        int resolved = index > 0 ? index - 1 : count + index;
        return resolved >= 0 && resolved < count
            ? resolved
            : throw new InvalidDataException($"{where}: {what} {index} does not exist ({count} given so far)");
    }

    /// <summary>Gathers vertices in engine space and triangles per material.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        /// <summary>
        /// Runs in step with the positions and colours, one entry per vertex; null marks a vertex
        /// whose file gave no normal.
        /// </summary>
        private readonly List<Vector3?> _normals = new();
        private readonly List<Color> _colors = new();
        private readonly List<Part> _parts = new();

        public int VertexCount => _positions.Count;

        public int TriangleCount
        {
            get
            {
                int count = 0;
                foreach (Part part in _parts)
                {
                    count += part.Indices.Count / 3;
                }

                return count;
            }
        }

        /// <summary>
        /// Name and colour together are the key, so two materials that share a name but not a
        /// colour keep separate parts. Parts stay in the order they were first asked for, which is
        /// their order in the mesh.
        /// </summary>
        public Part PartFor(string material, Color baseColor)
        {
            foreach (Part existing in _parts)
            {
                if (existing.Material == material && existing.BaseColor == baseColor)
                {
                    return existing;
                }
            }

            var part = new Part(material, baseColor);
            _parts.Add(part);
            return part;
        }

        /// <summary>
        /// Mirrors x of the position and the normal alike, (2, 1, 5) to (-2, 1, 5), and returns the
        /// index that triangles use to name this vertex.
        /// </summary>
        public int AddVertex(Vector3 position, Vector3? normal, Color color)
        {
            _positions.Add(new Vector3(-position.X, position.Y, position.Z));
            _normals.Add(normal is { } n ? new Vector3(-n.X, n.Y, n.Z) : null);
            _colors.Add(color);
            return _positions.Count - 1;
        }

        /// <summary>
        /// Lays the parts' indices end to end in one array and records each range. Vertices are
        /// shared by all parts, so the indices need no shifting.
        /// </summary>
        public Mesh Build(string name)
        {
            var triangles = new List<int>();
            var parts = new List<MeshPart>();
            foreach (Part part in _parts)
            {
                if (part.Indices.Count == 0)
                {
                    continue;
                }

                // The start is the count before this part's indices are appended, so the range
                // must be recorded first. After a part of 36 indices the next one starts at 36.
                parts.Add(new MeshPart(part.Material, part.BaseColor, triangles.Count, part.Indices.Count));
                triangles.AddRange(part.Indices);
            }

            Vector3[] positions = [.. _positions];
            int[] indices = [.. triangles];
            Vector3[]? normals = null;
            // Normals are all or nothing: a single vertex without one drops the whole set, and
            // Mesh then works them out from the triangles.
            if (_normals.TrueForAll(static n => n.HasValue))
            {
                normals = new Vector3[_normals.Count];
                for (int i = 0; i < normals.Length; i++)
                {
                    normals[i] = _normals[i]!.Value;
                }
            }

            return new Mesh(name, positions, indices, [.. _colors], normals, parts);
        }

        public sealed class Part(string material, Color baseColor)
        {
            public string Material { get; } = material;

            public Color BaseColor { get; } = baseColor;

            public List<int> Indices { get; } = new();

            // Mirroring x turns the file's counter-clockwise fronts clockwise; swapping two corners turns them back.
            public void AddTriangle(int a, int b, int c)
            {
                // Take corners (0, 0, 0), (1, 0, 0), (0, 1, 0), whose cross product points to +z.
                // Once x is mirrored it points to -z; storing a, c, b makes it +z again, as Mesh
                // expects.
                Indices.Add(a);
                Indices.Add(c);
                Indices.Add(b);
            }
        }
    }
}
