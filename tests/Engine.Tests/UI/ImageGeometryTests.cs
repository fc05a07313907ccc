/*
 * Checks the triangles that a filled image is built from, and the rectangle that keeps a picture's
 * aspect. Each fill case is measured by two helpers: the summed triangle area shows how much is
 * covered, and the bounds show on which side. Neither would be enough alone. Canvas y runs up
 * here, so the bottom of a rectangle is its smallest y.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Placed away from the origin, so a fill that ignored the rectangle's position would show. Its
    /// centre is 200,150.
    /// </summary>
    private static readonly Rect Square = new(100f, 50f, 200f, 200f);
    private static readonly Rect Wide = new(0f, 0f, 400f, 100f);

    /// <summary>
    /// The last two columns are the expected share of the area and the expected bounds. A
    /// right-hand bar at 0.3 of 400 is 120 wide and starts at 280. An eighth clockwise from the top
    /// of Square runs from the centre to the upper right corner, hence 200,150 with sides of 100.
    /// Three quarters already touch all four sides, so there only the area tells the fill from a
    /// full one.
    /// </summary>
    public static TheoryData<string, Rect, FillMethod, FillOrigin, bool, float, float, Rect> Fills => new()
    {
        { "bar from the left", Wide, FillMethod.Horizontal, FillOrigin.Left, true, 0.3f, 0.3f, new Rect(0f, 0f, 120f, 100f) },
        { "bar from the right", Wide, FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, 0.3f, new Rect(280f, 0f, 120f, 100f) },
        { "bar from the bottom", Wide, FillMethod.Vertical, FillOrigin.Bottom, true, 0.5f, 0.5f, new Rect(0f, 0f, 400f, 50f) },
        { "bar from the top", Wide, FillMethod.Vertical, FillOrigin.Top, true, 0.25f, 0.25f, new Rect(0f, 75f, 400f, 25f) },
        { "over-full bar", Wide, FillMethod.Horizontal, FillOrigin.Left, true, 1.7f, 1f, Wide },
        { "an eighth of a square, clockwise from the top", Square, FillMethod.Radial360, FillOrigin.Top, true, 0.125f, 0.125f, new Rect(200f, 150f, 100f, 100f) },
        { "a quarter, clockwise from the top", Wide, FillMethod.Radial360, FillOrigin.Top, true, 0.25f, 0.25f, new Rect(200f, 50f, 200f, 50f) },
        { "a quarter, counter-clockwise from the top", Wide, FillMethod.Radial360, FillOrigin.Top, false, 0.25f, 0.25f, new Rect(0f, 50f, 200f, 50f) },
        { "half, clockwise from the left", Square, FillMethod.Radial360, FillOrigin.Left, true, 0.5f, 0.5f, new Rect(100f, 150f, 200f, 100f) },
        { "three quarters from the bottom", Square, FillMethod.Radial360, FillOrigin.Bottom, true, 0.75f, 0.75f, Square },
        { "a full ring", Wide, FillMethod.Radial360, FillOrigin.Right, true, 1f, 1f, Wide },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_CoversTheShareOfTheRectangleItsAmountGives_OnTheSideItStartsFrom(
        string what, Rect area, FillMethod method, FillOrigin origin, bool clockwise, float amount, float share, Rect bounds)
    {
        var vertices = new List<Vertex2D>();

        ImageGeometry.AddFilled(vertices, area, method, origin, clockwise, amount, Color.White);

        // Three vertices make one triangle. Area reads them in threes and would run past the end
        // otherwise.
        Assert.True(vertices.Count % 3 == 0, what);
        Assert.True(MathF.Abs(Area(vertices) - (share * area.width * area.height)) < 0.5f, $"{what}: covers {Area(vertices)}");
        Assert.True(Near(Bounds(vertices), bounds), $"{what}: spans {Bounds(vertices)}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Fill_OfNothing_DrawsNothing(float amount)
    {
        var vertices = new List<Vertex2D>();

        ImageGeometry.AddFilled(vertices, Square, FillMethod.Radial360, FillOrigin.Top, true, amount, Color.White);

        // NaN must give no vertices too, rather than triangles with NaN positions.
        Assert.Empty(vertices);
    }

    [Fact]
    public void PartialFill_ShowsTheMatchingPartOfThePicture_NotASqueezedWhole()
    {
        var vertices = new List<Vertex2D>();

        ImageGeometry.AddFilled(vertices, Wide, FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, Color.White);

        // The right quarter of the bar has to show the right quarter of the picture, so U runs
        // from 0.75 to 1 and not from 0 to 1.
        Assert.Equal(0.75f, vertices.Min(v => v.Uv.X), 3);
        Assert.Equal(1f, vertices.Max(v => v.Uv.X), 3);

        // Texture coordinates run down from the picture's top, canvas y runs up.
        Vertex2D top = vertices.First(v => v.Position.Y == Wide.yMax);
        Assert.Equal(0f, top.Uv.Y, 3);
    }

    [Theory]
    [InlineData(400f, 100f, 2f, 100f, 0f, 200f, 100f)]
    [InlineData(100f, 400f, 2f, 0f, 175f, 100f, 50f)]
    [InlineData(100f, 100f, 0f, 0f, 0f, 100f, 100f)]
    public void PreserveAspect_CentresTheLargestRectangleOfThePicturesShape(float w, float h, float aspect, float x, float y, float fw, float fh)
    {
        // For 400 x 100 at aspect 2 the height is the limit: 200 x 100, with (400 - 200) / 2 = 100
        // left on each side. For 100 x 400 the width is, giving 100 x 50 at y 175. An aspect of 0
        // leaves the area as it is.
        Assert.Equal(new Rect(x, y, fw, fh), ImageGeometry.FitAspect(new Rect(0f, 0f, w, h), aspect));
    }

    /// <summary>
    /// Adds half the cross product of two edges per triangle. The absolute value makes the winding
    /// irrelevant, but triangles that overlap are counted twice, so an overlap shows up as too
    /// large an area.
    /// </summary>
    private static float Area(List<Vertex2D> vertices)
    {
        float total = 0f;
        for (int i = 0; i < vertices.Count; i += 3)
        {
            Vector2 a = vertices[i].Position;
            Vector2 b = vertices[i + 1].Position;
            Vector2 c = vertices[i + 2].Position;
            total += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) * 0.5f;
        }

        return total;
    }

    /// <summary>
    /// Needs at least one vertex, as Min and Max throw on an empty list.
    /// </summary>
    private static Rect Bounds(List<Vertex2D> vertices) => Rect.FromMinMax(
        new Vector2(vertices.Min(v => v.Position.X), vertices.Min(v => v.Position.Y)),
        new Vector2(vertices.Max(v => v.Position.X), vertices.Max(v => v.Position.Y)));

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f && MathF.Abs(a.width - b.width) < 0.01f && MathF.Abs(a.height - b.height) < 0.01f;
}
