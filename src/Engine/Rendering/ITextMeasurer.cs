using System.Numerics;

namespace Engine.Rendering;

/// <summary>Measures one line of text; the window's renderer uses the real glyphs, a host without one an estimate.</summary>
internal interface ITextMeasurer
{
    /// <summary>Width and height in pixels that one line of <paramref name="text"/> covers at <paramref name="fontSize"/> pixels.</summary>
    Vector2 MeasureText(string text, float fontSize, Font? font);
}
