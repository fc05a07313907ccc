using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Stacks the active children of its object from the top down, each stretched across the width (less the
/// padding) and as high as its own height (<see cref="UiRect.sizeDelta"/> y). With <see cref="fitHeight"/>
/// the object's own height becomes the stack's. Laid out every frame after the updates, and on <see cref="Rebuild"/>.
/// </summary>
public sealed class VerticalLayout : Component
{
    public float spacing;

    public float paddingLeft;

    public float paddingRight;

    public float paddingTop;

    public float paddingBottom;

    /// <summary>Sets this object's height to fit the children (unless its anchors stretch it vertically).</summary>
    public bool fitHeight = true;

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        float y = paddingTop;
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
                y += spacing;
            }

            float height = rect.sizeDelta.Y;
            rect.anchorMin = new Vector2(0f, 1f);
            rect.anchorMax = new Vector2(1f, 1f);
            rect.pivot = new Vector2(0.5f, 1f);
            rect.anchoredPosition = new Vector2((paddingLeft - paddingRight) * 0.5f, -y);
            rect.sizeDelta = new Vector2(-(paddingLeft + paddingRight), height);
            y += height;
        }

        UiRect? own = GetComponent<UiRect>();
        if (fitHeight && own is not null && own.anchorMin.Y == own.anchorMax.Y)
        {
            own.sizeDelta = own.sizeDelta with { Y = y + paddingBottom };
        }
    }

    protected internal override void OnWake() => Rebuild();

    protected internal override void OnLateUpdate() => Rebuild();
}
