using System.Numerics;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.UI;

namespace CodeBase.Inventory.UI;

/// <summary>The inventory panel: a row of slot widgets and the line that names a selected item.</summary>
public sealed class InventoryView : UiPanel
{
    public MessageView? messageView;
    public Transform? contentPlace;
    public InventorySlotView? slotTemplate;

    /// <summary>The distance between slot centres: the row is laid out by hand until the toolkit has a row layout.</summary>
    public float slotSpacing = 84f;

    private readonly List<InventorySlotView> _slotViews = new();

    public IReadOnlyList<InventorySlotView> SlotViews => _slotViews;

    /// <summary>Once per playthrough: one widget per slot, in slot order, centred on the row.</summary>
    public void Init(IReadOnlyList<StorageSlot> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        Transform place = contentPlace ?? throw Missing(nameof(contentPlace));
        InventorySlotView template = slotTemplate ?? throw Missing(nameof(slotTemplate));
        messageView?.Hide();
        float first = -0.5f * slotSpacing * (slots.Count - 1);
        for (int i = 0; i < slots.Count; i++)
        {
            SceneObject widget = Assets.Instantiate(template.SceneObject, place, keepWorld: false);
            widget.Name = "Slot" + (i + 1);
            widget.SetActive(true);
            if (widget.GetComponent<UiRect>() is { } rect)
            {
                rect.anchoredPosition = new Vector2(first + (i * slotSpacing), rect.anchoredPosition.Y);
            }

            InventorySlotView view = widget.GetComponent<InventorySlotView>()
                ?? throw new InvalidOperationException($"'{SceneObject.Path}': the slot template has no InventorySlotView on its root.");
            _slotViews.Add(view);
            slots[i].Init(view);
        }
    }

    /// <summary>
    /// Names the item for four seconds. While the panel is hidden (keys still select then) nobody would see it, and
    /// its timer could not run, so the line would stay up when the panel shows again: then it is only cleared.
    /// </summary>
    public void ShowMessage(string componentItemName)
    {
        MessageView line = messageView ?? throw Missing(nameof(messageView));
        if (!SceneObject.ActiveInHierarchy)
        {
            line.Hide();
            return;
        }

        line.ShowMessage(componentItemName, InventoryStorage.ItemNameTime);
    }

    private InvalidOperationException Missing(string field) =>
        new($"'{SceneObject.Path}': field '{field}' of InventoryView is not set in the \"InventoryView\" template.");
}
