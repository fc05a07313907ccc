using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Breaking text into lines and placing the lines in a rectangle (screen pixels, y down).</summary>
internal static class TextLayout
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>
    /// Splits <paramref name="text"/> at line breaks and, when <paramref name="maxWidth"/> is finite, between
    /// words so that no line is wider; a single word wider than that keeps a line of its own. Runs of blanks
    /// between words on one line become one blank.
    /// </summary>
    public static void BreakLines(string text, float maxWidth, ITextMeasurer measurer, float fontSize, Font? font, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        var line = new StringBuilder();
        foreach (string rawParagraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                Add(rawParagraph, measurer, fontSize, font, lines, widths);
                continue;
            }

            line.Clear();
            foreach (string word in rawParagraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length == 0)
                {
                    line.Append(word);
                    continue;
                }

                string candidate = line + " " + word;
                if (measurer.MeasureText(candidate, fontSize, font).X <= maxWidth)
                {
                    line.Append(' ').Append(word);
                }
                else
                {
                    Add(line.ToString(), measurer, fontSize, font, lines, widths);
                    line.Clear().Append(word);
                }
            }

            Add(line.ToString(), measurer, fontSize, font, lines, widths);
        }
    }

    /// <summary>The top of the first line for <paramref name="lineCount"/> lines in <paramref name="area"/>.</summary>
    public static float FirstLineTop(Rect area, int lineCount, float fontSize, TextAlignment alignment)
    {
        float blockHeight = lineCount <= 0 ? 0f : ((lineCount - 1) * fontSize * LineSpacing) + fontSize;
        return alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.TopCenter or TextAlignment.TopRight => area.y,
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => area.y + ((area.height - blockHeight) * 0.5f),
            _ => area.y + area.height - blockHeight,
        };
    }

    /// <summary>The left edge of a line <paramref name="lineWidth"/> wide in <paramref name="area"/>.</summary>
    public static float LineLeft(Rect area, float lineWidth, TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.MiddleLeft or TextAlignment.BottomLeft => area.x,
        TextAlignment.TopCenter or TextAlignment.MiddleCenter or TextAlignment.BottomCenter => area.x + ((area.width - lineWidth) * 0.5f),
        _ => area.x + area.width - lineWidth,
    };

    /// <summary>Where line <paramref name="index"/> starts, snapped to whole pixels so bitmap glyphs stay sharp.</summary>
    public static Vector2 LineOrigin(Rect area, float lineWidth, int index, int lineCount, float fontSize, TextAlignment alignment)
    {
        float top = FirstLineTop(area, lineCount, fontSize, alignment) + (index * fontSize * LineSpacing);
        return new Vector2(MathF.Round(LineLeft(area, lineWidth, alignment)), MathF.Round(top));
    }

    private static void Add(string line, ITextMeasurer measurer, float fontSize, Font? font, List<string> lines, List<float> widths)
    {
        lines.Add(line);
        widths.Add(line.Length == 0 ? 0f : measurer.MeasureText(line, fontSize, font).X);
    }
}
