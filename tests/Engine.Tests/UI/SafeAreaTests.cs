/*
 * Checks the conversion of a safe area, in pixels from the top left, to anchors from 0 to 1 that
 * count from the bottom left.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SafeAreaTests
{
    /// <summary>
    /// The y axis flips: with 120 cut off at the top of 2400, the maximum becomes 2280 / 2400 and
    /// the minimum stays 0. A screen without size gives the full range instead of a division by
    /// zero.
    /// </summary>
    public static TheoryData<string, Rect, Vector2, Vector2, Vector2> Screens => new()
    {
        { "whole desktop window", new Rect(0, 0, 1280, 720), new Vector2(1280, 720), Vector2.Zero, Vector2.One },
        { "phone with equal bars", new Rect(0, 80, 1080, 2240), new Vector2(1080, 2400), new Vector2(0, 80f / 2400f), new Vector2(1, 2320f / 2400f) },
        { "notch at the top only", new Rect(0, 120, 1080, 2280), new Vector2(1080, 2400), Vector2.Zero, new Vector2(1, 2280f / 2400f) },
        { "landscape, notch on the left", new Rect(90, 0, 2310, 1080), new Vector2(2400, 1080), new Vector2(90f / 2400f, 0), Vector2.One },
        { "area past the screen is cut", new Rect(-10, -10, 2000, 2000), new Vector2(1000, 1000), Vector2.Zero, Vector2.One },
        { "minimised window", new Rect(0, 0, 0, 0), Vector2.Zero, Vector2.Zero, Vector2.One },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void ToAnchors_MapsTheSafeRectangleFromTopLeftPixelsToAnchorsFromTheBottomLeft(string what, Rect safe, Vector2 screen, Vector2 min, Vector2 max)
    {
        (Vector2 anchorMin, Vector2 anchorMax) = SafeArea.ToAnchors(safe, screen);

        // Compares with a small tolerance because the anchors are quotients of floats.
        Assert.True(Vector2.Distance(anchorMin, min) < 1e-5f && Vector2.Distance(anchorMax, max) < 1e-5f, $"{what}: {anchorMin} to {anchorMax}");
    }
}
