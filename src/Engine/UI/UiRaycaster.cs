using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Finds the graphic the pointer is over, reading what is drawn backwards: screen layers from the top (the
/// draw order of <see cref="ScreenLayers"/>), and inside a canvas the walk of <see cref="UiTreeWalk"/> from
/// its end. Only enabled graphics with <see cref="UiGraphic.raycastTarget"/> count; a group with
/// <see cref="CanvasGroup.blocksRaycasts"/> off lets the pointer through its subtree, and a scroll list's
/// children are hit only inside its rectangle. Hits use the unturned rectangles: a turned object (a spinner)
/// is hit where it would be unturned.
/// </summary>
internal static class UiRaycaster
{
    private static readonly List<IScreenLayer> Layers = new();
    private static readonly UiTreeWalk Tree = new();

    /// <summary>The object of the topmost hit graphic under <paramref name="screenPoint"/> (pixels, y down).</summary>
    public static SceneObject? Raycast(Vector2 screenPoint)
    {
        ScreenLayers.CopyInDrawOrder(Layers);
        try
        {
            for (int i = Layers.Count - 1; i >= 0; i--)
            {
                if (Layers[i] is Canvas { IsDrawnAsLayer: true } canvas
                    && HitInCanvas(canvas, canvas.ScreenToCanvasPoint(screenPoint)) is { } hit)
                {
                    return hit;
                }
            }

            return null;
        }
        finally
        {
            Layers.Clear();
            Tree.Clear();
        }
    }

    private static SceneObject? HitInCanvas(Canvas canvas, Vector2 point)
    {
        Tree.Walk(canvas);
        for (int i = Tree.Count - 1; i >= 0; i--)
        {
            UiWalkEntry entry = Tree[i];
            if (entry is { Step: UiWalkStep.Node, Hittable: true }
                && entry.Rect.Contains(point)
                && (entry.Clip is not { } clip || clip.Contains(point))
                && HasRaycastTarget(entry.Node))
            {
                return entry.Node;
            }
        }

        return null;
    }

    private static bool HasRaycastTarget(SceneObject node)
    {
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { raycastTarget: true, Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }
}
