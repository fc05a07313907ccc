using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Rectangles and opacity of one object read by walking up its parents. The canvas draw computes the same
/// values top-down in one pass (<see cref="UiTreeWalk"/>); these are for code that asks about a single element.
/// </summary>
internal static class UiHierarchy
{
    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The outermost canvas above or on the object; a canvas inside another is part of it.</summary>
    public static Canvas? RootCanvasOf(SceneObject sceneObject)
    {
        Canvas? found = null;
        for (Transform? t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            Canvas? canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                found = canvas;
            }
        }

        return found;
    }

    /// <summary>The object's rectangle in canvas units; with no canvas above it, the screen at scale 1 stands in.</summary>
    public static Rect CanvasRectOf(SceneObject sceneObject, Canvas? rootCanvas)
    {
        if (rootCanvas is not null && sceneObject == rootCanvas.SceneObject)
        {
            return rootCanvas.CanvasArea;
        }

        Transform? parent = sceneObject.Transform.Parent;
        Rect parentRect = parent is null
            ? UiGeometry.CanvasArea(ScreenSize, 1f)
            : CanvasRectOf(parent.SceneObject, rootCanvas);
        UiRect? rect = sceneObject.GetComponent<UiRect>();
        return rect is null ? parentRect : rect.ComputeIn(parentRect);
    }

    public static float ScaleOf(Canvas? rootCanvas) => rootCanvas?.ScaleFactor ?? 1f;

    /// <summary>The product of every enabled canvas group's alpha from the object up to the top.</summary>
    public static float EffectiveAlpha(SceneObject sceneObject)
    {
        float alpha = 1f;
        for (Transform? t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group && group.Enabled && !group.IsDestroyed)
                {
                    alpha = UiGeometry.CombineAlpha(alpha, group.alpha);
                }
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled canvas group on the object or above it has interaction turned off.</summary>
    public static bool GroupsAllowInteraction(SceneObject sceneObject)
    {
        for (Transform? t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { interactable: false, Enabled: true, IsDestroyed: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
