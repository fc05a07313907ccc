using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws one canvas: its tree depth first in child order, each object's graphics in component order before
/// its children, so later siblings draw over earlier ones. Inactive objects (and all below them), disabled
/// graphics and anything under a group at alpha 0 are skipped. A turn of an object about z (a spinner)
/// turns its images and those below it about its pivot; text stays upright. A scroll list's children are
/// clipped to its rectangle.
/// </summary>
internal static class CanvasDrawer
{
    public static void Draw(Canvas canvas, IRenderer renderer)
    {
        float scale = canvas.ScaleFactor;
        var context = new UiDrawContext(renderer, scale, UiHierarchy.ScreenSize.Y);
        DrawNode(canvas.SceneObject, canvas.CanvasArea, 1f, context, isRoot: true);
    }

    private static void DrawNode(SceneObject node, Rect parentRect, float alpha, in UiDrawContext parentContext, bool isRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        Rect rect = parentRect;
        UiRect? ownRect = null;
        bool clipsChildren = false;
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect uiRect when !isRoot:
                    rect = uiRect.ComputeIn(parentRect);
                    ownRect = uiRect;
                    break;
                case CanvasGroup group when group.Enabled && !group.IsDestroyed:
                    alpha = UiGeometry.CombineAlpha(alpha, group.alpha);
                    break;
                case ScrollList list when list.Enabled && !list.IsDestroyed:
                    clipsChildren = true;
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        UiDrawContext context = parentContext;
        if (!isRoot && node.Transform.LocalRotation != Quaternion.Identity)
        {
            Vector2 pivot = rect.position + (rect.size * (ownRect?.pivot ?? new Vector2(0.5f, 0.5f)));
            Matrix3x2 turn = Matrix3x2.CreateRotation(UiGeometry.TurnAboutZ(node.Transform.LocalRotation), pivot);
            context = parentContext.WithTransform(parentContext.IsTransformed ? turn * parentContext.Transform : turn);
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
        if (children.Count == 0)
        {
            return;
        }

        if (clipsChildren)
        {
            context.Renderer.PushClip(context.ToScreen(rect));
        }

        try
        {
            for (int i = 0; i < children.Count; i++)
            {
                DrawNode(children[i].SceneObject, rect, alpha, context, isRoot: false);
            }
        }
        finally
        {
            if (clipsChildren)
            {
                context.Renderer.PopClip();
            }
        }
    }
}
