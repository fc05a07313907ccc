using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Finds the graphic the pointer is over: canvases from the top (highest sorting order; of equal orders the
/// one drawn last), and inside a canvas the reverse of the draw order (later children first, children before
/// their parent's own graphics). Only enabled graphics with <see cref="UiGraphic.raycastTarget"/> on active
/// objects count; a group at alpha 0 or with <see cref="CanvasGroup.blocksRaycasts"/> off hides its subtree,
/// and a scroll list's children are hit only inside its rectangle. Hits use the unturned rectangles: a
/// turned object (a spinner) is hit where it would be unturned.
/// </summary>
internal static class UiRaycaster
{
    private static readonly List<Canvas> Canvases = new();

    /// <summary>The object of the topmost hit graphic under <paramref name="screenPoint"/> (pixels, y down).</summary>
    public static SceneObject? Raycast(Vector2 screenPoint)
    {
        Canvases.Clear();
        List<IScreenLayer> layers = ScreenLayers.List;
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i] is Canvas canvas && canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                InsertTopFirst(canvas);
            }
        }

        try
        {
            for (int i = 0; i < Canvases.Count; i++)
            {
                Canvas canvas = Canvases[i];
                Vector2 point = canvas.ScreenToCanvasPoint(screenPoint);
                SceneObject? hit = HitNode(canvas.SceneObject, canvas.CanvasArea, 1f, null, point, isRoot: true);
                if (hit is not null)
                {
                    return hit;
                }
            }

            return null;
        }
        finally
        {
            Canvases.Clear();
        }
    }

    private static SceneObject? HitNode(SceneObject node, Rect parentRect, float alpha, Rect? clip, Vector2 point, bool isRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return null;
        }

        Rect rect = parentRect;
        bool clipsChildren = false;
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect uiRect when !isRoot:
                    rect = uiRect.ComputeIn(parentRect);
                    break;
                case CanvasGroup group when group.Enabled && !group.IsDestroyed:
                    if (!group.blocksRaycasts)
                    {
                        return null;
                    }

                    alpha = UiGeometry.CombineAlpha(alpha, group.alpha);
                    break;
                case ScrollList list when list.Enabled && !list.IsDestroyed:
                    clipsChildren = true;
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return null;
        }

        Rect? childClip = clipsChildren ? (clip is { } outer ? Rect.Intersection(outer, rect) : rect) : clip;
        IReadOnlyList<Transform> children = node.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            SceneObject? hit = HitNode(children[i].SceneObject, rect, alpha, childClip, point, isRoot: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (!rect.Contains(point) || (clip is { } limit && !limit.Contains(point)))
        {
            return null;
        }

        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is UiGraphic { raycastTarget: true, Enabled: true, IsDestroyed: false })
            {
                return node;
            }
        }

        return null;
    }

    // Equal orders draw in the order added, so the one added later lies on top and is tried first.
    private static void InsertTopFirst(Canvas canvas)
    {
        int order = canvas.SortingOrder;
        int index = 0;
        while (index < Canvases.Count && Canvases[index].SortingOrder > order)
        {
            index++;
        }

        Canvases.Insert(index, canvas);
    }
}
