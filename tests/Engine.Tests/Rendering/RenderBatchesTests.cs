/*
 * Checks how SceneView groups mesh renderers into batches by shader, grid cell and whether they
 * are static, and when it rebuilds, empties, retires or skips a batch. One view is kept for the
 * whole test, because batches live on from one Build to the next and a change of Version is the
 * sign of a rebuild. A test changes renderers, calls Build and then looks up the result with
 * BatchOf. The renderers reach the view through the static MeshRenderer.Running, so the host is
 * started first and disposed after each test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderBatchesTests : IDisposable
{
    /// <summary>
    /// A level made for these tests, so that changes to the game's own levels cannot alter what is
    /// drawn here. Its draw distance of 200 takes in the boxes that are meant to be seen.
    /// </summary>
    private static readonly QualityLevel Fine = new("Fine", 1f, 0, maxPointLights: 4, drawDistance: 200f);
    private readonly HeadlessHost _host;
    private readonly SceneView _view = new();

    public RenderBatchesTests()
    {
        _host = new HeadlessHost(platform: new NullPlatformBackend());
        _host.Start();
        DrawPass.Reset();
        EngineLog.AddSink(Log);
    }

    private MemoryLogSink Log { get; } = new();

    public void Dispose()
    {
        EngineLog.RemoveSink(Log);
        _host.Dispose();
    }

    [Fact]
    public void AStaticLevel_IsOneDrawPerShaderAndCell_WithEveryBoxInIt()
    {
        var boxes = new List<MeshRenderer>();
        for (int i = 0; i < 200; i++)
        {
            // 10 by 20 boxes within one cell ahead of the camera.
            boxes.Add(NewRenderer($"Box{i}", new Vector3(0.2f + (i % 10 * 0.35f), 0.2f + (i / 10 * 0.18f), 20f), isStatic: true));
        }

        MeshRenderer lamp = NewRenderer("Lamp", new Vector3(3f, 3f, 21f), isStatic: true);
        lamp.material!.shader = Material.Unlit;
        MeshRenderer farBox = NewRenderer("FarBox", new Vector3(3f, 3f, 60f), isStatic: true);
        MeshRenderer mover = NewRenderer("Mover", new Vector3(2f, 2f, 20f));
        NewRenderer("Glass", new Vector3(4f, 2f, 18f), isStatic: true).material!.SetFloat(Material.AlphaProperty, 0.5f);

        Build();

        // Lit: the near cell's static boxes, the mover (movable batch), the far cell; Unlit: the lamp.
        Assert.Equal(4, _view.Opaque.Count);
        // Draws are ordered by shader, so the Lit batches come together and the Unlit one last.
        Assert.Equal(Material.Lit, _view.Opaque[0].Batch.Shader);
        Assert.Equal(Material.Unlit, _view.Opaque[^1].Batch.Shader);
        RenderBatch level = BatchOf(boxes[0]);
        Assert.Equal(200, level.Members.Count);
        Assert.True(level.IsStatic);
        Assert.Equal([mover], BatchOf(mover).Members);
        Assert.Equal([farBox], BatchOf(farBox).Members);
        Assert.Single(_view.Transparent);

        // Nothing changed: nothing is rebuilt.
        int version = level.Version;
        Build();
        Assert.Equal(version, level.Version);
    }

    [Fact]
    public void DisablingOrDestroyingAStaticRenderer_TakesItOutOfItsBatch_AndTheLastOneDropsTheBatch()
    {
        MeshRenderer a = NewRenderer("A", new Vector3(0.5f, 0f, 10f), isStatic: true);
        MeshRenderer b = NewRenderer("B", new Vector3(3.5f, 0f, 10f), isStatic: true);
        MeshRenderer c = NewRenderer("C", new Vector3(1.5f, 0f, 10f), isStatic: true);
        Build();
        RenderBatch batch = BatchOf(a);
        int version = batch.Version;

        b.Enabled = false;
        Build();
        // Sorted by name, because the order of members within a batch is not part of what is
        // promised.
        Assert.Equal([a, c], batch.Members.OrderBy(member => member.SceneObject.Name));
        Assert.NotEqual(version, batch.Version);
        // The cubes reach 0.5 either side of their position, so the upper x falls from 4 with B to
        // 2 with C as the outermost.
        Assert.True(batch.Bounds.Max.X < 2.5f, $"The bounds still hold the disabled box: {batch.Bounds}.");

        c.SceneObject.SetActive(false);
        SceneObject.Destroy(a.SceneObject);
        _host.Step(0.016f);
        Build();
        Assert.Empty(_view.Opaque);
        // A static batch that has lost its last member is retired, unlike the batch of a moving
        // renderer, which is kept when it empties.
        Assert.True(batch.Retired);

        b.Enabled = true;
        Build();
        Assert.Equal([b], Assert.Single(_view.Opaque).Batch.Members);
    }

    [Fact]
    public void MovingOrRecolouringAStaticRenderer_RebuildsItsBatch_AndMovesItToAnotherCellWhenItLeavesIts()
    {
        MeshRenderer parent = NewRenderer("Parent", new Vector3(0f, 0f, 10f), isStatic: true);
        MeshRenderer child = NewRenderer("Child", new Vector3(2f, 0f, 10f), isStatic: true);
        child.Transform.SetParent(parent.Transform);
        Build();
        RenderBatch batch = BatchOf(child);
        int version = batch.Version;

        // Colour is part of what a static batch is built from, so a change of material property
        // must give it a new Version even though nothing moved.
        child.material!.SetColor(Material.MainColorProperty, new Color(1f, 0f, 0f));
        Build();
        Assert.NotEqual(version, batch.Version);

        // Moving the parent far away carries the child with it, into another cell's batch.
        parent.Transform.Position = new Vector3(0f, 0f, 50f);
        Build();
        Assert.NotSame(batch, BatchOf(child));
        // Only the parent was moved, so the child must be noticed as moved through its parent's
        // transform.
        Assert.Same(BatchOf(parent), BatchOf(child));
        Assert.True(BatchOf(child).Bounds.Min.Z > 45f, BatchOf(child).Bounds.ToString());
    }

    [Fact]
    public void AMovingRenderer_FollowsItsCell_AndTheCellItLeftKeepsAnEmptyBatchThatDrawsNothing()
    {
        MeshRenderer mover = NewRenderer("Mover", new Vector3(2f, 0f, 10f));
        Build();
        RenderBatch first = BatchOf(mover);

        mover.Transform.Position = new Vector3(2f, 0f, 40f);
        Build();
        RenderBatch second = BatchOf(mover);
        Assert.NotSame(first, second);
        // The first batch has no members but is not retired, and the view's single draw is the
        // second one.
        Assert.Empty(first.Members);
        Assert.False(first.Retired);
        Assert.Single(_view.Opaque);

        // Back in the first cell, the same batch takes it again instead of a new one being made.
        mover.Transform.Position = new Vector3(3f, 0f, 10f);
        Build();
        Assert.Same(first, BatchOf(mover));
    }

    [Fact]
    public void BatchesWhollyOutsideTheView_OrOnLayersTheCameraSkips_AreNotDrawn()
    {
        int hidden = Layers.NameToLayer("RenderInspect");
        NewRenderer("Ahead", new Vector3(0f, 0f, 20f), isStatic: true);
        NewRenderer("Aside", new Vector3(200f, 0f, 20f), isStatic: true);
        NewRenderer("Above", new Vector3(0f, 150f, 20f), isStatic: true);
        NewRenderer("Behind", new Vector3(0f, 0f, -40f), isStatic: true);
        // It stands well within the view, so its layer alone can keep it from being drawn.
        MeshRenderer masked = NewRenderer("Masked", new Vector3(0f, 1f, 20f), isStatic: true);
        masked.SceneObject.Layer = hidden;
        Camera camera = NewCamera();
        camera.cullingMask = Layers.Everything & ~(1 << hidden);

        // Built directly and not through the helper, because the helper makes a fresh camera that
        // would not have this culling mask.
        _view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, Fine);

        BatchDraw draw = Assert.Single(_view.Opaque);
        Assert.Equal("Ahead", Assert.Single(draw.Batch.Members).SceneObject.Name);
    }

    [Fact]
    public void SwappingTheMesh_RebuildsTheStaticBatch_WithTheNewMeshesBounds_AndNoMeshLeavesIt()
    {
        MeshRenderer plank = NewRenderer("Plank", new Vector3(0f, 0f, 10f), isStatic: true);
        MeshRenderer crate = NewRenderer("Crate", new Vector3(1f, 0f, 10f), isStatic: true);
        Build();
        RenderBatch batch = BatchOf(plank);
        int version = batch.Version;
        Assert.Equal(-0.5f, batch.Bounds.Min.X, 4);

        plank.mesh = Slab("Plank", new Vector3(-3f, -0.1f, -0.1f), new Vector3(3f, 0.1f, 0.1f));
        Build();
        Assert.Same(batch, BatchOf(plank));
        Assert.Same(batch, BatchOf(crate));
        Assert.NotEqual(version, batch.Version);
        // The slab reaches 3 either side of the plank's origin at x = 0. The plank stays in the
        // crate's batch, since a new mesh with the same centre does not move it to another cell.
        Assert.Equal(-3f, batch.Bounds.Min.X, 4);
        Assert.Equal(new Vector3(-3f, -0.1f, 9.9f), plank.Batching.WorldBounds.Min);

        // No mesh draws nothing and is not worth a warning; a mesh given back draws again.
        plank.mesh = null;
        Build();
        Assert.Equal([crate], BatchOf(crate).Members);
        // With the plank gone, the crate at x = 1 sets the lower bound, 1 - 0.5.
        Assert.Equal(0.5f, batch.Bounds.Min.X, 4);
        Assert.Empty(Log.Lines);

        plank.mesh = Mesh.Sphere;
        Build();
        Assert.Same(batch, BatchOf(plank));
        Assert.Equal(2, batch.Members.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AModelReachingIntoTheView_IsDrawn_ThoughItsOriginIsOutside_AndCulledOnceItMovesAway(bool isStatic)
    {
        // The view ahead is about 20 units either side at 20 units away; the origin is well outside it.
        MeshRenderer fence = NewRenderer("Fence", new Vector3(-40f, 0f, 20f), isStatic);
        MeshRenderer post = NewRenderer("Post", new Vector3(-40f, 0f, 20f), isStatic);
        // The fence runs from x = -40 to -40 + 45 = 5 and so crosses the view. The post keeps the
        // default cube at the same origin and stays outside, which shows that the mesh's bounds
        // decide and not the position.
        fence.mesh = Slab("Fence", new Vector3(0f, 0f, -0.5f), new Vector3(45f, 1f, 0.5f));
        Build();

        BatchDraw draw = Assert.Single(_view.Opaque);
        Assert.Equal([fence], draw.Batch.Members);
        Assert.DoesNotContain(post, draw.Batch.Members);

        // Turned a quarter about y, the fence runs along z from its origin and out of the view.
        fence.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Build();
        Assert.Empty(_view.Opaque);
    }

    /// <summary>
    /// Two triangles forming a sloping sheet between opposite edges of the box. The corners include
    /// min and max themselves, so the mesh's bounds are exactly the box asked for.
    /// </summary>
    private static Mesh Slab(string name, Vector3 min, Vector3 max) => new(
        name,
        [min, new Vector3(max.X, min.Y, min.Z), new Vector3(min.X, max.Y, max.Z), max],
        [0, 2, 1, 1, 2, 3]);

    /// <summary>
    /// Makes a new camera each time, which stands at the origin and looks along +z, so the view
    /// differs between calls only by what happened to the renderers.
    /// </summary>
    private void Build() => _view.Build(NewCamera(), new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, Fine);

    /// <summary>
    /// Fails unless exactly one opaque draw of the last Build holds the renderer, so it also checks
    /// that a renderer is neither lost nor drawn twice.
    /// </summary>
    private RenderBatch BatchOf(MeshRenderer renderer) =>
        Assert.Single(_view.Opaque, draw => draw.Batch.Members.Contains(renderer)).Batch;

    private static Camera NewCamera() => new SceneObject("Camera").AddComponent<Camera>();

    /// <summary>
    /// The mesh is left at its default, a cube reaching 0.5 each way, which the expected bounds
    /// build on. The material is the renderer's own, so recolouring one leaves the rest alone.
    /// </summary>
    private static MeshRenderer NewRenderer(string name, Vector3 position, bool isStatic = false)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        MeshRenderer renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.material = new Material();
        renderer.isStatic = isStatic;
        return renderer;
    }
}
