using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A visible user-interface element, drawn in its object's rectangle with <see cref="color"/>.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Colour and opacity; the opacity is multiplied by the canvas groups above.</summary>
    public Color color = Color.White;

    /// <summary>Draws into <paramref name="canvasRect"/> (canvas units) with the groups' opacity <paramref name="alpha"/>.</summary>
    internal abstract void Draw(in UiDrawContext context, Rect canvasRect, float alpha);

    internal Color ColorWithAlpha(float alpha) => color.WithAlpha(color.a * alpha);
}
