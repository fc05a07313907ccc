using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Where a user-interface element sits inside its parent's rectangle (or the canvas, for a direct child).
/// Canvas space has y up: anchor (0, 0) is the parent's bottom left, (1, 1) its top right. An object with
/// no <see cref="UiRect"/> takes its parent's rectangle unchanged.
/// </summary>
public sealed class UiRect : Component, ICheckedContent
{
    /// <summary>The largest size change content may give a rectangle on either axis, in canvas units.</summary>
    public const float MaxSizeDelta = 100000f;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle, as a fraction of its size, that <see cref="anchoredPosition"/> places.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size added to the span between the anchors, in canvas units (with equal anchors: the size).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => UiHierarchy.RootCanvasOf(SceneObject);

    /// <summary>The rectangle in canvas units, y up from the canvas's bottom left.</summary>
    public Rect GetCanvasRect() => UiHierarchy.CanvasRectOf(SceneObject, Canvas);

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => GetCanvasRect().size;

    void ICheckedContent.CheckContent(ContentCheck check) =>
        _ = check.Range("sizeDelta[0]", sizeDelta.X, -MaxSizeDelta, MaxSizeDelta, "canvas units")
            && check.Range("sizeDelta[1]", sizeDelta.Y, -MaxSizeDelta, MaxSizeDelta, "canvas units");

    /// <summary>The rectangle in screen pixels, y down from the window's top left (the pointer's space).</summary>
    public Rect GetScreenRect()
    {
        Canvas? canvas = Canvas;
        return UiGeometry.CanvasToScreen(UiHierarchy.CanvasRectOf(SceneObject, canvas), UiHierarchy.ScaleOf(canvas), UiHierarchy.ScreenSize.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Stretches over the whole parent: anchors (0, 0) to (1, 1), no offset.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    internal Rect ComputeIn(Rect parent) => UiGeometry.ComputeRect(parent, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
}
