/*
 * Draws one camera's view per DrawScene call: it picks a render target or the current frame,
 * clears it, and has DrawGeometry set the matrices, depth state and uniforms before drawing
 * batches, single items and see-through items in that order. DepthOnly cameras take a detour
 * through DrawOverlay. EnsureScene has to succeed first, because it fills the four shaders and the
 * base material that the drawing steps use without null checks. Meshes, models and pixel textures
 * are uploaded on first use and kept in dictionaries, so later frames only look them up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;
using Mesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The scene half of the raylib renderer: cameras' views with the built-in shaders and primitive meshes.</summary>
internal sealed partial class RaylibRenderer : IRenderer3D
{
    private readonly Dictionary<string, MeshPart[]> _meshes = new(StringComparer.Ordinal);

    // See-through models, uploaded the first time one is drawn; few things fade, so they are kept.
    private readonly Dictionary<Engine.Rendering.Mesh, MeshPart[]> _models = new();
    /// <summary>
    /// Shader names already warned about, so an unknown one is logged once and not for every item
    /// in every frame.
    /// </summary>
    private readonly HashSet<string> _unknownShaders = new(StringComparer.Ordinal);
    private readonly Vector3[] _pointPositions = new Vector3[SceneShaders.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[SceneShaders.MaxPointLights];
    private readonly float[] _pointRanges = new float[SceneShaders.MaxPointLights];
    /// <summary>
    /// Version is the texture's version at its last upload; a different number on the texture means
    /// the GPU copy is stale.
    /// </summary>
    private readonly Dictionary<PixelTexture, (Texture2D Texture, int Version)> _pixelTextures = new();
    /// <summary>
    /// The four shaders stay null until EnsureScene runs. Drawing goes ahead only when all four
    /// have loaded.
    /// </summary>
    private SceneShader? _lit;
    private SceneShader? _unlit;
    private SceneShader? _litTextured;
    private SceneShader? _unlitTextured;
    /// <summary>
    /// The struct is copied for each item, but its map array sits behind a pointer that the copies
    /// share.
    /// </summary>
    private Raylib_cs.Material _material;
    /// <summary>
    /// Both flags start false and EnsureScene sets just one of them, so the shaders are compiled
    /// once and a failure is not retried every frame.
    /// </summary>
    private bool _sceneReady;
    private bool _sceneBroken;
    /// <summary>
    /// Scratch target for DepthOnly cameras; Id 0 means none has been made yet.
    /// </summary>
    private RenderTexture2D _overlay;

    public void DrawScene(SceneView view)
    {
        // The window is tested first because compiling shaders needs the graphics context that
        // comes with it.
        if (!_window.IsOpen || !EnsureScene())
        {
            ClearFor(view);
            return;
        }

        Camera camera = view.Camera;
        // A camera whose target has been disposed draws to the frame, as if it had no target.
        RenderTexture? target = camera.targetTexture is { IsDisposed: false } texture ? texture : null;
        // raylib queues 2D shapes but draws meshes at once. Flushing here keeps earlier shapes
        // underneath the scene and under the matrices they were queued with.
        Rlgl.DrawRenderBatchActive();
        if (target is not null)
        {
            RenderTexture2D native = TargetOf(target);
            // Id 0 means there is no native target to draw into. The view is skipped instead of
            // landing on the screen, and texture mode has not begun, so there is nothing to end.
            if (native.Id == 0)
            {
                return;
            }

            Rl.BeginTextureMode(native);
        }

        if (camera.clearFlags == CameraClearFlags.DepthOnly)
        {
            DrawOverlay(view, target);
        }
        else
        {
            // Alpha is forced to 1, so the cleared background is opaque whatever alpha the
            // camera's colour carries.
            Rl.ClearBackground(ToRaylib(camera.clearColor.WithAlpha(1f)));
            DrawGeometry(view);
        }

        if (target is not null)
        {
            Rl.EndTextureMode();
            // EndTextureMode goes back to the window's own framebuffer, so the frame has to take
            // up its drawing again afterwards.
            _frame.Resume();
        }
    }

    // Without a window or shaders the camera still clears, as renderers without 3D do.
    private void ClearFor(SceneView view)
    {
        if (view.Camera.targetTexture is null && view.Camera.clearFlags == CameraClearFlags.Color)
        {
            Clear(view.Camera.clearColor);
        }
    }

    // raylib cannot clear depth alone, so an overlay is drawn into a scratch target with its own depth and laid
    // over the frame.
    private void DrawOverlay(SceneView view, RenderTexture? target)
    {
        // The scratch size follows the real destination: the target's size, else the frame's while
        // one is being drawn, else the window's.
        int width = target?.Width ?? (_frame.IsDrawing ? _frame.Width : Rl.GetScreenWidth());
        int height = target?.Height ?? (_frame.IsDrawing ? _frame.Height : Rl.GetScreenHeight());
        if (_overlay.Id == 0 || _overlay.Texture.Width != width || _overlay.Texture.Height != height)
        {
            if (_overlay.Id != 0)
            {
                Rl.UnloadRenderTexture(_overlay);
            }

            _overlay = Rl.LoadRenderTexture(width, height);
        }

        if (target is not null)
        {
            // Texture modes do not nest in raylib, so the target is closed before the scratch
            // target opens and is begun again below.
            Rl.EndTextureMode();
        }

        Rl.BeginTextureMode(_overlay);
        // Fully transparent, so pixels that no geometry covers let the picture underneath show
        // through.
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawGeometry(view);
        Rl.EndTextureMode();

        float destinationWidth;
        float destinationHeight;
        if (target is not null)
        {
            Rl.BeginTextureMode(TargetOf(target));
            destinationWidth = target.Width;
            destinationHeight = target.Height;
        }
        else
        {
            _frame.Resume();
            destinationWidth = Width;
            destinationHeight = Height;
        }

        // Render textures are stored bottom row first, so the negative height flips the picture
        // upright: a 720 high scratch target is read with height -720.
        var source = new Rectangle(0f, 0f, width, -height);
        Rl.DrawTexturePro(_overlay.Texture, source, new Rectangle(0f, 0f, destinationWidth, destinationHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        // The quad is only queued until this flush. It must be drawn now, before another overlay
        // clears or unloads the scratch texture.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawGeometry(SceneView view)
    {
        // Kept so that 2D drawing after the scene finds its own matrices again.
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        // System.Numerics keeps translation in the last row, raylib in the last column, hence the
        // transpose here and wherever a matrix is handed over.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        ForgetUploadedLights();
        // Uniform values belong to one shader program, so each of the four needs its own copy for
        // this view.
        SetFrameUniforms(_lit!, view, lit: true);
        SetFrameUniforms(_unlit!, view, lit: false);
        SetFrameUniforms(_litTextured!, view, lit: true);
        SetFrameUniforms(_unlitTextured!, view, lit: false);

        // Batches are wound so the outside of every solid is its front; the insides are never seen.
        Rlgl.EnableBackfaceCulling();
        DrawBatches(view);

        // Textured things are drawn one by one; a plane is seen from either side.
        Rlgl.DisableBackfaceCulling();
        foreach (DrawItem item in view.Single)
        {
            DrawItem(view, item);
        }

        // See-through things show their far side through the near one, as glass does, so both sides are drawn.
        Rlgl.DisableBackfaceCulling();
        // Depth is still tested, so solids drawn earlier hide see-through things, but these no
        // longer write depth and cannot hide one another. That is why they come last.
        Rlgl.DisableDepthMask();
        foreach (DrawItem item in view.Transparent)
        {
            DrawItem(view, item);
        }

        // Returns to the state rlgl starts with: culling on, depth writes on, depth test off. With
        // writes left off, the next clear would not reset the depth buffer.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawItem(SceneView view, in DrawItem item)
    {
        Texture2D picture = PictureOf(item.Material.MainTexture);
        // A missing or unavailable picture has Id 0, and the item then falls back to the
        // untextured shader.
        bool textured = picture.Id != 0;
        SceneShader shader = ShaderFor(item.Material.shader, item.Renderer, textured);
        UploadLights(shader, view, item.LightStart, item.LightCount, bind: true);
        Color color = item.Material.EffectiveColor;
        Rl.SetShaderValue(shader.Shader, shader.MainColor, new Vector4(color.r, color.g, color.b, color.a), ShaderUniformDataType.Vec4);
        // Setting the shader changes this copy only, whereas setting a texture writes to the
        // shared maps and has to be undone after drawing.
        Raylib_cs.Material material = _material;
        material.Shader = shader.Shader;
        if (textured)
        {
            Rl.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, picture);
        }

        foreach (MeshPart part in item.Mesh.IsPrimitive ? MeshFor(item.Mesh.PrimitiveName!) : ModelFor(item.Mesh))
        {
            // The part's own offset applies first, then the item's placement: a part shifted up
            // 0.5 in an item moved to (2, 0, 0) has its centre at (2, 0.5, 0).
            Rl.DrawMesh(part.Mesh, material, Matrix4x4.Transpose(part.Local * item.World));
            SceneDrawCalls++;
        }

        if (textured)
        {
            // The maps are shared with the default material every other draw uses.
            Rl.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, DefaultTexture());
        }
    }

    /// <summary>
    /// Describes raylib's built-in 1x1 texture. raylib owns it, so it must not be unloaded here.
    /// </summary>
    private static Texture2D DefaultTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Null or any other kind of texture gives a default value with Id 0, which DrawItem takes as
    /// untextured.
    /// </summary>
    private Texture2D PictureOf(ITexture? texture) => texture switch
    {
        Engine.Rendering.Texture file => TextureOf(file),
        PixelTexture pixels => PixelTextureOf(pixels),
        RenderTexture target => TargetOf(target).Texture,
        _ => default,
    };

    /// <summary>The GPU copy of <paramref name="texture"/>, made or brought up to date when its pixels changed.</summary>
    internal unsafe Texture2D PixelTextureOf(PixelTexture texture)
    {
        if (!_window.IsOpen || !texture.IsCreated)
        {
            return default;
        }

        ReadOnlySpan<byte> pixels = texture.Rgba;
        if (_pixelTextures.TryGetValue(texture, out (Texture2D Texture, int Version) held))
        {
            if (held.Version == texture.Version)
            {
                return held.Texture;
            }

            // At an unchanged size the pixels are overwritten in place and the texture id stays
            // the same; only the recorded version moves on.
            if (held.Texture.Width == texture.Width && held.Texture.Height == texture.Height)
            {
                fixed (byte* data = pixels)
                {
                    Rl.UpdateTexture(held.Texture, data);
                }

                _pixelTextures[texture] = (held.Texture, texture.Version);
                return held.Texture;
            }

            // The size differs, so the old copy is freed and a new one made below. The Released
            // handler from the first upload is still attached and is not added twice.
            Rl.UnloadTexture(held.Texture);
        }
        else
        {
            texture.Released += ReleasePixelTexture;
        }

        Texture2D made;
        fixed (byte* data = pixels)
        {
            // Four bytes are read per pixel, so a 64x64 texture needs 16384 bytes in the span.
            uint id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            made = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        Rl.SetTextureFilter(made, TextureFilter.Bilinear);
        _pixelTextures[texture] = (made, texture.Version);
        return made;
    }

    private void ReleasePixelTexture(PixelTexture texture)
    {
        // The entry is dropped even when the window is closed, but the GPU copy is unloaded only
        // while there is still a context to unload it from.
        if (_pixelTextures.Remove(texture, out (Texture2D Texture, int Version) held) && _window.IsOpen)
        {
            Rl.UnloadTexture(held.Texture);
        }

        // Detached because a later upload of the same texture finds no entry and subscribes again.
        texture.Released -= ReleasePixelTexture;
    }

    /// <summary>
    /// The renderer serves only to name the object in the warning and may be null.
    /// </summary>
    private SceneShader ShaderFor(string name, MeshRenderer? renderer, bool textured = false)
    {
        switch (name)
        {
            case Material.Lit:
                return textured ? _litTextured! : _lit!;
            case Material.Unlit:
                return textured ? _unlitTextured! : _unlit!;
            default:
                // Add returns true only the first time a name is seen.
                if (_unknownShaders.Add(name))
                {
                    EngineLog.Warning($"'{renderer?.SceneObject.Path}': shader '{name}' does not exist; it is drawn with '{Material.Lit}'.");
                }

                return textured ? _litTextured! : _lit!;
        }
    }

    private void SetFrameUniforms(SceneShader shader, SceneView view, bool lit)
    {
        Shader native = shader.Shader;
        Rl.SetShaderValue(native, shader.CameraPosition, view.CameraPosition, ShaderUniformDataType.Vec3);
        Color fog = view.FogColor;
        // The fourth component carries the density, and 0 is sent when the view has fog turned
        // off.
        Rl.SetShaderValue(native, shader.FogColor, new Vector4(fog.r, fog.g, fog.b, view.Fog ? view.FogDensity : 0f), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(native, shader.FogRange, new Vector2(view.FogStart, view.FogEnd), ShaderUniformDataType.Vec2);
        if (!lit)
        {
            return;
        }

        Rl.SetShaderValue(native, shader.Ambient, Rgb(view.Ambient, 1f), ShaderUniformDataType.Vec3);
        // Without a directional light the shader gets a unit vector pointing down and a black
        // colour.
        Vector3 direction = Vector3.UnitY * -1f;
        Vector3 directionalColor = Vector3.Zero;
        if (view.Directional is { } moon)
        {
            direction = moon.Transform.Forward;
            directionalColor = Rgb(moon.color, moon.intensity);
        }

        Rl.SetShaderValue(native, shader.LightDirection, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(native, shader.LightColor, directionalColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Alpha is dropped and nothing is clamped: (1, 0.5, 0) at intensity 2 gives (2, 1, 0).
    /// </summary>
    private static Vector3 Rgb(Color color, float intensity) => new Vector3(color.r, color.g, color.b) * intensity;

    private MeshPart[] MeshFor(string name)
    {
        if (_meshes.TryGetValue(name, out MeshPart[]? parts))
        {
            return parts;
        }

        // raylib builds cylinders and cones from y = 0 up to 1; this shift centres them at -0.5 to
        // 0.5. The capsule adds spheres of radius 0.5 at both ends of its cylinder and so reaches
        // from -1 to 1.
        Matrix4x4 down = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        parts = name switch
        {
            PrimitiveMeshes.Sphere => [new MeshPart(Rl.GenMeshSphere(0.5f, 8, 12), Matrix4x4.Identity)],
            PrimitiveMeshes.Cylinder => [new MeshPart(Rl.GenMeshCylinder(0.5f, 1f, 12), down)],
            PrimitiveMeshes.Cone => [new MeshPart(Rl.GenMeshCone(0.5f, 1f, 12), down)],
            PrimitiveMeshes.Plane => [new MeshPart(Rl.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity)],
            PrimitiveMeshes.Capsule =>
            [
                new MeshPart(Rl.GenMeshCylinder(0.5f, 1f, 12), down),
                new MeshPart(Rl.GenMeshSphere(0.5f, 8, 12), Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
                new MeshPart(Rl.GenMeshSphere(0.5f, 8, 12), down),
            ],
            _ => [new MeshPart(Rl.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity)],
        };
        // A name that matches no primitive is drawn as a cube, cached under that name too.
        _meshes[name] = parts;
        return parts;
    }

    /// <summary>
    /// Uploads a model once and returns the cached parts from then on; nothing here refreshes a
    /// cached model.
    /// </summary>
    private unsafe MeshPart[] ModelFor(Engine.Rendering.Mesh model)
    {
        if (_models.TryGetValue(model, out MeshPart[]? parts))
        {
            return parts;
        }

        // Drawn from both sides, so the corners are given one by one without indices (raylib's are 16-bit).
        ReadOnlySpan<int> indices = model.Triangles;
        // One vertex per index: 36 indices make 36 vertices and 12 triangles, even if the model
        // has only 8 positions.
        var mesh = new Mesh(indices.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        Span<Raylib_cs.Color> colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < indices.Length; i++)
        {
            int index = indices[i];
            vertices[i] = model.Positions[index];
            normals[i] = model.Normals[index];
            colors[i] = ToRaylib(model.Colors[index]);
        }

        // Writes the GPU buffer ids into the struct, so it must run before the mesh is copied into
        // a MeshPart. False asks for static buffers.
        Rl.UploadMesh(ref mesh, false);
        parts = [new MeshPart(mesh, Matrix4x4.Identity)];
        _models[model] = parts;
        return parts;
    }

    private bool EnsureScene()
    {
        if (_sceneReady || _sceneBroken)
        {
            return _sceneReady;
        }

        _lit = SceneShader.Load("Lit", SceneShaders.Lit, lit: true);
        _unlit = SceneShader.Load("Unlit", SceneShaders.Unlit, lit: false);
        _litTextured = SceneShader.Load("Lit (textured)", SceneShaders.Textured(SceneShaders.Lit), lit: true);
        _unlitTextured = SceneShader.Load("Unlit (textured)", SceneShaders.Textured(SceneShaders.Unlit), lit: false);
        // All four are tried before this check, so each one that fails has logged its own error. A
        // single failure turns scene drawing off.
        if (_lit is null || _unlit is null || _litTextured is null || _unlitTextured is null)
        {
            _sceneBroken = true;
            EngineLog.Error("The scene shaders could not be compiled; cameras only clear.");
            return false;
        }

        _material = Rl.LoadMaterialDefault();
        _sceneReady = true;
        return true;
    }

    /// <summary>
    /// Local places the part within its whole shape, before the item's world matrix is applied.
    /// </summary>
    private readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Local);

    /// <summary>A compiled scene shader and the places of its uniforms.</summary>
    private sealed class SceneShader
    {
        /// <summary>
        /// A uniform the shader lacks gets location -1, which raylib skips when setting values, so
        /// lit and unlit shaders can share this one list.
        /// </summary>
        private SceneShader(Shader shader, bool lit)
        {
            Shader = shader;
            Lit = lit;
            Mvp = Rl.GetShaderLocation(shader, "mvp");
            Model = Rl.GetShaderLocation(shader, "matModel");
            MainColor = Rl.GetShaderLocation(shader, "mainColor");
            CameraPosition = Rl.GetShaderLocation(shader, "cameraPosition");
            FogColor = Rl.GetShaderLocation(shader, "fogColor");
            FogRange = Rl.GetShaderLocation(shader, "fogRange");
            Ambient = Rl.GetShaderLocation(shader, "ambientColor");
            LightDirection = Rl.GetShaderLocation(shader, "lightDirection");
            LightColor = Rl.GetShaderLocation(shader, "lightColor");
            PointCount = Rl.GetShaderLocation(shader, "pointCount");
            PointPositions = Rl.GetShaderLocation(shader, "pointPositions");
            PointColors = Rl.GetShaderLocation(shader, "pointColors");
            PointRanges = Rl.GetShaderLocation(shader, "pointRanges");
        }

        public Shader Shader { get; }

        public bool Lit { get; }

        public int Mvp { get; }

        public int Model { get; }

        public int MainColor { get; }

        public int CameraPosition { get; }

        public int FogColor { get; }

        public int FogRange { get; }

        public int Ambient { get; }

        public int LightDirection { get; }

        public int LightColor { get; }

        public int PointCount { get; }

        public int PointPositions { get; }

        public int PointColors { get; }

        public int PointRanges { get; }

        public static SceneShader? Load(string name, string fragment, bool lit)
        {
            Shader shader = Rl.LoadShaderFromMemory(SceneShaders.Vertex, fragment);
            // raylib can hand back its default shader when compiling fails. That one passes as
            // valid, so its id is compared as well.
            if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            {
                EngineLog.Error($"Shader '{name}' did not compile.");
                return null;
            }

            return new SceneShader(shader, lit);
        }
    }
}
