/*
 * Checks how TextLayout breaks text into lines and where it places a line inside a box. Both tests
 * pass fixed inputs to static methods and compare plain values, with NullRenderer standing in for
 * real font measuring. BreakLines fills two lists the caller owns, one of lines and one of their
 * widths, which must stay in step.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // NullRenderer measures 6 px per character at size 10.
    [Theory]
    [InlineData("aaa bbb ccc", 42f, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 41f, "aaa|bbb|ccc")]
    [InlineData("aaa bbb ccc", float.PositiveInfinity, "aaa bbb ccc")]
    [InlineData("one\ntwo", float.PositiveInfinity, "one|two")]
    [InlineData("one\r\ntwo", 1000f, "one|two")]
    [InlineData("a\n\nb", 1000f, "a||b")]
    [InlineData("tiny enormousword x", 30f, "tiny|enormousword|x")]
    [InlineData("a    b", 1000f, "a b")]
    [InlineData("", 100f, "")]
    public void BreakLines_BreaksAtLineBreaksAndBetweenWords(string text, float maxWidth, string expected)
    {
        var lines = new List<string>();
        var widths = new List<float>();

        // The width limit is inclusive: "aaa bbb" is 7 characters or 42 px, so it stays whole at
        // 42 and splits at 41.
        TextLayout.BreakLines(text, maxWidth, new NullRenderer(), 10f, null, lines, widths);

        Assert.Equal(expected, string.Join("|", lines));
        Assert.Equal(lines.Select(l => l.Length * 6f), widths);
    }

    /// <summary>
    /// Expected values come from the free space: 100 - 10 = 90 across gives x 100, 145 or 190, and
    /// 90 - 22 = 68 down gives y 50, 84 or 118.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 100f, 50f)]
    [InlineData(TextAlignment.TopCenter, 145f, 50f)]
    [InlineData(TextAlignment.TopRight, 190f, 50f)]
    [InlineData(TextAlignment.MiddleLeft, 100f, 84f)]
    [InlineData(TextAlignment.MiddleCenter, 145f, 84f)]
    [InlineData(TextAlignment.BottomRight, 190f, 118f)]
    [InlineData(TextAlignment.BottomLeft, 100f, 118f)]
    public void FirstLineOrigin_FollowsTheAlignment(TextAlignment alignment, float x, float y)
    {
        // Two lines of size 10 (block 22 high) in a 100 x 90 box at (100, 50); the line is 10 wide.
        var origin = TextLayout.LineOrigin(new Rect(100f, 50f, 100f, 90f), 10f, 0, 2, 10f, alignment);

        Assert.Equal(new System.Numerics.Vector2(x, y), origin);
    }
}
