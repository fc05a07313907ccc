using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Measures text without glyphs: a fixed advance per character, so layout without a window (tests, the
/// headless host) still breaks lines and aligns text in proportion to the font size.
/// </summary>
internal sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float CharacterAdvance = 0.6f;

    public static ApproximateTextMeasurer Instance { get; } = new();

    public Vector2 MeasureText(string text, float fontSize, Font? font) => new(text.Length * fontSize * CharacterAdvance, fontSize);
}
