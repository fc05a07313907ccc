using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The renderer of a host without a window: draws nothing, and measures text with
/// <see cref="ApproximateTextMeasurer"/> so layout still gives stable, size-proportional results.
/// </summary>
internal sealed class NullRenderer : IRenderer
{
    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float CharacterAdvance = ApproximateTextMeasurer.CharacterAdvance;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public void Clear(Color color)
    {
    }

    public void FillRectangle(Rect screenRect, Color color)
    {
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture)
    {
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font)
    {
    }

    public Vector2 MeasureText(string text, float fontSize, Font? font) => ApproximateTextMeasurer.Instance.MeasureText(text, fontSize, font);

    public void PushClip(Rect screenRect)
    {
    }

    public void PopClip()
    {
    }

    public bool SaveScreenshot(string path, out string? error)
    {
        error = "this host has no window to read back";
        return false;
    }
}
