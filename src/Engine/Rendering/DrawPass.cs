using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The draw stage of a frame: cameras in ascending depth (black when there is none), then the screen layers
/// in ascending sorting order, at the window's full resolution whatever the render scale. A layer that throws is logged and the others still draw.
/// </summary>
internal static class DrawPass
{
    private static readonly List<Camera> CameraBuffer = new();
    private static readonly List<IScreenLayer> LayerBuffer = new();

    public static void Draw(IRenderer renderer)
    {
        CameraBuffer.Clear();
        foreach (Camera camera in Camera.Running)
        {
            if (camera.IsActiveAndEnabled)
            {
                InsertByDepth(camera);
            }
        }

        if (CameraBuffer.Count == 0)
        {
            renderer.Clear(Color.Black);
        }

        foreach (Camera camera in CameraBuffer)
        {
            try
            {
                camera.Render(renderer);
            }
            catch (Exception exception)
            {
                EngineLog.Write(LogSeverity.Exception, string.Empty, $"Camera '{camera.SceneObject.Path}' failed to draw: {exception}");
            }
        }

        renderer.EndSceneDraw();
        ScreenLayers.CopyInDrawOrder(LayerBuffer);
        foreach (IScreenLayer layer in LayerBuffer)
        {
            try
            {
                layer.Draw(renderer);
            }
            catch (Exception exception)
            {
                EngineLog.Write(LogSeverity.Exception, string.Empty, $"Screen layer '{layer}' failed to draw: {exception}");
            }
        }

        CameraBuffer.Clear();
        LayerBuffer.Clear();
    }

    /// <summary>Forgets every camera, renderer, light and layer (host start).</summary>
    public static void Reset()
    {
        Camera.Running.Clear();
        MeshRenderer.Running.Clear();
        RenderBatches.Reset();
        Light.Running.Clear();
        RenderSettings.Running.Clear();
        ScreenLayers.Reset();
    }

    // Insertion keeps equal keys in the order they were registered, with no allocation.
    private static void InsertByDepth(Camera camera)
    {
        int index = CameraBuffer.Count;
        while (index > 0 && CameraBuffer[index - 1].depth > camera.depth)
        {
            index--;
        }

        CameraBuffer.Insert(index, camera);
    }
}
