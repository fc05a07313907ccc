using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lines the active children of its object up from the left, each as wide as its own width
/// (<see cref="UiRect.sizeDelta"/> x) and stretched down the height (less the padding). With
/// <see cref="fitWidth"/> the object's own width becomes the row's, so a row anchored at its centre stays
/// centred however many children it has. Laid out every frame after the updates, and on <see cref="Rebuild"/>.
/// </summary>
public sealed class HorizontalLayout : Component
{
    public float spacing;

    public float paddingLeft;

    public float paddingRight;

    public float paddingTop;

    public float paddingBottom;

    /// <summary>Sets this object's width to fit the children (unless its anchors stretch it horizontally).</summary>
    public bool fitWidth = true;

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        float x = paddingLeft;
        int placed = 0;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            if (placed++ > 0)
            {
                x += spacing;
            }

            float width = rect.sizeDelta.X;
            rect.anchorMin = new Vector2(0f, 0f);
            rect.anchorMax = new Vector2(0f, 1f);
            rect.pivot = new Vector2(0f, 0.5f);
            rect.anchoredPosition = new Vector2(x, (paddingBottom - paddingTop) * 0.5f);
            rect.sizeDelta = new Vector2(width, -(paddingTop + paddingBottom));
            x += width;
        }

        UiRect? own = GetComponent<UiRect>();
        if (fitWidth && own is not null && own.anchorMin.X == own.anchorMax.X)
        {
            own.sizeDelta = own.sizeDelta with { X = x + paddingRight };
        }
    }

    protected internal override void OnWake() => Rebuild();

    protected internal override void OnLateUpdate() => Rebuild();
}
