using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame, worked out without a GPU: the opaque batches (see <see cref="RenderBatches"/>)
/// and see-through renderers its culling mask lets through and whose bounds touch its six-plane frustum, opaque
/// ones by shader then nearest first, see-through ones back to front; the lights that apply to each, fog and the
/// matrices. One instance is reused for every camera, so building it allocates nothing once the lists have grown.
/// </summary>
internal sealed class SceneView
{
    public static readonly SceneView Shared = new();

    private static readonly Comparison<DrawItem> BackToFront = (left, right) => right.Depth.CompareTo(left.Depth);
    private static readonly Comparison<DrawItem> FrontToBack = (left, right) => left.Depth.CompareTo(right.Depth);
    private static readonly Comparison<BatchDraw> ByShaderThenFrontToBack = CompareOpaque;

    private readonly List<(int Index, float DistanceSquared)> _nearest = new();

    public Camera Camera { get; private set; } = null!;

    public Vector2 Size { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Frustum Frustum { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    /// <summary>Opaque batches, grouped by shader, nearest first within a shader.</summary>
    public List<BatchDraw> Opaque { get; } = new();

    /// <summary>See-through items, farthest first.</summary>
    public List<DrawItem> Transparent { get; } = new();

    /// <summary>Opaque items drawn one by one (textured ones), nearest first, after the batches.</summary>
    public List<DrawItem> Single { get; } = new();

    /// <summary>The most intense directional light, or null.</summary>
    public Light? Directional { get; private set; }

    /// <summary>Every point light that can light something: on, bright and with a range.</summary>
    public List<Light> PointLights { get; } = new();

    /// <summary>Indices into <see cref="PointLights"/>, nearest first, in runs per draw.</summary>
    public List<int> LightIndices { get; } = new();

    public Color Ambient { get; private set; }

    public bool Fog { get; private set; }

    public Color FogColor { get; private set; }

    public float FogStart { get; private set; }

    public float FogEnd { get; private set; }

    public float FogDensity { get; private set; }

    public void Build(Camera camera, Vector2 size, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<Light> lights, RenderSettings? settings, QualityLevel quality)
    {
        RenderBatches.Sync(renderers);
        Camera = camera;
        Size = size;
        CameraPosition = camera.Transform.Position;
        Near = camera.EffectiveNearClip;
        Far = MathF.Max(MathF.Min(camera.farClip, quality.DrawDistance), Near * 2f);
        View = camera.ViewMatrix;
        Projection = PerspectiveProjection.Perspective(camera.fieldOfView, Camera.Aspect(size), Near, Far);
        Frustum = Frustum.FromViewProjection(View * Projection);
        SelectLights(lights);
        int maxLights = Math.Min(quality.MaxPointLights, 8);

        Opaque.Clear();
        Transparent.Clear();
        Single.Clear();
        LightIndices.Clear();
        Vector3 forward = camera.Transform.Forward;
        IReadOnlyList<RenderBatch> batches = RenderBatches.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            RenderBatch batch = batches[i];
            if (!camera.DrawsLayer(batch.Layer) || !Frustum.Intersects(batch.Bounds))
            {
                continue;
            }

            int start = LightIndices.Count;
            int count = ChooseLights(batch.LightBounds, maxLights);
            Opaque.Add(new BatchDraw(batch, batch.Bounds.DistanceSquaredTo(CameraPosition), Vector3.Dot(batch.Bounds.Center - CameraPosition, forward), start, count));
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            BatchState state = renderer.Batching;
            if (!state.Loose || !state.Drawable || !renderer.IsActiveAndEnabled || !camera.DrawsLayer(state.Layer) || !Frustum.Intersects(state.WorldBounds))
            {
                continue;
            }

            int start = LightIndices.Count;
            int count = ChooseLights(state.WorldBounds, maxLights);
            float depth = Vector3.Dot(state.WorldBounds.Center - CameraPosition, forward);
            var item = new DrawItem(renderer, state.DrawnMesh!, state.Material!, state.World, depth, start, count);
            (item.Material.IsTransparent ? Transparent : Single).Add(item);
        }

        // Grouping by shader binds each once; near opaque things first so the depth test saves shading hidden
        // ones; see-through things blend over what is behind them, so the farthest go first.
        Opaque.Sort(ByShaderThenFrontToBack);
        Transparent.Sort(BackToFront);
        Single.Sort(FrontToBack);

        Ambient = settings?.ambientColor ?? new Color(0.2f, 0.2f, 0.22f);
        Fog = settings is { fog: true } && settings.fogEnd > settings.fogStart;
        FogColor = settings?.fogColor ?? Color.Black;
        FogStart = settings?.fogStart ?? 0f;
        FogEnd = settings?.fogEnd ?? 0f;
        FogDensity = Math.Clamp(settings?.fogDensity ?? 0f, 0f, 1f);
    }

    /// <summary>The point lights of one draw, nearest first.</summary>
    public ReadOnlySpan<int> LightsOf(int start, int count) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(LightIndices).Slice(start, count);

    private static int CompareOpaque(BatchDraw left, BatchDraw right)
    {
        // By the nearest point, not the centre: a big batch beside the camera is in front of a small one ahead.
        // The batches around the camera all touch it; of those, the one whose centre is nearer goes first.
        int byShader = string.CompareOrdinal(left.Batch.Shader, right.Batch.Shader);
        if (byShader != 0)
        {
            return byShader;
        }

        int byNearest = left.Nearest.CompareTo(right.Nearest);
        return byNearest != 0 ? byNearest : left.Depth.CompareTo(right.Depth);
    }

    private void SelectLights(IReadOnlyList<Light> lights)
    {
        Directional = null;
        PointLights.Clear();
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

            // A light whose reach misses the view cannot light anything this camera draws.
            if (light.range > 0f && Frustum.Intersects(Bounds.FromCenter(light.Transform.Position, new Vector3(light.range))))
            {
                PointLights.Add(light);
            }
        }
    }

    // The lights whose range reaches the box, nearest first, at most max; appended to LightIndices.
    private int ChooseLights(Bounds box, int max)
    {
        if (max <= 0)
        {
            return 0;
        }

        _nearest.Clear();
        for (int i = 0; i < PointLights.Count; i++)
        {
            Light light = PointLights[i];
            float distanceSquared = box.DistanceSquaredTo(light.Transform.Position);
            if (!(distanceSquared < light.range * light.range))
            {
                continue;
            }

            int index = _nearest.Count;
            while (index > 0 && _nearest[index - 1].DistanceSquared > distanceSquared)
            {
                index--;
            }

            if (index < max)
            {
                _nearest.Insert(index, (i, distanceSquared));
                if (_nearest.Count > max)
                {
                    _nearest.RemoveAt(max);
                }
            }
        }

        foreach ((int index, _) in _nearest)
        {
            LightIndices.Add(index);
        }

        return _nearest.Count;
    }
}
