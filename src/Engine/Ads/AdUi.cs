using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Ads;

/// <summary>Builds the advertisements' user interface in code: they belong to no scene file and survive every load.</summary>
internal static class AdUi
{
    /// <summary>A hidden, kept canvas root stretched over the screen; activate it to show it.</summary>
    public static SceneObject Root(string name, int sortingOrder)
    {
        var root = new SceneObject(name, SceneManager.KeptScene);
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.AddComponent<UiRect>().StretchToParent();
        return root;
    }

    /// <summary>A child spanning the fractions <paramref name="min"/> to <paramref name="max"/> of its parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        SceneObject child = Child(parent, name);
        UiRect rect = child.AddComponent<UiRect>();
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.sizeDelta = Vector2.Zero;
        return child;
    }

    /// <summary>A child of a fixed size whose <paramref name="anchor"/> point (a fraction of both) is pinned, offset by <paramref name="offset"/>.</summary>
    public static SceneObject Pinned(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        SceneObject child = Child(parent, name);
        UiRect rect = child.AddComponent<UiRect>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = offset;
        rect.sizeDelta = size;
        return child;
    }

    public static Image Fill(SceneObject target, Color color, bool blocksPointer = true)
    {
        Image image = target.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(SceneObject target, string text, float fontSize, Color color, TextAlignment alignment, bool bold = false)
    {
        Text label = target.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button of a flat colour with a centred label, at a fixed size.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, string text, float fontSize, Color textColor, out Text label)
    {
        SceneObject body = Pinned(parent, name, anchor, offset, size);
        Fill(body, color);
        Button button = body.AddComponent<Button>();
        SceneObject caption = Stretched(body, "Label", Vector2.Zero, Vector2.One);
        label = Label(caption, text, fontSize, textColor, TextAlignment.MiddleCenter, bold: true);
        label.wrapping = false;
        return button;
    }

    public static Color Darker(Color color, float factor) => new(color.r * factor, color.g * factor, color.b * factor, color.a);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent.Scene);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }
}
