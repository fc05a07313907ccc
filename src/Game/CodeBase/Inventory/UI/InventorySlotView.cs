using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Inventory.UI;

/// <summary>One slot's widget: the held item's icon and a frame while selected; a click or tap asks to select it.</summary>
public sealed class InventorySlotView : Component, IPointerClickHandler
{
    public SceneObject? selection;
    public Image? preview;

    public event Action<InventorySlotView>? OnSelect;

    public void ItemAdded(Texture? sprite)
    {
        if (preview is null)
        {
            return;
        }

        preview.sprite = sprite;
        preview.SceneObject.SetActive(true);
    }

    public void ItemRemoved() => preview?.SceneObject.SetActive(false);

    public void Select() => selection?.SetActive(true);

    public void UnSelect() => selection?.SetActive(false);

    public void OnPointerClick(PointerEvent pointer) => OnSelect?.Invoke(this);
}
