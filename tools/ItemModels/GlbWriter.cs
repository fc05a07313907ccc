/*
 * Turns a Model's triangle list into a binary glTF file. Write groups the triangles by paint, then
 * gives each group a material and a primitive with its own positions, normals and indices, all in
 * one mesh on one scene node. Vectors and Indices copy those arrays into buffer views and wrap
 * them in accessors. The buffers are merged last, just before saving.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Schema2;

namespace ItemModels;

/// <summary>Writes a model as a .glb: one mesh, one primitive per paint, flat normals, base colours only.</summary>
internal static class GlbWriter
{
    public static void Write(Model model, string path)
    {
        ModelRoot root = ModelRoot.CreateModel();
        SharpGLTF.Schema2.Mesh mesh = root.CreateMesh(model.Name);
        // Triangles whose paints compare equal share a list, so the number of materials and
        // primitives follows the paints, not the solids.
        var byPaint = new Dictionary<Paint, List<(Vector3 A, Vector3 B, Vector3 C)>>();
        foreach ((Paint paint, Vector3 a, Vector3 b, Vector3 c) in model.Triangles)
        {
            if (!byPaint.TryGetValue(paint, out var list))
            {
                list = new();
                byPaint.Add(paint, list);
            }

            list.Add((a, b, c));
        }

        foreach ((Paint paint, var triangles) in byPaint)
        {
            SharpGLTF.Schema2.Material material = root.CreateMaterial(paint.Name);
            // This has to come before the FindChannel calls, which rely on the channels it sets
            // up.
            material.InitializePBRMetallicRoughness();
            MaterialChannel baseColor = material.FindChannel("BaseColor")!.Value;
            baseColor.Color = paint.Color;
            MaterialChannel metal = material.FindChannel("MetallicRoughness")!.Value;
            metal.SetFactor("MetallicFactor", 0f);
            metal.SetFactor("RoughnessFactor", 0.9f);

            // Corners are not shared between triangles, because a shared vertex could hold just
            // one normal and the faces would no longer look flat.
            var positions = new Vector3[triangles.Count * 3];
            var normals = new Vector3[positions.Length];
            var indices = new uint[positions.Length];
            for (int i = 0; i < triangles.Count; i++)
            {
                (Vector3 a, Vector3 b, Vector3 c) = triangles[i];
                // The corner order decides the side: (0,0,0), (1,0,0), (0,1,0) gives +Z. Three
                // corners on one line have no normal, and normalizing the zero vector gives NaN.
                Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                positions[i * 3] = a;
                positions[(i * 3) + 1] = b;
                positions[(i * 3) + 2] = c;
                normals[i * 3] = normals[(i * 3) + 1] = normals[(i * 3) + 2] = normal;
                // With unshared corners the indices simply count up: triangle 1 gets 3, 4 and 5.
                indices[i * 3] = (uint)(i * 3);
                indices[(i * 3) + 1] = (uint)((i * 3) + 1);
                indices[(i * 3) + 2] = (uint)((i * 3) + 2);
            }

            MeshPrimitive primitive = mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", Vectors(root, positions));
            primitive.SetVertexAccessor("NORMAL", Vectors(root, normals));
            primitive.SetIndexAccessor(Indices(root, indices));
            primitive.Material = material;
        }

        root.UseScene("Scene").CreateNode(model.Name).Mesh = mesh;
        // A .glb keeps its binary data in a single buffer, while each accessor above brought its
        // own byte array.
        root.MergeBuffers();
        root.SaveGLB(path);
    }

    private static Accessor Vectors(ModelRoot root, Vector3[] values)
    {
        // Three floats lie one after another in a Vector3, so the array's bytes already have the
        // VEC3 float layout.
        byte[] bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        BufferView view = root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        Accessor accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC3, EncodingType.FLOAT, false));
        // Fills in the accessor's minimum and maximum, which glTF requires for positions.
        accessor.UpdateBounds();
        return accessor;
    }

    private static Accessor Indices(ModelRoot root, uint[] values)
    {
        byte[] bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        // Index data needs the element array target; vertex data uses the other one.
        BufferView view = root.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        Accessor accessor = root.CreateAccessor();
        accessor.SetIndexData(view, 0, values.Length, IndexEncodingType.UNSIGNED_INT);
        return accessor;
    }
}
