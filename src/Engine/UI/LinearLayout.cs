using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lines the active children of its object up along one axis, each as long as its own size on that axis
/// (<see cref="UiRect.sizeDelta"/>) and stretched across the other (less the padding), optionally fitting the
/// object's own length to them. Laid out every frame after the updates, and on <see cref="Rebuild"/>.
/// </summary>
public abstract class LinearLayout : Component
{
    public float spacing;

    public float paddingLeft;

    public float paddingRight;

    public float paddingTop;

    public float paddingBottom;

    private protected abstract bool Horizontal { get; }

    private protected abstract bool FitsLength { get; }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        bool horizontal = Horizontal;
        float along = horizontal ? paddingLeft : paddingTop;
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
                along += spacing;
            }

            if (horizontal)
            {
                float width = rect.sizeDelta.X;
                rect.anchorMin = new Vector2(0f, 0f);
                rect.anchorMax = new Vector2(0f, 1f);
                rect.pivot = new Vector2(0f, 0.5f);
                rect.anchoredPosition = new Vector2(along, (paddingBottom - paddingTop) * 0.5f);
                rect.sizeDelta = new Vector2(width, -(paddingTop + paddingBottom));
                along += width;
            }
            else
            {
                float height = rect.sizeDelta.Y;
                rect.anchorMin = new Vector2(0f, 1f);
                rect.anchorMax = new Vector2(1f, 1f);
                rect.pivot = new Vector2(0.5f, 1f);
                rect.anchoredPosition = new Vector2((paddingLeft - paddingRight) * 0.5f, -along);
                rect.sizeDelta = new Vector2(-(paddingLeft + paddingRight), height);
                along += height;
            }
        }

        // A stretched object keeps the length its anchors give it.
        UiRect? own = GetComponent<UiRect>();
        if (!FitsLength || own is null)
        {
            return;
        }

        if (horizontal && own.anchorMin.X == own.anchorMax.X)
        {
            own.sizeDelta = own.sizeDelta with { X = along + paddingRight };
        }
        else if (!horizontal && own.anchorMin.Y == own.anchorMax.Y)
        {
            own.sizeDelta = own.sizeDelta with { Y = along + paddingBottom };
        }
    }

    protected internal override void OnWake() => Rebuild();

    protected internal override void OnLateUpdate() => Rebuild();
}
