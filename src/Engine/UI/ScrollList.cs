using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A vertical list seen through its own rectangle: <see cref="content"/> (a child, usually with a
/// <see cref="VerticalLayout"/>) is moved up and down by the wheel or by dragging, and everything below this
/// object is drawn and hit only inside its rectangle. The content is anchored to the top of the view.
/// </summary>
public sealed class ScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The rectangle that moves; taller than the view when there is something to scroll.</summary>
    public UiRect? content;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 40f;

    /// <summary>When false only the wheel scrolls.</summary>
    public bool draggable = true;

    private float _offset;

    /// <summary>How far the content is scrolled up from its top position, in canvas units (0 = at the top).</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxScrollOffset);
            Apply();
        }
    }

    /// <summary>The content's height beyond the view's, in canvas units (0 when it fits).</summary>
    public float MaxScrollOffset
    {
        get
        {
            UiRect? view = GetComponent<UiRect>();
            if (content is null || view is null)
            {
                return 0f;
            }

            return MathF.Max(0f, content.GetCanvasRect().height - view.GetCanvasRect().height);
        }
    }

    public void ScrollToTop() => ScrollOffset = 0f;

    void IScrollHandler.OnScroll(PointerEvent pointer) => ScrollOffset -= pointer.Scroll.Y * scrollSensitivity;

    void IBeginDragHandler.OnBeginDrag(PointerEvent pointer)
    {
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (draggable)
        {
            // The pointer's pixels (y down) in canvas units (y up): moving it down pulls the content down.
            float scale = GetComponent<UiRect>()?.Canvas?.ScaleFactor ?? 1f;
            ScrollOffset -= pointer.Delta.Y / scale;
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEvent pointer)
    {
    }

    protected internal override void OnWake()
    {
        if (content is not null)
        {
            content.anchorMin = content.anchorMin with { Y = 1f };
            content.anchorMax = content.anchorMax with { Y = 1f };
            content.pivot = content.pivot with { Y = 1f };
        }

        ScrollOffset = _offset;
    }

    // The content's height may change (items added); keep the offset in range.
    protected internal override void OnLateUpdate() => ScrollOffset = _offset;

    private void Apply()
    {
        if (content is not null && !content.IsDestroyed)
        {
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, _offset);
        }
    }
}
