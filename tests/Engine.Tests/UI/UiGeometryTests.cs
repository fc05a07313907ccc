/*
 * Pins down the arithmetic that carries a UI rectangle from its anchors to pixels. ComputeRect
 * works in canvas units with y up, CanvasScale and CanvasArea fit the canvas to a screen, and
 * CanvasToScreen and ScreenToCanvas convert to and from screen pixels with y down. CombineAlpha
 * covers the fading of nested groups. The tests need no host or scene, since each calls static
 * functions with literal numbers.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiGeometryTests
{
    /// <summary>
    /// A float as third argument makes Assert.Equal compare by absolute difference; an int there
    /// would mean decimal places.
    /// </summary>
    private const float Tolerance = 1e-3f;

    // parent x, y, w, h | anchorMin | anchorMax | pivot | anchoredPosition | sizeDelta | expected x, y, w, h
    public static TheoryData<float[], string> Rects => new()
    {
        { [0, 0, 1280, 720, .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50, 590, 335, 100, 50], "centred point anchor" },
        { [0, 0, 1280, 720, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50], "bottom-left corner, pivot at its corner" },
        { [0, 0, 1280, 720, 1, 1, 1, 1, 1, 1, -10, -10, 100, 50, 1170, 660, 100, 50], "top-right corner, pivot at its corner" },
        { [0, 0, 1280, 720, 1, 1, 1, 1, .5f, .5f, 0, 0, 100, 50, 1230, 695, 100, 50], "top-right corner, centred pivot overhangs" },
        { [0, 0, 1280, 720, 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0, 0, 0, 1280, 720], "full stretch" },
        { [0, 0, 1280, 720, 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40, 10, 20, 1260, 680], "stretch with inset" },
        { [0, 0, 1280, 720, 0, 0, 1, 1, 0, 0, 10, 10, 0, 0, 10, 10, 1280, 720], "stretch moved by its pivot point" },
        { [0, 0, 1280, 720, 0, 0, 1, 0, .5f, 0, 0, 40, -200, 120, 100, 40, 1080, 120], "bottom strip stretched in x" },
        { [100, 50, 400, 200, .25f, .5f, .75f, .5f, 0, 1, 5, -5, 0, 30, 205, 115, 200, 30], "offset parent, x stretch, top-left pivot" },
        { [100, 50, 400, 200, 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0, 100, 50, 400, 200], "offset parent, full stretch" },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void ComputeRect_PlacesThePivotAtTheAnchoredPoint(float[] v, string because)
    {
        // Traced for "offset parent, x stretch, top-left pivot": the anchors span x 200 to 400 at
        // y 150, so the size is 200 + 0 by 0 + 30. The pivot point is (200 + 5, 150 - 5) = (205,
        // 145), and with pivot y at 1 the rectangle starts 30 lower, at (205, 115).
        Rect rect = UiGeometry.ComputeRect(
            new Rect(v[0], v[1], v[2], v[3]),
            new Vector2(v[4], v[5]),
            new Vector2(v[6], v[7]),
            new Vector2(v[8], v[9]),
            new Vector2(v[10], v[11]),
            new Vector2(v[12], v[13]));

        AssertRect(new Rect(v[14], v[15], v[16], v[17]), rect, because);
    }

    /// <summary>
    /// A 2560 x 720 screen has ratios 2 and 1 to the design size. Match 0 takes the width ratio, 1
    /// the height ratio, and 0.5 gives the square root of 2 x 1, about 1.41421. A match of 7 counts
    /// as 1, and a screen with a zero side falls back to scale 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 7f, 1f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)]
    [InlineData(0, 720, 0.5f, 1f)]
    [InlineData(1280, 0, 0.5f, 1f)]
    public void CanvasScale_BlendsWidthAndHeightRatiosGeometrically(float width, float height, float match, float expected)
    {
        float scale = UiGeometry.CanvasScale(new Vector2(width, height), new Vector2(1280, 720), match);

        Assert.Equal(expected, scale, Tolerance);
    }

    [Fact]
    public void CanvasArea_IsTheScreenInCanvasUnits_SoTheLayoutKeepsItsProportions()
    {
        float scale = UiGeometry.CanvasScale(new Vector2(2560, 720), new Vector2(1280, 720), 0.5f);

        // Dividing by the scale of about 1.414 gives an area of roughly 1810 x 509 units, which
        // keeps the screen's own aspect ratio rather than the design's.
        Rect area = UiGeometry.CanvasArea(new Vector2(2560, 720), scale);

        Assert.Equal(2560 / scale, area.width, Tolerance);
        Assert.Equal(720 / scale, area.height, Tolerance);
        Assert.Equal(0f, area.x);
    }

    /// <summary>
    /// The screen y is the height less the scaled top edge. In the second row that is 1440 - (20 +
    /// 50) x 2 = 1300, because a rectangle's origin is its bottom left on the canvas but its top
    /// left on the screen.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 100, 50, 1, 720, 10, 650, 100, 50)]
    [InlineData(10, 20, 100, 50, 2, 1440, 20, 1300, 200, 100)]
    [InlineData(0, 0, 1280, 720, 1.5f, 1080, 0, 0, 1920, 1080)]
    [InlineData(0, 700, 10, 20, 1, 720, 0, 0, 10, 20)]
    public void CanvasToScreen_FlipsYAndScales(float x, float y, float w, float h, float scale, float screenHeight, float ex, float ey, float ew, float eh)
    {
        Rect screen = UiGeometry.CanvasToScreen(new Rect(x, y, w, h), scale, screenHeight);

        AssertRect(new Rect(ex, ey, ew, eh), screen, "canvas to screen");
    }

    [Fact]
    public void ScreenToCanvas_UndoesCanvasToScreen()
    {
        // At scale 1.5 the rectangle lands at screen (49.5, 958.5). Going back, y is (1080 -
        // 958.5) / 1.5 = 81, which is 71 + 10 and not the 71 put in.
        var canvasRect = new Rect(33, 71, 10, 10);
        Rect screen = UiGeometry.CanvasToScreen(canvasRect, 1.5f, 1080);

        // The screen rectangle's top left is the canvas rectangle's top left (its y max).
        Vector2 back = UiGeometry.ScreenToCanvas(screen.position, 1.5f, 1080);

        Assert.Equal(33f, back.X, Tolerance);
        Assert.Equal(81f, back.Y, Tolerance);
    }

    /// <summary>
    /// Only the group's own alpha is clamped to 0..1 before the multiplication, so 2 acts as 1 and
    /// -1 as 0. NaN has to come out as 0, which a plain Math.Clamp would not give, as it passes NaN
    /// through.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.8f, 1f, 0.8f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0.5f, -1f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    public void CombineAlpha_MultipliesAClampedGroupAlpha(float above, float group, float expected)
    {
        Assert.Equal(expected, UiGeometry.CombineAlpha(above, group), Tolerance);
    }

    /// <summary>
    /// Compares the four numbers with a tolerance, as scaling leaves rounding errors. A NaN in any
    /// of them fails the check, because comparisons with NaN are false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, string because)
    {
        bool close = MathF.Abs(expected.x - actual.x) < Tolerance && MathF.Abs(expected.y - actual.y) < Tolerance
            && MathF.Abs(expected.width - actual.width) < Tolerance && MathF.Abs(expected.height - actual.height) < Tolerance;
        Assert.True(close, $"{because}: expected {expected}, got {actual}");
    }
}
