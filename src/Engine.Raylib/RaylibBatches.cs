/*
 * Draws a view's opaque batches from vertex buffers kept on the GPU, refilling a buffer only when
 * its batch's version has changed. DrawBatches drops the buffers of retired batches, then takes
 * each batch's buffer from GpuFor, which calls Fill when the versions differ. Fill bakes the
 * members into one shared scratch array, using the cached corners from TrianglesFor or
 * ModelTrianglesFor, and GpuBatch.Upload sends it on. The lights last sent to a shader are
 * remembered between draws, so UploadLights can skip a repeat until ForgetUploadedLights clears
 * that memory.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Mesh = Raylib_cs.Mesh;
using RenderBatch = Engine.Rendering.RenderBatch;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The opaque half of scene drawing: each <see cref="RenderBatch"/> is one vertex buffer in world space with
/// the members' colours in its vertices, drawn with one call once its shader is bound.
/// </summary>
internal sealed partial class RaylibRenderer
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    /// <summary>
    /// Slots 0 and 3 are raylib's default locations for position and colour. Upload feeds only
    /// these two, so a batch shader must take its vertex data from them.
    /// </summary>
    private const int PositionAttribute = 0;
    private const int ColorAttribute = 3;

    /// <summary>
    /// Keyed by primitive name; the corners already include each part's local transform, so members
    /// with the same primitive share one array.
    /// </summary>
    private readonly Dictionary<string, Vector3[]> _triangles = new(StringComparer.Ordinal);

    // A model's triangles live as long as the model does, so meshes made and dropped at run time are not kept.
    private readonly ConditionalWeakTable<Engine.Rendering.Mesh, ModelTriangles> _modelTriangles = new();
    private readonly Dictionary<RenderBatch, GpuBatch> _gpuBatches = new();
    /// <summary>
    /// Holds the keys to remove, so _gpuBatches is not changed while it is being enumerated; a
    /// field, so its storage is reused.
    /// </summary>
    private readonly List<RenderBatch> _retired = new();
    /// <summary>
    /// Indices into the view's point lights, not their values: a light that moved, or another
    /// view's list, looks unchanged here until ForgetUploadedLights is called. Only the first
    /// _uploadedCount entries count.
    /// </summary>
    private readonly int[] _uploadedLights = new int[SceneShaders.MaxPointLights];
    /// <summary>
    /// Shared by every Fill and grown when too small. Entries past the current fill's count are
    /// left over from earlier ones.
    /// </summary>
    private BatchVertex[] _scratch = new BatchVertex[1024];
    private int _batchGeneration = -1;
    private SceneShader? _uploadedFor;
    /// <summary>
    /// -1 matches no list length, so the next lit draw uploads even when it has no lights.
    /// </summary>
    private int _uploadedCount = -1;

    /// <summary>Scene draw calls since the frame began (batches, see-through meshes).</summary>
    internal int SceneDrawCalls { get; private set; }

    private void DrawBatches(SceneView view)
    {
        ForgetRetiredBatches();
        // System.Numerics multiplies row vectors, so view comes before projection; the transpose
        // gives the column-vector layout raylib's matrix upload expects.
        Matrix4x4 viewProjection = Matrix4x4.Transpose(view.View * view.Projection);

        SceneShader? bound = null;
        foreach (BatchDraw draw in view.Opaque)
        {
            RenderBatch batch = draw.Batch;
            GpuBatch gpu = GpuFor(batch);
            // An emptied batch may still own a buffer with old vertices, so the count decides
            // whether to draw, not the handle.
            if (gpu.Count == 0)
            {
                continue;
            }

            SceneShader shader = ShaderFor(batch.Shader, batch.Members.Count > 0 ? batch.Members[0] : null);
            // Uniforms stay with their shader, so consecutive draws sharing one need this only
            // once. The model matrix is identity and the main colour white because Fill has
            // already put world positions and tints into the vertices.
            if (!ReferenceEquals(shader, bound))
            {
                bound = shader;
                Rlgl.EnableShader(shader.Shader.Id);
                Rlgl.SetUniformMatrix(shader.Mvp, viewProjection);
                Rlgl.SetUniformMatrix(shader.Model, Matrix4x4.Identity);
                SetVec4(shader.MainColor, Vector4.One);
            }

            // The shader is already enabled at this point, so no second bind is needed.
            UploadLights(shader, view, draw.LightStart, draw.LightCount, bind: false);
            Rlgl.EnableVertexArray(gpu.Vao);
            Rlgl.DrawVertexArray(0, gpu.Count);
            SceneDrawCalls++;
        }

        if (bound is not null)
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }
    }

    /// <summary>Sets the point lights of one draw, unless the shader already has exactly those.</summary>
    private void UploadLights(SceneShader shader, SceneView view, int start, int count, bool bind)
    {
        if (!shader.Lit)
        {
            return;
        }

        ReadOnlySpan<int> lights = view.LightsOf(start, count);
        // The lengths are compared first, which keeps the slice within what was uploaded. Order
        // matters too: after lights 2, 5 another 2, 5 is skipped, but 5, 2 is sent again.
        if (ReferenceEquals(_uploadedFor, shader) && _uploadedCount == lights.Length && lights.SequenceEqual(_uploadedLights.AsSpan(0, lights.Length)))
        {
            return;
        }

        // Uniforms go to the shader that is currently enabled, so a caller that has not enabled
        // this one must pass true.
        if (bind)
        {
            Rlgl.EnableShader(shader.Shader.Id);
        }

        // The list may hold at most MaxPointLights entries, the size of _uploadedLights.
        for (int i = 0; i < lights.Length; i++)
        {
            Light light = view.PointLights[lights[i]];
            _pointPositions[i] = light.Transform.Position;
            _pointColors[i] = Rgb(light.color, light.intensity);
            _pointRanges[i] = light.range;
            _uploadedLights[i] = lights[i];
        }

        _uploadedFor = shader;
        _uploadedCount = lights.Length;
        // Zero is sent as well, replacing the previous draw's count; the arrays are then left as
        // they were.
        SetInt(shader.PointCount, lights.Length);
        if (lights.Length > 0)
        {
            SetArray(shader.PointPositions, _pointPositions, ShaderUniformDataType.Vec3, lights.Length);
            SetArray(shader.PointColors, _pointColors, ShaderUniformDataType.Vec3, lights.Length);
            SetArray(shader.PointRanges, _pointRanges, ShaderUniformDataType.Float, lights.Length);
        }
    }

    private void ForgetUploadedLights()
    {
        _uploadedFor = null;
        _uploadedCount = -1;
    }

    private void ForgetRetiredBatches()
    {
        // The dictionary is searched for retired batches only when the generation has moved since
        // the last search.
        if (_batchGeneration == RenderBatches.Generation)
        {
            return;
        }

        _batchGeneration = RenderBatches.Generation;
        _retired.Clear();
        foreach (KeyValuePair<RenderBatch, GpuBatch> pair in _gpuBatches)
        {
            if (pair.Key.Retired)
            {
                _retired.Add(pair.Key);
            }
        }

        foreach (RenderBatch batch in _retired)
        {
            // The entry holds the GPU handles, so they are released before it is dropped.
            _gpuBatches[batch].Unload();
            _gpuBatches.Remove(batch);
        }

        // Emptied again so that the list does not keep retired batches alive.
        _retired.Clear();
    }

    private GpuBatch GpuFor(RenderBatch batch)
    {
        if (!_gpuBatches.TryGetValue(batch, out GpuBatch? gpu))
        {
            gpu = new GpuBatch();
            _gpuBatches[batch] = gpu;
        }

        // A new GpuBatch starts at version -1, so a batch with any other version is filled on
        // first use.
        if (gpu.Version != batch.Version)
        {
            Fill(batch, gpu);
        }

        return gpu;
    }

    // Bakes the members into world-space vertices; each member's colour is its material's, times a model's own
    // vertex colours.
    private void Fill(RenderBatch batch, GpuBatch gpu)
    {
        // The first pass only sizes the scratch array. Its total must cover what the second pass
        // writes, which is whole triangles: a model with 7 indices reserves 7 places and fills 6.
        int total = 0;
        foreach (MeshRenderer member in batch.Members)
        {
            Engine.Rendering.Mesh mesh = member.Batching.DrawnMesh!;
            total += mesh.IsPrimitive ? TrianglesFor(mesh.PrimitiveName!).Length : mesh.Triangles.Length;
        }

        if (_scratch.Length < total)
        {
            // Nothing is copied over, as the second pass rewrites it all. From 1024, a total of
            // 1500 gives 2048 and a total of 5000 gives 5000.
            _scratch = new BatchVertex[Math.Max(total, _scratch.Length * 2)];
        }

        int count = 0;
        foreach (MeshRenderer member in batch.Members)
        {
            BatchState state = member.Batching;
            Engine.Rendering.Mesh mesh = state.DrawnMesh!;
            Matrix4x4 world = state.World;
            Color tint = state.Material!.EffectiveColor;

            // A mirroring scale turns the winding inside out; swap two corners to keep faces facing out.
            bool mirrored = world.GetDeterminant() < 0f;
            if (!mesh.IsPrimitive)
            {
                ModelTriangles model = ModelTrianglesFor(mesh);
                for (int i = 0; i + 2 < model.Positions.Length; i += 3)
                {
                    Vector3 a = Vector3.Transform(model.Positions[i], world);
                    Vector3 b = Vector3.Transform(model.Positions[i + 1], world);
                    Vector3 c = Vector3.Transform(model.Positions[i + 2], world);
                    _scratch[count++] = new BatchVertex(a, Pack(tint * model.Colors[i]));
                    // The corner's colour index is swapped together with its position, so each
                    // colour stays on its own vertex.
                    _scratch[count++] = new BatchVertex(mirrored ? c : b, Pack(tint * model.Colors[mirrored ? i + 2 : i + 1]));
                    _scratch[count++] = new BatchVertex(mirrored ? b : c, Pack(tint * model.Colors[mirrored ? i + 1 : i + 2]));
                }

                continue;
            }

            Vector3[] triangles = TrianglesFor(mesh.PrimitiveName!);
            // A primitive has no vertex colours, so one packed tint serves all its corners.
            uint color = Pack(tint);
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                Vector3 a = Vector3.Transform(triangles[i], world);
                Vector3 b = Vector3.Transform(triangles[i + 1], world);
                Vector3 c = Vector3.Transform(triangles[i + 2], world);
                _scratch[count++] = new BatchVertex(a, color);
                _scratch[count++] = new BatchVertex(mirrored ? c : b, color);
                _scratch[count++] = new BatchVertex(mirrored ? b : c, color);
            }
        }

        gpu.Upload(_scratch, count, dynamic: !batch.IsStatic);
        // Recorded only after the upload, so a fill that throws is tried again at the next draw.
        gpu.Version = batch.Version;
    }

    /// <summary>
    /// A model's triangles corner by corner, wound as the primitives are for GL (the mesh's outward cross
    /// product is the engine's back), with each corner's colour.
    /// </summary>
    private ModelTriangles ModelTrianglesFor(Engine.Rendering.Mesh mesh)
    {
        // Built on a mesh object's first use and returned unchanged afterwards.
        if (_modelTriangles.TryGetValue(mesh, out ModelTriangles? cached))
        {
            return cached;
        }

        ReadOnlySpan<int> indices = mesh.Triangles;
        ReadOnlySpan<Vector3> positions = mesh.Positions;
        ReadOnlySpan<Color> colors = mesh.Colors;
        var corners = new Vector3[indices.Length];
        var cornerColors = new Color[indices.Length];
        // Leftover indices that make no full triangle keep default corners here, and Fill's loop,
        // with the same bound, skips them too.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            // The second and third corners trade places: indices 0, 1, 2 are stored as 0, 2, 1.
            // Colours are looked up by the same vertex index, so the mesh needs one for each
            // vertex used.
            int a = indices[i];
            int b = indices[i + 2];
            int c = indices[i + 1];
            corners[i] = positions[a];
            corners[i + 1] = positions[b];
            corners[i + 2] = positions[c];
            cornerColors[i] = colors[a];
            cornerColors[i + 1] = colors[b];
            cornerColors[i + 2] = colors[c];
        }

        var model = new ModelTriangles(corners, cornerColors);
        _modelTriangles.Add(mesh, model);
        return model;
    }

    /// <summary>
    /// Red goes in the lowest byte, so little-endian memory holds r, g, b, a in the order the
    /// colour attribute reads them. Channels outside 0 to 1 are clamped: (1, 0.5, 0, 1) becomes
    /// 255, 128, 0, 255, or 0xFF0080FF.
    /// </summary>
    private static uint Pack(Color color)
    {
        uint r = (uint)Math.Clamp((int)MathF.Round(color.r * 255f), 0, 255);
        uint g = (uint)Math.Clamp((int)MathF.Round(color.g * 255f), 0, 255);
        uint b = (uint)Math.Clamp((int)MathF.Round(color.b * 255f), 0, 255);
        uint a = (uint)Math.Clamp((int)MathF.Round(color.a * 255f), 0, 255);
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    /// <summary>
    /// The primitive as a list of triangles in object space, wound so faces pointing away from the centre of
    /// their part are the front faces on screen (a plane has both sides).
    /// </summary>
    private unsafe Vector3[] TrianglesFor(string name)
    {
        if (_triangles.TryGetValue(name, out Vector3[]? cached))
        {
            return cached;
        }

        var list = new List<Vector3>();
        foreach (MeshPart part in MeshFor(name))
        {
            Mesh mesh = part.Mesh;
            var corners = new Vector3[mesh.VertexCount];
            // The bounds start inside out, so the first vertex replaces both.
            Vector3 min = new(float.PositiveInfinity);
            Vector3 max = new(float.NegativeInfinity);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                corners[i] = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[(i * 3) + 1], mesh.Vertices[(i * 3) + 2]);
                min = Vector3.Min(min, corners[i]);
                max = Vector3.Max(max, corners[i]);
            }

            Vector3 center = (min + max) * 0.5f;
            // Without an index buffer every three vertices in a row form a triangle.
            int triangleCount = mesh.Indices != null ? mesh.TriangleCount : mesh.VertexCount / 3;
            for (int t = 0; t < triangleCount; t++)
            {
                int ia = mesh.Indices != null ? mesh.Indices[t * 3] : t * 3;
                int ib = mesh.Indices != null ? mesh.Indices[(t * 3) + 1] : (t * 3) + 1;
                int ic = mesh.Indices != null ? mesh.Indices[(t * 3) + 2] : (t * 3) + 2;
                Vector3 a = corners[ia];
                Vector3 b = corners[ib];
                Vector3 c = corners[ic];
                Vector3 normal = Vector3.Cross(b - a, c - a);
                // The cross product's length is twice the area; a triangle this thin has no
                // dependable direction to wind by.
                if (normal.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                // A flat plane's centre lies in its own surface, so the outward test below would
                // give about zero; both windings are added instead.
                if (name == PrimitiveMeshes.Plane)
                {
                    AddTriangle(list, a, b, c, part.Local);
                    AddTriangle(list, a, c, b, part.Local);
                    continue;
                }

                // With the engine's left-handed axes a triangle is counter-clockwise on screen, GL's front,
                // when its cross product points away from the viewer: into the solid.
                bool pointsOut = Vector3.Dot(normal, ((a + b + c) / 3f) - center) > 0f;
                // For a box centred on the origin, the face at x = 0.5 with a normal along +x
                // gives a positive dot product, so b and c are swapped and the normal turns
                // inward. This relies on faces looking away from the part's centre.
                if (pointsOut)
                {
                    AddTriangle(list, a, c, b, part.Local);
                }
                else
                {
                    AddTriangle(list, a, b, c, part.Local);
                }
            }
        }

        Vector3[] triangles = list.ToArray();
        _triangles[name] = triangles;
        return triangles;
    }

    /// <summary>
    /// The winding is chosen before this transform, so it holds only while local does not mirror.
    /// </summary>
    private static void AddTriangle(List<Vector3> list, Vector3 a, Vector3 b, Vector3 c, Matrix4x4 local)
    {
        list.Add(Vector3.Transform(a, local));
        list.Add(Vector3.Transform(b, local));
        list.Add(Vector3.Transform(c, local));
    }

    private static unsafe void SetVec4(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    private static unsafe void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    /// <summary>
    /// Sends the first count elements, counted in whole values rather than floats; T must have the
    /// layout that type names, such as Vector3 for Vec3.
    /// </summary>
    private static unsafe void SetArray<T>(int location, T[] values, ShaderUniformDataType type, int count)
        where T : unmanaged
    {
        fixed (T* data = values)
        {
            Rlgl.SetUniform(location, data, (int)type, count);
        }
    }

    /// <summary>
    /// Parallel arrays: Colors[i] belongs to Positions[i], and three entries in a row make a
    /// triangle.
    /// </summary>
    private sealed record ModelTriangles(Vector3[] Positions, Color[] Colors);

    /// <summary>
    /// Copied to the GPU byte for byte: 12 bytes of position, then 4 of colour. Field order and
    /// size must agree with Stride and the attribute offsets in Upload.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct BatchVertex(Vector3 Position, uint Color);

    /// <summary>One batch's vertex array and buffer on the GPU.</summary>
    private sealed class GpuBatch
    {
        private const int Stride = 16;

        public uint Vao;

        public uint Vbo;

        /// <summary>
        /// Vertices the buffer has room for; Count is how many of them are drawn.
        /// </summary>
        public int Capacity;

        public int Count;

        public int Version = -1;

        public unsafe void Upload(BatchVertex[] vertices, int count, bool dynamic)
        {
            Count = count;
            // The buffer is kept for a later fill, and the zero count stops it being drawn.
            if (count == 0)
            {
                return;
            }

            fixed (BatchVertex* data = vertices)
            {
                // Overwrites from the start; older vertices beyond count stay in the buffer but
                // are not drawn.
                if (count <= Capacity)
                {
                    Rlgl.UpdateVertexBuffer(Vbo, data, count * Stride, 0);
                    return;
                }

                Unload();
                // Unload has just reset the count to zero.
                Count = count;

                // Moving batches grow and shrink with their members; room to spare saves reallocating.
                Capacity = dynamic ? Math.Min(vertices.Length, count + (count / 2)) : count;
                Vao = Rlgl.LoadVertexArray();
                // The vertex array must be bound first, as it records the buffer and attribute
                // settings that follow.
                Rlgl.EnableVertexArray(Vao);
                // This reads Capacity vertices from the array, not just count, which is why
                // Capacity is held to the array's length: 1000 moving vertices in a 1024 array get
                // 1024, not 1500.
                Vbo = Rlgl.LoadVertexBuffer(data, Capacity * Stride, dynamic);
                Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, Stride, 0);
                Rlgl.EnableVertexAttribute(PositionAttribute);
                // Normalised, so bytes 0 to 255 reach the shader as 0 to 1.
                Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, Stride, 12);
                Rlgl.EnableVertexAttribute(ColorAttribute);
                Rlgl.DisableVertexArray();
            }
        }

        public void Unload()
        {
            // Zero means nothing is allocated, so a first upload or a repeated call releases
            // nothing.
            if (Vao != 0)
            {
                Rlgl.UnloadVertexArray(Vao);
                Rlgl.UnloadVertexBuffer(Vbo);
            }

            Vao = 0;
            Vbo = 0;
            Capacity = 0;
            Count = 0;
        }
    }
}
