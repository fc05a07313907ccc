using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws one canvas: its tree depth first in child order, each object's graphics in component order before
/// its children, so later siblings draw over earlier ones. Inactive objects (and all below them), disabled
/// graphics and anything under a group at alpha 0 are skipped.
/// </summary>
internal static class CanvasDrawer
{
    public static void Draw(Canvas canvas, IRenderer renderer)
    {
        float scale = canvas.ScaleFactor;
        var context = new UiDrawContext(renderer, scale, UiHierarchy.ScreenSize.Y);
        DrawNode(canvas.SceneObject, canvas.CanvasArea, 1f, context, isRoot: true);
    }

    private static void DrawNode(SceneObject node, Rect parentRect, float alpha, in UiDrawContext context, bool isRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        Rect rect = parentRect;
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect uiRect when !isRoot:
                    rect = uiRect.ComputeIn(parentRect);
                    break;
                case CanvasGroup group when group.Enabled && !group.IsDestroyed:
                    alpha = UiGeometry.CombineAlpha(alpha, group.alpha);
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic && graphic.Enabled && !graphic.IsDestroyed)
            {
                try
                {
                    graphic.Draw(context, rect, alpha);
                }
                catch (Exception exception)
                {
                    EngineLog.Write(LogSeverity.Exception, string.Empty, $"Drawing '{node.Path}' ({graphic.GetType().Name}) failed: {exception}");
                }
            }
        }

        IReadOnlyList<Transform> children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawNode(children[i].SceneObject, rect, alpha, context, isRoot: false);
        }
    }
}
