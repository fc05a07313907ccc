/*
 * Checks what SceneView.Build chooses to draw, in which order and with which lights, and how
 * DrawPass clears and ends a frame. The constructor starts a headless host, then each test makes
 * scene objects and hands the static lists MeshRenderer.Running and Light.Running to Build. Build
 * leaves its results in the shared _view and replaces those of the call before, so Drawn, LightsOf
 * and BatchOf tell only about the latest Build. The DrawPass tests use a recording renderer
 * instead and compare the calls it received.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other. These tests read
/// static lists of running components, which objects made by a test running at the same time would
/// change.
/// </summary>
[Collection("Engine")]
public sealed class SceneViewTests : IDisposable
{
    /// <summary>
    /// The tests lean on both limits: at most three point lights per draw, and nothing drawn past
    /// 100 units even if the camera's own far plane is farther.
    /// </summary>
    private static readonly QualityLevel Fine = new("Fine", 1f, 0, maxPointLights: 3, drawDistance: 100f);
    private readonly HeadlessHost _host;
    private readonly SceneView _view = new();

    public SceneViewTests()
    {
        _host = new HeadlessHost(platform: new NullPlatformBackend());
        _host.Start();
        // DrawPass is static, so state from an earlier test is dropped before this one draws.
        DrawPass.Reset();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ACamera_DrawsOnlyActiveEnabledRenderers_OnLayersInItsMask()
    {
        int props = Layers.NameToLayer("RenderProps");
        int inspect = Layers.NameToLayer("RenderInspect");
        MeshRenderer ground = NewRenderer("Ground", new Vector3(0f, 0f, 10f));
        MeshRenderer prop = NewRenderer("Prop", new Vector3(0f, 0f, 12f), layer: props);
        MeshRenderer closeUp = NewRenderer("CloseUp", new Vector3(0f, 0f, 2f), layer: inspect);
        // The next three are left out for a reason each: a disabled component, an inactive object,
        // and a mesh asked for under the name "teapot". All stand in front of the camera on the
        // default layer, so neither distance nor mask can be what removes them.
        NewRenderer("Off", new Vector3(0f, 0f, 5f)).Enabled = false;
        NewRenderer("Hidden", new Vector3(0f, 0f, 6f)).SceneObject.SetActive(false);
        NewRenderer("Unknown", new Vector3(0f, 0f, 7f)).mesh = Mesh.Primitive("teapot");

        Camera main = NewCamera();
        // A layer index becomes a mask bit by shifting: main takes every bit but inspect's,
        // overlay takes that one alone. CloseUp is the nearest object, so only the mask can keep
        // it out of main's list.
        main.cullingMask = Layers.Everything & ~(1 << inspect);
        Camera overlay = NewCamera();
        overlay.cullingMask = 1 << inspect;

        // The comparison is ordered: Ground at depth 10 has to come before Prop at 12.
        Assert.Equal([ground, prop], Drawn(main));
        Assert.Equal([closeUp], Drawn(overlay));
    }

    [Fact]
    public void Renderers_BehindTheCamera_OrPastTheDrawDistance_AreLeftOut_ButOnesReachingIntoViewStay()
    {
        // Culling is per batch, and a batch is one cell of the level: Behind sits in a cell of its own.
        MeshRenderer behind = NewRenderer("Behind", new Vector3(0f, 0f, -20f));
        MeshRenderer far = NewRenderer("Far", new Vector3(0f, 0f, 130f));
        MeshRenderer wide = NewRenderer("Wide", new Vector3(0f, 0f, -5f));
        // The centre stays behind the camera at -5, but with a mesh one unit deep the scale of 20
        // stretches it from -15 to 5. A test of the centre alone would wrongly drop it.
        wide.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        MeshRenderer near = NewRenderer("Near", new Vector3(0f, 0f, 50f));

        Camera camera = NewCamera();
        // Set well past the draw distance of Fine, so that the limit of 100 decides. Far at 130
        // would be inside the camera's own range.
        camera.farClip = 1000f;

        List<MeshRenderer> drawn = Drawn(camera);
        Assert.DoesNotContain(behind, drawn);
        Assert.DoesNotContain(far, drawn);
        Assert.Contains(wide, drawn);
        Assert.Contains(near, drawn);
        // The view's far plane is the smaller of the two: 100 from the quality level, not 1000
        // from the camera.
        Assert.Equal(100f, _view.Far);
    }

    [Fact]
    public void SeeThroughRenderers_DrawAfterOpaqueOnes_FarthestFirst()
    {
        // The objects are made out of depth order on purpose, so a list in creation order fails
        // both checks below.
        MeshRenderer opaqueFar = NewRenderer("OpaqueFar", new Vector3(0f, 0f, 30f));
        MeshRenderer glassNear = NewRenderer("GlassNear", new Vector3(1f, 0f, 4f), alpha: 0.5f);
        MeshRenderer glassFar = NewRenderer("GlassFar", new Vector3(-1f, 0f, 20f), alpha: 0.2f);
        MeshRenderer opaqueNear = NewRenderer("OpaqueNear", new Vector3(0f, 0f, 3f));
        MeshRenderer tinted = NewRenderer("Tinted", new Vector3(0f, 0f, 10f));
        // See-through by the alpha of its main colour, not by the alpha property that NewRenderer
        // sets. Both ways must lead to the transparent list.
        tinted.material!.SetColor(Material.MainColorProperty, new Color(1f, 0f, 0f, 0.5f));

        _view.Build(NewCamera(), new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, Fine);

        Assert.Equal([opaqueNear, opaqueFar], _view.Opaque.SelectMany(draw => draw.Batch.Members));
        // Blending needs what lies behind to be drawn first, hence depths 20, 10, 4, while the
        // opaque ones above run from near to far, 3 then 30.
        Assert.Equal([glassFar, tinted, glassNear], _view.Transparent.Select(item => item.Renderer));
    }

    [Fact]
    public void EachDraw_GetsThePointLightsWhoseRangeReachesIt_NearestFirst_UpToTheQualityLimit_AndTheStrongestDirectionalLight()
    {
        // Two boxes in different cells of the level, 40 apart; the camera sees both.
        MeshRenderer left = NewRenderer("Left", new Vector3(-20f, 0f, 30f));
        MeshRenderer right = NewRenderer("Right", new Vector3(20f, 0f, 30f));
        // Distances from Left's centre are 2 for LeftNear, 6 for LeftFar and 4 for LeftShort.
        // LeftShort would come second, but its range of 3 does not reach the box.
        Light leftNear = NewLight("LeftNear", LightType.Point, new Vector3(-20f, 2f, 30f));
        Light leftFar = NewLight("LeftFar", LightType.Point, new Vector3(-26f, 0f, 30f));
        Light leftShort = NewLight("LeftShort", LightType.Point, new Vector3(-24f, 0f, 30f));
        leftShort.range = 3f;
        Light rightOnly = NewLight("RightOnly", LightType.Point, new Vector3(23f, 0f, 30f));
        // These three stand one unit from Left, nearer than LeftNear, so each would head the list
        // if it counted. Zero intensity, zero range and a disabled component each rule one out.
        NewLight("Dark", LightType.Point, new Vector3(-20f, 1f, 30f)).intensity = 0f;
        NewLight("NoReach", LightType.Point, new Vector3(-20f, 1f, 30f)).range = 0f;
        NewLight("Off", LightType.Point, new Vector3(-20f, 1f, 30f)).Enabled = false;
        // Made before Moon, so taking the first directional light instead of the strongest would
        // pick this one.
        NewLight("Dim", LightType.Directional, Vector3.Zero).intensity = 0.2f;
        Light moon = NewLight("Moon", LightType.Directional, Vector3.Zero);
        Camera camera = NewCamera();
        // At depth 30 this angle shows at least 30 units to either side in a viewport wider than
        // high, so the boxes at -20 and 20 are both in view.
        camera.fieldOfView = 90f;

        _view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, Fine);

        Assert.Equal([leftNear, leftFar], LightsOf(left));
        Assert.Equal([rightOnly], LightsOf(right));
        Assert.Same(moon, _view.Directional);

        // With room for one light the nearest is the one kept.
        _view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, new QualityLevel("One", 1f, 0, 1, 100f));
        Assert.Equal([leftNear], LightsOf(left));

        // A limit of zero empties the light list but not the draw: LightsOf still has to find Left
        // in exactly one batch.
        _view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, new QualityLevel("None", 1f, 0, 0, 100f));
        Assert.Empty(LightsOf(left));
    }

    [Fact]
    public void OpaqueBatches_DrawNearestFirst_ByTheNearestPointOfTheirBounds_NotTheirCentres()
    {
        // A long wall beside the camera reaches back to it; its centre is farther ahead than the small box.
        MeshRenderer wall = NewRenderer("Wall", new Vector3(-2f, 0f, 14f));
        // With a mesh one unit deep, this spans depths 2 to 26 around the centre at 14.
        wall.Transform.LocalScale = new Vector3(1f, 1f, 24f);
        MeshRenderer box = NewRenderer("Box", new Vector3(2f, 0f, 6f));
        MeshRenderer far = NewRenderer("Far", new Vector3(0f, 0f, 40f));

        _view.Build(NewCamera(), new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, Fine);

        // Sorting by centres would give Box (6), Wall (14), Far (40). The wall's nearest point
        // puts it first.
        Assert.Equal([wall, box, far], _view.Opaque.SelectMany(draw => draw.Batch.Members));
    }

    [Fact]
    public void BatchesInOneLightCell_ShareTheirLights_SoALimitedWallIsLitAlike()
    {
        // Two ends of a wall in different batch cells of one light cell, and a box in the next light cell.
        MeshRenderer westEnd = NewRenderer("WestEnd", new Vector3(1f, 0f, 30f));
        MeshRenderer eastEnd = NewRenderer("EastEnd", new Vector3(13f, 0f, 30f));
        MeshRenderer beyond = NewRenderer("Beyond", new Vector3(21f, 0f, 30f));
        Light west = NewLight("West", LightType.Point, new Vector3(-2f, 0f, 30f));
        west.range = 10f;
        Light east = NewLight("East", LightType.Point, new Vector3(15f, 0f, 30f));
        east.range = 10f;
        Camera camera = NewCamera();
        camera.fieldOfView = 90f;

        _view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, new QualityLevel("One", 1f, 0, 1, 100f));

        // Without this the test would prove little, since two renderers in the same batch share
        // one light list anyway.
        Assert.NotSame(BatchOf(westEnd), BatchOf(eastEnd));
        // East is 14 units from WestEnd, past its range of 10, and West is only 3 away. East can
        // appear here only because the list is chosen for the light cell as a whole.
        Assert.Equal([east], LightsOf(westEnd));
        Assert.Equal([east], LightsOf(eastEnd));

        // With room for both, the west end still gets the light beside it.
        _view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, Fine);
        Assert.Equal([east, west], LightsOf(westEnd));
        // Beyond is 6 units from East but 23 from West, whose range is 10.
        Assert.Equal([east], LightsOf(beyond));
    }

    [Fact]
    public void ASeeThroughRenderer_GetsTheLightsInRangeOfItself_NotOfTheCamera()
    {
        MeshRenderer glass = NewRenderer("Glass", new Vector3(0f, 0f, 40f), alpha: 0.5f);
        // This light is 39 units from the glass and one from the camera, so measuring from the
        // camera would give exactly the wrong light.
        NewLight("AtTheCamera", LightType.Point, new Vector3(0f, 0f, 1f));
        Light byTheGlass = NewLight("ByTheGlass", LightType.Point, new Vector3(0f, 3f, 40f));

        _view.Build(NewCamera(), new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, Fine);

        DrawItem item = Assert.Single(_view.Transparent);
        Assert.Same(glass, item.Renderer);
        Assert.Equal([byTheGlass], Lights(item.LightStart, item.LightCount));
    }

    [Fact]
    public void Fog_AppliesOnlyWhenOnAndItsRangeIsForward()
    {
        var settings = new SceneObject("Settings").AddComponent<RenderSettings>();
        settings.fog = true;
        settings.fogStart = 5f;
        settings.fogEnd = 40f;
        // Above the top of the scale: the view has to hold 1, not 3.
        settings.fogDensity = 3f;

        Assert.Same(settings, RenderSettings.Current);
        _view.Build(NewCamera(), new Vector2(640f, 480f), MeshRenderer.Running, Light.Running, RenderSettings.Current, Fine);
        Assert.True(_view.Fog);
        Assert.Equal(1f, _view.FogDensity);

        // The end now lies before the start at 5. The same view had fog on a moment ago, so Build
        // must also switch it off again.
        settings.fogEnd = 2f;
        _view.Build(NewCamera(), new Vector2(640f, 480f), MeshRenderer.Running, Light.Running, RenderSettings.Current, Fine);
        Assert.False(_view.Fog);
    }

    [Fact]
    public void DrawPass_WithoutA3DRenderer_StillClearsByTheCamera_AndOnlyForTheFrame()
    {
        var renderer = new ClearCounter();
        // Three cameras, but one clear expected. This one draws into a texture and the overlay
        // clears depth only, so neither may wipe the screen colour; main alone does.
        Camera toTexture = NewCamera();
        toTexture.targetTexture = new RenderTexture(8, 8);
        toTexture.depth = 5f;
        Camera overlay = NewCamera();
        overlay.clearFlags = CameraClearFlags.DepthOnly;
        overlay.depth = 9f;
        Camera main = NewCamera();
        main.clearColor = new Color(0.1f, 0.2f, 0.3f);
        NewRenderer("Box", new Vector3(0f, 0f, 5f));

        DrawPass.Draw(renderer);

        Assert.Equal([main.clearColor], renderer.Clears);
    }

    [Fact]
    public void DrawPass_EndsTheSceneAfterTheLastCamera_BeforeAnyScreenLayer()
    {
        var renderer = new ClearCounter();
        NewCamera().clearColor = new Color(0.1f, 0.2f, 0.3f);
        var layer = new RecordingLayer(renderer);
        // The layer list is static, so the finally block takes the layer out even when drawing
        // throws. Otherwise later tests would draw it too.
        ScreenLayers.Add(layer);
        try
        {
            DrawPass.Draw(renderer);
        }
        finally
        {
            ScreenLayers.Remove(layer);
        }

        Assert.Equal(["clear", "end scene", "layer"], renderer.Order);
    }

    /// <summary>
    /// Rebuilds _view for this camera and flattens it in drawing order: the members of each opaque
    /// batch first, then the see-through items.
    /// </summary>
    private List<MeshRenderer> Drawn(Camera camera)
    {
        _view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, Fine);
        var drawn = new List<MeshRenderer>();
        foreach (BatchDraw draw in _view.Opaque)
        {
            drawn.AddRange(draw.Batch.Members);
        }

        foreach (DrawItem item in _view.Transparent)
        {
            drawn.Add(item.Renderer);
        }

        return drawn;
    }

    /// <summary>
    /// Fails unless exactly one opaque batch holds the renderer; see-through renderers are not
    /// searched.
    /// </summary>
    private RenderBatch BatchOf(MeshRenderer renderer) => Assert.Single(_view.Opaque, draw => draw.Batch.Members.Contains(renderer)).Batch;

    private List<Light> LightsOf(MeshRenderer renderer)
    {
        BatchDraw draw = Assert.Single(_view.Opaque, draw => draw.Batch.Members.Contains(renderer));
        return Lights(draw.LightStart, draw.LightCount);
    }

    /// <summary>
    /// A draw stores only a start and a count. The view turns that range into indexes, and these
    /// point into PointLights.
    /// </summary>
    private List<Light> Lights(int start, int count)
    {
        var lights = new List<Light>();
        foreach (int index in _view.LightsOf(start, count))
        {
            lights.Add(_view.PointLights[index]);
        }

        return lights;
    }

    /// <summary>
    /// Position and rotation stay at their defaults; the tests count on positive z lying ahead.
    /// </summary>
    private static Camera NewCamera() => new SceneObject("Camera").AddComponent<Camera>();

    /// <summary>
    /// Each renderer gets a material of its own, so changing one's alpha or colour leaves the
    /// others opaque.
    /// </summary>
    private static MeshRenderer NewRenderer(string name, Vector3 position, int layer = Layers.Default, float alpha = 1f)
    {
        var sceneObject = new SceneObject(name) { Layer = layer };
        sceneObject.Transform.Position = position;
        MeshRenderer renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.material = new Material();
        if (alpha < 1f)
        {
            renderer.material.SetFloat(Material.AlphaProperty, alpha);
        }

        return renderer;
    }

    /// <summary>
    /// Range and intensity keep their defaults unless the test sets them afterwards.
    /// </summary>
    private static Light NewLight(string name, LightType type, Vector3 position)
    {
        Light light = new SceneObject(name).AddComponent<Light>();
        light.type = type;
        light.Transform.Position = position;
        return light;
    }

    /// <summary>
    /// Implements IRenderer alone, which makes it a renderer without 3D drawing for DrawPass.
    /// Clears keeps the colours and Order the sequence of events; the other drawing calls leave no
    /// trace.
    /// </summary>
    private sealed class ClearCounter : IRenderer
    {
        public List<Color> Clears { get; } = new();

        public int Width => 640;

        public int Height => 480;

        public List<string> Order { get; } = new();

        public void Clear(Color color)
        {
            Clears.Add(color);
            Order.Add("clear");
        }

        public void EndSceneDraw() => Order.Add("end scene");

        public void FillRectangle(Rect screenRect, Color color)
        {
        }

        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture)
        {
        }

        public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font)
        {
        }

        public Vector2 MeasureText(string text, float fontSize, Font? font) => Vector2.Zero;

        public void PushClip(Rect screenRect)
        {
        }

        public void PopClip()
        {
        }

        public bool SaveScreenshot(string path, out string? error)
        {
            error = null;
            return false;
        }
    }

    private sealed class RecordingLayer(ClearCounter renderer) : IScreenLayer
    {
        public int SortingOrder => 0;

        /// <summary>
        /// Writes to the renderer given at construction, not to the target, so the entry lands in
        /// the same Order list as the clear.
        /// </summary>
        public void Draw(IRenderer target) => renderer.Order.Add("layer");
    }
}
