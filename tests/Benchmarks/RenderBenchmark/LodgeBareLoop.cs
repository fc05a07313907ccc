/*
 * Draws the loaded scene's primitive meshes with direct raylib calls, as a baseline for timing the
 * engine. Construct it with the window open, then call CountRenderers before Frame, because Frame
 * walks only the list that call built. Each Frame reads quality, camera, lights, transforms and
 * materials afresh, so these may change between calls. MeshFor shares generated meshes between
 * renderers, and Dispose must run while the window still exists.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;
using Mesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace RenderBenchmark;

/// <summary>
/// What a game drawing a loaded scene straight through Raylib-cs would do: every mesh renderer one DrawMesh per
/// mesh part (its mesh, world matrix and colour) with the engine's shaders, no culling and no batching, lit by
/// the strongest directional light and the point lights nearest the camera, set once a frame. It follows the
/// quality level as the engine does: the frame is drawn at the render scale and scaled up, the far clip is the
/// draw distance and as many point lights are used as the level allows.
/// </summary>
internal sealed class LodgeBareLoop : IDisposable
{
    /// <summary>
    /// Matches the window size LodgeBenchmark opens, so both loops fill the same number of pixels.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    private readonly Camera _camera;
    /// <summary>
    /// Owns the generated GPU meshes, keyed by primitive name; entries in _renderers only borrow
    /// these arrays.
    /// </summary>
    private readonly Dictionary<string, (Mesh Mesh, Matrix4x4 Local)[]> _meshes = new(StringComparer.Ordinal);
    private readonly List<(MeshRenderer Renderer, (Mesh Mesh, Matrix4x4 Local)[] Parts)> _renderers = new();
    private readonly Shader _lit;
    private readonly Shader _unlit;
    private readonly Raylib_cs.Material _material;
    /// <summary>
    /// Parallel to _nearestDistances and sorted nearest first; only the first count slots belong to
    /// the current frame, and later ones may hold old lights.
    /// </summary>
    private readonly Light?[] _nearest = new Light?[SceneShaders.MaxPointLights];
    private readonly float[] _nearestDistances = new float[SceneShaders.MaxPointLights];
    private readonly Vector3[] _positions = new Vector3[SceneShaders.MaxPointLights];
    private readonly Vector3[] _colors = new Vector3[SceneShaders.MaxPointLights];
    private readonly float[] _ranges = new float[SceneShaders.MaxPointLights];
    private readonly int _litColor;
    private readonly int _unlitColor;
    /// <summary>
    /// An Id of 0 means no target has been created yet.
    /// </summary>
    private RenderTexture2D _target;

    public LodgeBareLoop(Camera camera)
    {
        _camera = camera;
        _lit = Rl.LoadShaderFromMemory(SceneShaders.Vertex, SceneShaders.Lit);
        _unlit = Rl.LoadShaderFromMemory(SceneShaders.Vertex, SceneShaders.Unlit);
        _material = Rl.LoadMaterialDefault();
        // These locations are kept because the colour is set for each renderer, while the other
        // uniforms are looked up once per shader per frame.
        _litColor = Rl.GetShaderLocation(_lit, "mainColor");
        _unlitColor = Rl.GetShaderLocation(_unlit, "mainColor");
    }

    /// <summary>Takes the scene's renderers as they are now; returns how many there are.</summary>
    public int CountRenderers()
    {
        // Makes a repeated call rebuild the list instead of doubling it; cached meshes stay.
        _renderers.Clear();
        foreach (MeshRenderer renderer in MeshRenderer.Running)
        {
            // The level is built of primitives; a bare loop would load a model file through raylib, not here.
            if (renderer.IsActiveAndEnabled && renderer.material is not null && renderer.mesh is { IsPrimitive: true } mesh)
            {
                _renderers.Add((renderer, MeshFor(mesh.PrimitiveName!)));
            }
        }

        return _renderers.Count;
    }

    /// <summary>
    /// Returns the number of DrawMesh calls, not of renderers: one capsule adds 3.
    /// </summary>
    public int Frame()
    {
        QualityLevel quality = QualitySettings.CurrentLevel;
        (int width, int height) = ScaledSize(quality.RenderScale);
        // At full size the scene goes straight to the window and needs no target.
        bool scaled = width != Width || height != Height;
        if (scaled && (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height))
        {
            if (_target.Id != 0)
            {
                Rl.UnloadRenderTexture(_target);
            }

            _target = Rl.LoadRenderTexture(width, height);
        }

        Matrix4x4 view = _camera.ViewMatrix;
        // The shorter distance wins. It only clips: renderers beyond it are still submitted and
        // counted.
        float far = MathF.Min(_camera.farClip, quality.DrawDistance);
        // The aspect comes from the window size, so rounding the scaled size cannot stretch the
        // picture. The cast matters: integer division would give 1 instead of about 1.78.
        Matrix4x4 projection = PerspectiveProjection.Perspective(_camera.fieldOfView, Width / (float)Height, _camera.nearClip, far);
        Rl.BeginDrawing();
        if (scaled)
        {
            Rl.BeginTextureMode(_target);
        }

        Rl.ClearBackground(ToRaylib(_camera.clearColor));
        // Queued vertices are drawn with whatever matrices are set at flush time, so flush before
        // replacing them.
        Rlgl.DrawRenderBatchActive();
        // System.Numerics keeps translation in M41 to M43, while raylib's matrix layout expects it
        // in M14, M24 and M34, hence the transpose here and for each matrix below.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Uniform values stay with their shader program, so one upload per frame serves all its
        // draws.
        SetFrameUniforms(_lit, lit: true, quality.MaxPointLights);
        SetFrameUniforms(_unlit, lit: false, 0);
        int draws = 0;
        foreach ((MeshRenderer renderer, (Mesh Mesh, Matrix4x4 Local)[] parts) in _renderers)
        {
            // CountRenderers admitted only renderers with a material, so it must stay assigned
            // until the next count. Any shader other than Unlit is drawn as lit.
            bool unlit = renderer.material!.shader == Material.Unlit;
            Shader shader = unlit ? _unlit : _lit;
            Color color = renderer.material.EffectiveColor;
            Rl.SetShaderValue(shader, unlit ? _unlitColor : _litColor, new Vector4(color.r, color.g, color.b, color.a), ShaderUniformDataType.Vec4);
            // The material is a struct, so setting the shader on this copy leaves the shared one's
            // shader alone.
            Raylib_cs.Material material = _material;
            material.Shader = shader;
            Matrix4x4 world = renderer.Transform.LocalToWorld;
            foreach ((Mesh mesh, Matrix4x4 local) in parts)
            {
                // With row vectors the left matrix applies first: the part's offset, then the
                // object's transform. A cylinder base at -0.5 under a Y scale of 3 therefore lands
                // at -1.5 from the object's origin.
                Rl.DrawMesh(mesh, material, Matrix4x4.Transpose(local * world));
                draws++;
            }
        }

        // Puts back the state raylib's 2D drawing expects; otherwise the full-screen copy below
        // would be depth-tested.
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (scaled)
        {
            Rl.EndTextureMode();
            // Render textures are stored bottom row first, so the negative height flips the
            // picture upright.
            var source = new Rectangle(0f, 0f, width, -height);
            Rl.DrawTexturePro(_target.Texture, source, new Rectangle(0f, 0f, Width, Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        Rl.EndDrawing();
        return draws;
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
        }

        Rl.UnloadShader(_lit);
        Rl.UnloadShader(_unlit);
        // Goes through the cache rather than _renderers, where a shared mesh would turn up once
        // per renderer and be freed repeatedly.
        foreach ((Mesh Mesh, Matrix4x4 Local)[] parts in _meshes.Values)
        {
            foreach ((Mesh mesh, _) in parts)
            {
                Rl.UnloadMesh(mesh);
            }
        }
    }

    /// <summary>
    /// Rounds each side to the nearest pixel and keeps at least 1, since a target needs some area.
    /// A scale of 0.75 gives 960 by 540; a scale of 0 gives 1 by 1.
    /// </summary>
    private static (int Width, int Height) ScaledSize(float scale) =>
        (Math.Max(1, (int)MathF.Round(Width * scale, MidpointRounding.AwayFromZero)), Math.Max(1, (int)MathF.Round(Height * scale, MidpointRounding.AwayFromZero)));

    /// <summary>
    /// Clamps before the cast so out-of-range channels saturate, then drops the fraction: 0.5
    /// becomes 127. Alpha is ignored and set opaque.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(Color color) =>
        new((byte)Math.Clamp(color.r * 255f, 0f, 255f), (byte)Math.Clamp(color.g * 255f, 0f, 255f), (byte)Math.Clamp(color.b * 255f, 0f, 255f), (byte)255);

    // The same primitives, sizes and offsets as the engine's renderer.
    private (Mesh Mesh, Matrix4x4 Local)[] MeshFor(string name)
    {
        if (_meshes.TryGetValue(name, out (Mesh Mesh, Matrix4x4 Local)[]? parts))
        {
            return parts;
        }

        // raylib builds cylinders and cones upward from y = 0, so half a unit down centres them on
        // the origin.
        Matrix4x4 down = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        // The capsule's cylinder spans -0.5 to 0.5 and its spheres sit at those ends, making it 2
        // units tall. An unlisted name gets the unit cube.
        parts = name switch
        {
            PrimitiveMeshes.Sphere => [(Rl.GenMeshSphere(0.5f, 8, 12), Matrix4x4.Identity)],
            PrimitiveMeshes.Cylinder => [(Rl.GenMeshCylinder(0.5f, 1f, 12), down)],
            PrimitiveMeshes.Cone => [(Rl.GenMeshCone(0.5f, 1f, 12), down)],
            PrimitiveMeshes.Plane => [(Rl.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity)],
            PrimitiveMeshes.Capsule =>
            [
                (Rl.GenMeshCylinder(0.5f, 1f, 12), down),
                (Rl.GenMeshSphere(0.5f, 8, 12), Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
                (Rl.GenMeshSphere(0.5f, 8, 12), down),
            ],
            _ => [(Rl.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity)],
        };
        _meshes[name] = parts;
        return parts;
    }

    private void SetFrameUniforms(Shader shader, bool lit, int maxPointLights)
    {
        RenderSettings? settings = RenderSettings.Current;
        Color fog = settings?.fogColor ?? Color.Black;
        // Fog needs a range of positive length; otherwise it is sent as density 0 in the colour's
        // fourth component.
        bool fogOn = settings is { fog: true } && settings.fogEnd > settings.fogStart;
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "cameraPosition"), _camera.Transform.Position, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "fogColor"), new Vector4(fog.r, fog.g, fog.b, fogOn ? settings!.fogDensity : 0f), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "fogRange"), new Vector2(settings?.fogStart ?? 0f, settings?.fogEnd ?? 0f), ShaderUniformDataType.Vec2);
        if (!lit)
        {
            return;
        }

        Color ambient = settings?.ambientColor ?? new Color(0.2f, 0.2f, 0.22f);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "ambientColor"), new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        Light? moon = null;
        int count = 0;
        Vector3 eye = _camera.Transform.Position;
        // Also caps the level's limit at the length of the light arrays, which InsertNearest
        // relies on to stay in bounds.
        int max = Math.Min(maxPointLights, SceneShaders.MaxPointLights);
        foreach (Light light in Light.Running)
        {
            // Written as a negated comparison so that a NaN intensity is skipped too.
            if (!light.IsActiveAndEnabled || !(light.intensity > 0f))
            {
                continue;
            }

            if (light.type == LightType.Directional)
            {
                // On equal intensity the light met first is kept.
                moon = moon is null || light.intensity > moon.intensity ? light : moon;
                continue;
            }

            if (light.range > 0f && max > 0)
            {
                // Any light that is not directional is treated as a point light. Squared distances
                // sort the same way and save a square root.
                count = InsertNearest(light, Vector3.DistanceSquared(eye, light.Transform.Position), count, max);
            }
        }

        // Without a directional light the direction defaults to straight down and the colour to
        // zero.
        Vector3 direction = moon?.Transform.Forward ?? -Vector3.UnitY;
        Vector3 directional = moon is null ? Vector3.Zero : new Vector3(moon.color.r, moon.color.g, moon.color.b) * moon.intensity;
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightDirection"), direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightColor"), directional, ShaderUniformDataType.Vec3);
        for (int i = 0; i < count; i++)
        {
            Light light = _nearest[i]!;
            _positions[i] = light.Transform.Position;
            _colors[i] = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
            _ranges[i] = light.range;
        }

        // Sent even when zero, since the shader would otherwise keep the count from an earlier
        // frame.
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "pointCount"), count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Rl.SetShaderValueV(shader, Rl.GetShaderLocation(shader, "pointPositions"), _positions, ShaderUniformDataType.Vec3, count);
            Rl.SetShaderValueV(shader, Rl.GetShaderLocation(shader, "pointColors"), _colors, ShaderUniformDataType.Vec3, count);
            Rl.SetShaderValueV(shader, Rl.GetShaderLocation(shader, "pointRanges"), _ranges, ShaderUniformDataType.Float, count);
        }
    }

    // Keeps the nearest lights sorted by distance; returns how many are kept.
    private int InsertNearest(Light light, float distanceSquared, int count, int max)
    {
        // Walks back from the end past strictly farther lights, so one at an equal distance goes
        // after those already there.
        int index = count;
        while (index > 0 && _nearestDistances[index - 1] > distanceSquared)
        {
            index--;
        }

        // The list is full and this light is no nearer than any kept one.
        if (index >= max)
        {
            return count;
        }

        // When full, the shift overwrites the farthest light. With max 3 and distances 1, 4, 9,
        // inserting 2 gives index 1: 4 moves to slot 2, 9 drops out and the count stays 3.
        int last = Math.Min(count, max - 1);
        for (int i = last; i > index; i--)
        {
            _nearest[i] = _nearest[i - 1];
            _nearestDistances[i] = _nearestDistances[i - 1];
        }

        _nearest[index] = light;
        _nearestDistances[index] = distanceSquared;
        return Math.Min(count + 1, max);
    }
}
