using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame, worked out without a GPU: the renderers its culling mask lets through
/// (opaque ones, then see-through ones back to front), the lights that apply, fog and the matrices. One
/// instance is reused for every camera, so building it allocates nothing once the lists have grown.
/// </summary>
internal sealed class SceneView
{
    public static readonly SceneView Shared = new();

    private static readonly Material DefaultMaterial = new(Material.Lit);
    private static readonly Comparison<DrawItem> BackToFront = (left, right) => right.Depth.CompareTo(left.Depth);
    private static readonly Comparison<DrawItem> FrontToBack = (left, right) => left.Depth.CompareTo(right.Depth);

    private readonly List<(Light Light, float Distance)> _pointBuffer = new();

    public Camera Camera { get; private set; } = null!;

    public Vector2 Size { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    public List<DrawItem> Opaque { get; } = new();

    /// <summary>See-through items, farthest first.</summary>
    public List<DrawItem> Transparent { get; } = new();

    /// <summary>The most intense directional light, or null.</summary>
    public Light? Directional { get; private set; }

    /// <summary>Point lights nearest the camera first, at most the quality level's number.</summary>
    public List<Light> PointLights { get; } = new();

    public Color Ambient { get; private set; }

    public bool Fog { get; private set; }

    public Color FogColor { get; private set; }

    public float FogStart { get; private set; }

    public float FogEnd { get; private set; }

    public float FogDensity { get; private set; }

    public void Build(Camera camera, Vector2 size, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<Light> lights, RenderSettings? settings, QualityLevel quality)
    {
        Camera = camera;
        Size = size;
        CameraPosition = camera.Transform.Position;
        Near = camera.EffectiveNearClip;
        Far = MathF.Max(MathF.Min(camera.farClip, quality.DrawDistance), Near * 2f);
        View = camera.ViewMatrix;
        Projection = PerspectiveProjection.Perspective(camera.fieldOfView, Camera.Aspect(size), Near, Far);

        Opaque.Clear();
        Transparent.Clear();
        Vector3 forward = camera.Transform.Forward;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || !camera.DrawsLayer(renderer.SceneObject.Layer))
            {
                continue;
            }

            string? mesh = PrimitiveMeshes.Find(renderer.mesh);
            if (mesh is null)
            {
                if (!renderer.MeshWarned)
                {
                    renderer.MeshWarned = true;
                    EngineLog.Warning($"'{renderer.SceneObject.Path}': mesh '{renderer.mesh}' is not one of {string.Join(", ", PrimitiveMeshes.Names)}; it is not drawn.");
                }

                continue;
            }

            Transform transform = renderer.Transform;
            Vector3 position = transform.Position;
            float depth = Vector3.Dot(position - CameraPosition, forward);
            Vector3 scale = transform.LossyScale;
            float radius = PrimitiveMeshes.BoundingRadius(mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (depth + radius < Near || depth - radius > Far)
            {
                continue;
            }

            Material material = renderer.material ?? DefaultMaterial;
            var item = new DrawItem(renderer, mesh, material, transform.LocalToWorld, depth);
            (material.IsTransparent ? Transparent : Opaque).Add(item);
        }

        // Near opaque things first so the depth test saves shading hidden ones; see-through things blend over
        // what is behind them, so the farthest go first.
        Opaque.Sort(FrontToBack);
        Transparent.Sort(BackToFront);

        SelectLights(lights, quality.MaxPointLights);

        Ambient = settings?.ambientColor ?? new Color(0.2f, 0.2f, 0.22f);
        Fog = settings is { fog: true } && settings.fogEnd > settings.fogStart;
        FogColor = settings?.fogColor ?? Color.Black;
        FogStart = settings?.fogStart ?? 0f;
        FogEnd = settings?.fogEnd ?? 0f;
        FogDensity = Math.Clamp(settings?.fogDensity ?? 0f, 0f, 1f);
    }

    private void SelectLights(IReadOnlyList<Light> lights, int maxPointLights)
    {
        Directional = null;
        PointLights.Clear();
        _pointBuffer.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (!light.IsActiveAndEnabled || !(light.intensity > 0f))
            {
                continue;
            }

            if (light.type == LightType.Directional)
            {
                if (Directional is null || light.intensity > Directional.intensity)
                {
                    Directional = light;
                }

                continue;
            }

            if (!(light.range > 0f))
            {
                continue;
            }

            float distance = Vector3.Distance(light.Transform.Position, CameraPosition);
            int index = _pointBuffer.Count;
            while (index > 0 && _pointBuffer[index - 1].Distance > distance)
            {
                index--;
            }

            _pointBuffer.Insert(index, (light, distance));
        }

        int count = Math.Min(maxPointLights, _pointBuffer.Count);
        for (int i = 0; i < count; i++)
        {
            PointLights.Add(_pointBuffer[i].Light);
        }

        _pointBuffer.Clear();
    }
}
