using System.Numerics;
using Engine.Rendering;

namespace Game.Tests.Scenarios;

/// <summary>A screen that writes down what one frame draws, so a test can tell a readable frame from a blank one.</summary>
internal sealed class ScreenRecorder : IRenderer
{
    private readonly List<DrawnText> _texts = new();

    public int Width => 1280;

    public int Height => 720;

    /// <summary>The texts of the last frame, in the order drawn.</summary>
    public IReadOnlyList<DrawnText> Texts => _texts;

    /// <summary>Every line of the last frame's texts, joined by line breaks.</summary>
    public string AllText => string.Join("\n", _texts.Select(t => t.Text));

    public int Rectangles { get; private set; }

    public void Clear(Color color)
    {
    }

    /// <summary>Forgets the last frame.</summary>
    public void BeginFrame()
    {
        _texts.Clear();
        Rectangles = 0;
    }

    public void FillRectangle(Rect screenRect, Color color) => Rectangles++;

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture) => Rectangles++;

    public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font) =>
        _texts.Add(new DrawnText(text, fontSize, color, font));

    public void PushClip(Rect screenRect)
    {
    }

    public void PopClip()
    {
    }

    public Vector2 MeasureText(string text, float fontSize, Font? font) => ApproximateTextMeasurer.Instance.MeasureText(text, fontSize, font);

    public bool SaveScreenshot(string path, out string? error)
    {
        error = "recording only";
        return false;
    }
}

internal sealed record DrawnText(string Text, float Size, Color Color, Font? Font);
