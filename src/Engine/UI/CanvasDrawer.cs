using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws one canvas in the order of <see cref="UiTreeWalk"/>: each object's enabled graphics in component
/// order, before its children, so later siblings draw over earlier ones. A turn of an object about z (a
/// spinner) turns its images and those below it about its pivot; text stays upright. A scroll list's
/// children are clipped to its rectangle.
/// </summary>
internal static class CanvasDrawer
{
    private static readonly UiTreeWalk Tree = new();

    public static void Draw(Canvas canvas, IRenderer renderer) =>
        Draw(canvas, new UiDrawContext(renderer, canvas.ScaleFactor, UiHierarchy.ScreenSize.Y));

    /// <summary>A world-space canvas, seen through <paramref name="view"/>'s camera.</summary>
    public static void Draw(Canvas canvas, IRenderer renderer, in WorldCanvasView view) =>
        Draw(canvas, new UiDrawContext(renderer, view));

    private static void Draw(Canvas canvas, UiDrawContext unturned)
    {
        IRenderer renderer = unturned.Renderer;
        Tree.Walk(canvas);
        int openClips = 0;
        try
        {
            for (int i = 0; i < Tree.Count; i++)
            {
                UiWalkEntry entry = Tree[i];
                switch (entry.Step)
                {
                    case UiWalkStep.Node:
                        DrawGraphics(entry, entry.IsTurned ? unturned.WithTransform(entry.Turn) : unturned);
                        break;
                    case UiWalkStep.ClipStart:
                        renderer.PushClip(unturned.ToScreen(entry.Rect));
                        openClips++;
                        break;
                    case UiWalkStep.ClipEnd:
                        openClips--;
                        renderer.PopClip();
                        break;
                }
            }
        }
        finally
        {
            // The renderer's clip stack outlives this canvas; leave it as it was found.
            for (; openClips > 0; openClips--)
            {
                renderer.PopClip();
            }

            Tree.Clear();
        }
    }

    private static void DrawGraphics(in UiWalkEntry entry, in UiDrawContext context)
    {
        IReadOnlyList<Component> components = entry.Node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic && graphic.Enabled && !graphic.IsDestroyed)
            {
                try
                {
                    graphic.Draw(context, entry.Rect, entry.Alpha);
                }
                catch (Exception exception)
                {
                    EngineLog.Write(LogSeverity.Exception, string.Empty, $"Drawing '{entry.Node.Path}' ({graphic.GetType().Name}) failed: {exception}");
                }
            }
        }
    }
}
