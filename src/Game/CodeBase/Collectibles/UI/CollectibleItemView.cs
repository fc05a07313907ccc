/*
 * Shows a catalogue item's picture and passes clicks on through OnSelected while the item is
 * unlocked. Construct sets the item and its starting state; SetUnlocked lifts the lock later and
 * does no harm when repeated.
 */
using CodeBase.Collectibles.Configs;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Collectibles.UI;

/// <summary>One tile of the collection window; a locked tile is tinted and ignores clicks.</summary>
public sealed class CollectibleItemView : Component, IPointerClickHandler
{
    public Image? image;
    public Color lockedColor = new(0.2f, 0.22f, 0.28f, 1f);

    public event Action<CollectibleItemView>? OnSelected;

    public CollectibleItem? Item { get; private set; }

    public bool IsUnlocked { get; set; }

    public void Construct(CollectibleItem item, bool unlocked)
    {
        ArgumentNullException.ThrowIfNull(item);
        Item = item;
        IsUnlocked = unlocked;
        if (image is not null)
        {
            image.sprite = item.Sprite;
            // An unlocked tile keeps the colour its template gave it; white is set only by
            // SetUnlocked.
            if (!unlocked)
            {
                image.color = lockedColor;
            }
        }
    }

    public void SetUnlocked()
    {
        IsUnlocked = true;
        if (image is not null)
        {
            image.color = Color.White;
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsUnlocked)
        {
            OnSelected?.Invoke(this);
        }
    }
}
