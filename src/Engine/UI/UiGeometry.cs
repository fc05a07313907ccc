using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The arithmetic of user-interface rectangles, kept free of scene state so it can be checked on its own.
/// Canvas space has y up from the bottom left, in canvas units; screen space has y down from the top left,
/// in pixels; one canvas unit is <c>scale</c> pixels.
/// </summary>
internal static class UiGeometry
{
    /// <summary>
    /// The rectangle of a child inside <paramref name="parent"/>. The anchors pick a sub-rectangle of the parent
    /// (equal anchors: a point); <paramref name="sizeDelta"/> is added to that sub-rectangle's size; the point
    /// inside it that <paramref name="pivot"/> names, moved by <paramref name="anchoredPosition"/>, is where the
    /// child's own pivot lands.
    /// </summary>
    public static Rect ComputeRect(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Vector2 parentMin = parent.position;
        Vector2 parentSize = parent.size;
        Vector2 anchorLow = parentMin + (anchorMin * parentSize);
        Vector2 anchorHigh = parentMin + (anchorMax * parentSize);
        Vector2 anchorSpan = anchorHigh - anchorLow;
        Vector2 size = anchorSpan + sizeDelta;
        Vector2 pivotPoint = anchorLow + (anchorSpan * pivot) + anchoredPosition;
        Vector2 min = pivotPoint - (pivot * size);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Pixels per canvas unit for a canvas designed at <paramref name="referenceResolution"/>: the width ratio
    /// and the height ratio blended geometrically by <paramref name="match"/> (0 = follow width, 1 = follow
    /// height), so a window twice as wide and half as high keeps the scale at 1 with match 0.5.
    /// An empty screen (a minimised window) or reference gives 1.
    /// </summary>
    public static float CanvasScale(Vector2 screenSize, Vector2 referenceResolution, float match)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return 1f;
        }

        float blend = Math.Clamp(match, 0f, 1f);
        float widthLog = MathF.Log2(screenSize.X / referenceResolution.X);
        float heightLog = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, widthLog + ((heightLog - widthLog) * blend));
    }

    /// <summary>The whole canvas in canvas units for a screen of <paramref name="screenSize"/> pixels.</summary>
    public static Rect CanvasArea(Vector2 screenSize, float scale) => new(0f, 0f, screenSize.X / scale, screenSize.Y / scale);

    /// <summary>A canvas-space rectangle in screen pixels (y flipped to run down from the top).</summary>
    public static Rect CanvasToScreen(Rect canvasRect, float scale, float screenHeight) =>
        new(canvasRect.x * scale, screenHeight - ((canvasRect.y + canvasRect.height) * scale), canvasRect.width * scale, canvasRect.height * scale);

    /// <summary>A screen point in canvas units (y up from the bottom).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPoint, float scale, float screenHeight) =>
        new(screenPoint.X / scale, (screenHeight - screenPoint.Y) / scale);

    /// <summary>The opacity under a group: the groups above multiplied by this one's alpha, clamped to 0..1.</summary>
    public static float CombineAlpha(float alphaAbove, float groupAlpha) =>
        alphaAbove * (float.IsNaN(groupAlpha) ? 0f : Math.Clamp(groupAlpha, 0f, 1f));

    /// <summary>
    /// The turn of <paramref name="rotation"/> about z in radians, counter-clockwise in canvas space (y up):
    /// the angle its x axis makes once turned, so tilts about other axes are ignored.
    /// </summary>
    public static float TurnAboutZ(Quaternion rotation)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }
}
