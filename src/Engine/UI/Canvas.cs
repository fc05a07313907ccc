using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a user-interface tree drawn flat over the cameras. It is laid out at
/// <see cref="referenceResolution"/> and scaled to the window (<see cref="ScaleFactor"/>), so it looks the same
/// at any window size. Canvases draw in ascending <see cref="sortingOrder"/>; a canvas under another canvas is
/// drawn as part of the outer one and its own order is not used.
/// </summary>
/// <remarks>
/// A <see cref="worldSpace"/> canvas is instead a sign on a surface of the scene: its whole
/// <see cref="referenceResolution"/> covers <see cref="worldSize"/> metres of its object's x-y plane, centred on the
/// object and facing the object's +z, and it is seen through the camera that draws the frame (see
/// <see cref="Camera.FrameCamera"/>). It is drawn after the cameras, only while its front faces that camera and no
/// collider stands between the camera and its centre (colliders of its own object and the objects above it do not
/// count), and it never takes pointer input. Text keeps upright and is sized by the canvas's size on screen.
/// </remarks>
public sealed class Canvas : Component, IScreenLayer, ICheckedContent
{
    public int sortingOrder;

    /// <summary>The window size, in pixels, the layout was designed for.</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Drawn on its object's plane in the scene instead of over the window.</summary>
    public bool worldSpace;

    /// <summary>A world-space canvas's width and height in metres.</summary>
    public Vector2 worldSize = new(1f, 1f);

    public int SortingOrder => sortingOrder;

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        // A reference side of 0 divides the window by nothing; a huge one shrinks everything to nothing.
        _ = check.Range("referenceResolution[0]", referenceResolution.X, 1, 16384, "pixels")
            && check.Range("referenceResolution[1]", referenceResolution.Y, 1, 16384, "pixels");
        check.Range(nameof(matchWidthOrHeight), matchWidthOrHeight, 0, 1, "(0 follows the width, 1 the height)");
        if (worldSpace)
        {
            _ = check.Range("worldSize[0]", worldSize.X, 0.001, 1000, "metres")
                && check.Range("worldSize[1]", worldSize.Y, 0.001, 1000, "metres");
        }
    }

    /// <summary>Screen pixels per canvas unit for the current window; 1 for a world-space canvas, whose layout does not follow the window.</summary>
    public float ScaleFactor => worldSpace ? 1f : UiGeometry.CanvasScale(UiHierarchy.ScreenSize, referenceResolution, matchWidthOrHeight);

    /// <summary>The whole canvas in canvas units: the window size divided by <see cref="ScaleFactor"/>; a world-space canvas's reference resolution.</summary>
    public Rect CanvasArea => worldSpace ? new Rect(0f, 0f, referenceResolution.X, referenceResolution.Y) : UiGeometry.CanvasArea(UiHierarchy.ScreenSize, ScaleFactor);

    /// <summary>A pointer position (screen pixels, y down) in this canvas's units (y up).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => UiGeometry.ScreenToCanvas(screenPoint, ScaleFactor, UiHierarchy.ScreenSize.Y);

    /// <summary>False when another canvas lies above this one; such a canvas is drawn by the outer one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Whether this canvas is drawn (and hit) as a screen layer of its own; a world-space one is drawn but never hit.</summary>
    internal bool IsDrawnAsLayer => IsActiveAndEnabled && IsRootCanvas && !worldSpace;

    void IScreenLayer.Draw(IRenderer renderer)
    {
        if (IsDrawnAsLayer)
        {
            CanvasDrawer.Draw(this, renderer);
        }
        else if (worldSpace && IsActiveAndEnabled && IsRootCanvas && WorldCanvasView.TryBuild(this, renderer, out WorldCanvasView view))
        {
            CanvasDrawer.Draw(this, renderer, view);
        }
    }

    protected internal override void OnEnabled() => ScreenLayers.Add(this);

    protected internal override void OnDisabled() => ScreenLayers.Remove(this);
}
