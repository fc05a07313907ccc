using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The arithmetic that fits a panel into the part of the screen not covered by notches or rounded corners:
/// the safe rectangle as anchors of a full-screen parent.
/// </summary>
public static class SafeArea
{
    /// <summary>
    /// The anchors (y up, 0..1) that cover <paramref name="safeArea"/>, given in screen pixels from the top
    /// left as the platform reports it, on a screen of <paramref name="screenSize"/> pixels. A safe area
    /// reaching past the screen is cut to it; an empty screen (a minimised window) gives the whole screen.
    /// </summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) ToAnchors(Rect safeArea, Vector2 screenSize)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f))
        {
            return (Vector2.Zero, Vector2.One);
        }

        // The platform counts y down from the top; anchors count it up from the bottom.
        var min = new Vector2(safeArea.xMin / screenSize.X, (screenSize.Y - safeArea.yMax) / screenSize.Y);
        var max = new Vector2(safeArea.xMax / screenSize.X, (screenSize.Y - safeArea.yMin) / screenSize.Y);
        return (Vector2.Clamp(min, Vector2.Zero, Vector2.One), Vector2.Clamp(max, Vector2.Zero, Vector2.One));
    }

    /// <summary>The anchors of the current screen's safe area (<see cref="Screen.SafeArea"/>).</summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) CurrentAnchors()
    {
        (Vector2 position, Vector2 size) = Screen.SafeArea;
        return ToAnchors(new Rect(position.X, position.Y, size.X, size.Y), new Vector2(Screen.Width, Screen.Height));
    }

    /// <summary>Sets <paramref name="rect"/>'s anchors to the current safe area, with no offsets (it covers exactly that part).</summary>
    public static void Fit(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        (rect.anchorMin, rect.anchorMax) = CurrentAnchors();
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
    }
}
