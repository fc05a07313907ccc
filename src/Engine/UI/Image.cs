using Engine.Rendering;

namespace Engine.UI;

/// <summary>A rectangle filled with <see cref="UiGraphic.color"/>, later showing <see cref="sprite"/> tinted by it.</summary>
public sealed class Image : UiGraphic
{
    /// <summary>Texture key of the picture; until textures load, the image draws as a plain colour rectangle.</summary>
    public string? sprite;

    internal override void Draw(in UiDrawContext context, Rect canvasRect, float alpha)
    {
        Color drawn = ColorWithAlpha(alpha);
        if (drawn.a <= 0f || canvasRect.width <= 0f || canvasRect.height <= 0f)
        {
            return;
        }

        context.Renderer.FillRectangle(context.ToScreen(canvasRect), drawn);
    }
}
