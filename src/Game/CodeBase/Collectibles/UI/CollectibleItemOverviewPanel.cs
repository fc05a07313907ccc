using CodeBase.Collectibles.Configs;
using CodeBase.SharedUI;
using Engine.UI;

namespace CodeBase.Collectibles.UI;

/// <summary>The selected item's picture, name and description; it takes clicks so nothing behind it gets them.</summary>
public sealed class CollectibleItemOverviewPanel : UiPanel, IPointerClickHandler
{
    public Image? image;
    public LocalizedLabel? itemName;
    public LocalizedLabel? itemDescription;

    public CollectibleItem? Shown { get; private set; }

    public void ShowItem(CollectibleItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Shown = item;
        if (image is not null)
        {
            image.sprite = item.Sprite;
        }

        itemName?.SetString(item.Name);
        itemDescription?.SetString(item.Description);
        Show();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
    }
}
