using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A visible user-interface element, drawn in its object's rectangle with <see cref="color"/>.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Colour and opacity; the opacity is multiplied by the canvas groups above.</summary>
    public Color color = Color.White;

    /// <summary>
    /// Whether the pointer can hit this graphic. The event system sends pointer events for a hit to the
    /// nearest object at or above it that handles them, so a label on a button leaves this on.
    /// </summary>
    public bool raycastTarget = true;

    /// <summary>The state colour a control lays over this graphic (hover, press, disabled); white leaves it as it is.</summary>
    internal Color ControlTint { get; set; } = Color.White;

    /// <summary>Draws into <paramref name="canvasRect"/> (canvas units) with the groups' opacity <paramref name="alpha"/>.</summary>
    internal abstract void Draw(in UiDrawContext context, Rect canvasRect, float alpha);

    internal Color ColorWithAlpha(float alpha)
    {
        Color tinted = color * ControlTint;
        return tinted.WithAlpha(tinted.a * alpha);
    }
}
