using Engine.Content;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Text in its object's rectangle. <see cref="fontSize"/> is in canvas units, so text grows with the window.
/// With <see cref="wrapping"/> lines break between words at the rectangle's width; otherwise only at line
/// breaks, and long lines run past the edges.
/// </summary>
/// <remarks>
/// Content may give <see cref="fontSize"/> from 0 to <see cref="MaxFontSize"/>; the renderer rasterises glyphs
/// at no more than its own limit and scales them up beyond it, so a size set in code cannot crash it either.
/// </remarks>
public sealed class Text : UiGraphic, ICheckedContent
{
    /// <summary>The largest font size content may give, in canvas units (the reference window is 1280 x 720).</summary>
    public const float MaxFontSize = 500f;

    public string text = string.Empty;

    public float fontSize = 24f;

    public TextAlignment alignment = TextAlignment.TopLeft;

    public bool wrapping = true;

    /// <summary>The typeface ("asset:fonts/..."); null uses the bundled default (<see cref="UiFonts"/>).</summary>
    public Font? font;

    /// <summary>With no <see cref="font"/> set, draws in the default bold face.</summary>
    public bool bold;

    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string? _laidOutText;
    private float _laidOutSize;
    private float _laidOutWidth;
    private Font? _laidOutFont;
    private ITextMeasurer? _laidOutWith;

    internal IReadOnlyList<string> Lines => _lines;

    void ICheckedContent.CheckContent(ContentCheck check) =>
        check.Range(nameof(fontSize), fontSize, 0, MaxFontSize, "canvas units", "text larger than the window cannot be drawn");

    internal override void Draw(in UiDrawContext context, Rect canvasRect, float alpha)
    {
        Color drawn = ColorWithAlpha(alpha);
        float pixelSize = fontSize * context.Scale;
        if (string.IsNullOrEmpty(text) || drawn.a <= 0f || !(pixelSize > 0f))
        {
            return;
        }

        Rect area = context.ToScreen(canvasRect);
        Font? face = UiFonts.Resolve(font, bold);

        // On a world-space canvas the size on screen changes with every step of the camera: lines are broken in
        // canvas units, which stay put, and only their measured widths are scaled, so moving never lays out again.
        bool inWorld = context.World is not null;
        float layoutSize = inWorld ? fontSize : pixelSize;
        float widthScale = inWorld ? context.Scale : 1f;
        Layout(context.Renderer, face, layoutSize, wrapping ? Math.Max(inWorld ? canvasRect.width : area.width, 0f) : float.PositiveInfinity);
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Length == 0)
            {
                continue;
            }

            context.Renderer.DrawText(_lines[i], TextLayout.LineOrigin(area, _widths[i] * widthScale, i, _lines.Count, pixelSize, alignment), pixelSize, drawn, face);
        }
    }

    // Breaking lines measures text and allocates, so it is redone only when something it depends on changes.
    private void Layout(ITextMeasurer measurer, Font? face, float pixelSize, float maxWidth)
    {
        if (ReferenceEquals(_laidOutText, text) && _laidOutSize == pixelSize && _laidOutWidth == maxWidth
            && ReferenceEquals(_laidOutFont, face) && ReferenceEquals(_laidOutWith, measurer))
        {
            return;
        }

        TextLayout.BreakLines(text, maxWidth, measurer, pixelSize, face, _lines, _widths);
        _laidOutText = text;
        _laidOutSize = pixelSize;
        _laidOutWidth = maxWidth;
        _laidOutFont = face;
        _laidOutWith = measurer;
    }
}
