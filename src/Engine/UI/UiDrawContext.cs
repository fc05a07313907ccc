using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic needs to draw itself: the renderer and the canvas-to-screen mapping.</summary>
internal readonly struct UiDrawContext(IRenderer renderer, float scale, float screenHeight)
{
    public IRenderer Renderer { get; } = renderer;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; } = scale;

    public float ScreenHeight { get; } = screenHeight;

    public Rect ToScreen(Rect canvasRect) => UiGeometry.CanvasToScreen(canvasRect, Scale, ScreenHeight);
}
