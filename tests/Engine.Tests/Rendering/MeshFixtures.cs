using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Schema2;

namespace Engine.Tests.Rendering;

/// <summary>
/// Small model files written by the tests. Every triangle faces +z in the file (counter-clockwise seen from
/// +z), so after loading each must still face +z whatever node transform placed it.
/// </summary>
internal static class MeshFixtures
{
    /// <summary>
    /// Two red triangles in two primitives of mesh "Body" (node moved 2 along z; the second with a grey vertex
    /// colour), and a blue one in mesh "Cap" on a node moved 3 up and mirrored in x.
    /// </summary>
    public static void WriteGlb(string path)
    {
        ModelRoot model = ModelRoot.CreateModel();
        SharpGLTF.Schema2.Material red = NewMaterial(model, "Red", new Vector4(1f, 0f, 0f, 1f));
        SharpGLTF.Schema2.Material blue = NewMaterial(model, "Blue", new Vector4(0f, 0f, 1f, 1f));

        SharpGLTF.Schema2.Mesh body = model.CreateMesh("Body");
        AddTriangle(model, body, red, [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], null);
        AddTriangle(model, body, red, [new(2f, 0f, 0f), new(3f, 0f, 0f), new(2f, 1f, 0f)], new Vector4(0.5f, 0.5f, 0.5f, 1f));
        SharpGLTF.Schema2.Mesh cap = model.CreateMesh("Cap");
        AddTriangle(model, cap, blue, [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], null);

        Scene scene = model.UseScene("Scene");
        Node bodyNode = scene.CreateNode("Body");
        bodyNode.Mesh = body;
        bodyNode.LocalMatrix = Matrix4x4.CreateTranslation(0f, 0f, 2f);
        Node capNode = scene.CreateNode("Cap");
        capNode.Mesh = cap;
        capNode.LocalMatrix = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 3f, 0f);
        model.MergeBuffers();
        model.SaveGLB(path);
    }

    /// <summary>A quad of "Green" and a triangle of "Grey" with a vertex colour, with its .mtl beside it.</summary>
    public static void WriteObj(string path)
    {
        File.WriteAllText(Path.ChangeExtension(path, ".mtl"), """
            newmtl Green
            Kd 0 1 0
            newmtl Grey
            Kd 0.5 0.5 0.5
            """);
        File.WriteAllText(path, $"""
            # a test quad
            mtllib {Path.GetFileNameWithoutExtension(path)}.mtl
            v 0 0 0
            v 1 0 0
            v 1 1 0
            v 0 1 0
            v 0 0 1 1 0.5 0
            usemtl Green
            f 1 2 3 4
            usemtl Grey
            f -5/1 -4/1 -1/1
            """);
    }

    private static SharpGLTF.Schema2.Material NewMaterial(ModelRoot model, string name, Vector4 color)
    {
        SharpGLTF.Schema2.Material material = model.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        MaterialChannel channel = material.FindChannel("BaseColor")!.Value;
        channel.Color = color;
        return material;
    }

    private static void AddTriangle(ModelRoot model, SharpGLTF.Schema2.Mesh mesh, SharpGLTF.Schema2.Material material, Vector3[] corners, Vector4? color)
    {
        MeshPrimitive primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Accessor(model, corners, DimensionType.VEC3));
        if (color is { } c)
        {
            primitive.SetVertexAccessor("COLOR_0", Accessor(model, new[] { c, c, c }, DimensionType.VEC4));
        }

        primitive.Material = material;
    }

    private static Accessor Accessor<T>(ModelRoot model, T[] values, DimensionType dimensions)
        where T : unmanaged
    {
        BufferView view = model.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        Accessor accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(dimensions, EncodingType.FLOAT, false));
        accessor.UpdateBounds();
        return accessor;
    }
}
