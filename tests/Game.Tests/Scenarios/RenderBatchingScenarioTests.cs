/*
 * Builds the main menu's draw lists without drawing them, and compares them with the test's own
 * pass over the running renderers. SceneView gives the opaque batches and the see-through items;
 * the frustum check then works out which opaque renderers those batches must hold.
 */
using System.Numerics;
using Engine.Rendering;

namespace Game.Tests.Scenarios;

[Collection("EngineLog")]
public sealed class RenderBatchingScenarioTests
{
    [Fact]
    public void TheMainMenuScene_DrawsInAFewBatches_HoldingEveryOpaqueRendererInView_AndSeeThroughOnesBackToFront()
    {
        using var game = new GameScenario();
        game.RunUntil("main menu becomes the active scene", () => game.ActiveScene?.Name == "MainMenu", 600);
        // Picks the camera that draws to the screen and clears to a colour; a second match would
        // fail the test.
        Camera camera = Assert.Single(Camera.Running, c => c.IsActiveAndEnabled && c.targetTexture is null && c.clearFlags == CameraClearFlags.Color);
        var view = new SceneView();

        view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, RenderSettings.Current, QualitySettings.CurrentLevel);

        var batched = new HashSet<MeshRenderer>();
        foreach (BatchDraw draw in view.Opaque)
        {
            batched.UnionWith(draw.Batch.Members);
        }

        var frustum = Frustum.FromViewProjection(view.View * view.Projection);
        int opaqueInView = 0;
        foreach (MeshRenderer renderer in MeshRenderer.Running)
        {
            BatchState state = renderer.Batching;
            // Loose renderers are left out, as they are not expected in a batch.
            if (!state.Drawable || state.Loose || !camera.DrawsLayer(renderer.SceneObject.Layer) || !frustum.Intersects(state.WorldBounds))
            {
                continue;
            }

            opaqueInView++;
            Assert.True(batched.Contains(renderer), $"'{renderer.SceneObject.Path}' is in view but in no batch drawn.");
        }

        // Guards the checks around it: with almost nothing in view they would prove little.
        Assert.True(opaqueInView >= 20, $"Only {opaqueInView} opaque renderers in view; the scene is not what this test expects.");
        // Cells are small so walls cull room by room; an open scene of scattered things still shares batches.
        Assert.True(view.Opaque.Count * 2 <= opaqueInView, $"{view.Opaque.Count} opaque draws for {opaqueInView} renderers.");
        Assert.Contains(view.Transparent, item => item.Renderer.SceneObject.Name == "Lake");
        // Equal depths are allowed, so the order between such items is left open.
        for (int i = 1; i < view.Transparent.Count; i++)
        {
            Assert.True(view.Transparent[i - 1].Depth >= view.Transparent[i].Depth, "See-through renderers are not farthest first.");
        }
    }
}
