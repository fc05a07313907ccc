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

    private readonly List<InventorySlotView> _slotViews = new();

    public IReadOnlyList<InventorySlotView> SlotViews => _slotViews;

    /// <summary>Once per playthrough: one widget per slot, in slot order; the row's layout places them.</summary>
    public void Init(IReadOnlyList<StorageSlot> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        Transform place = contentPlace ?? throw Missing(nameof(contentPlace));
        InventorySlotView template = slotTemplate ?? throw Missing(nameof(slotTemplate));
        messageView?.Hide();
        for (int i = 0; i < slots.Count; i++)
        {
            SceneObject widget = Assets.Instantiate(template.SceneObject, place, keepWorld: false);
            widget.Name = "Slot" + (i + 1);
            widget.SetActive(true);
            InventorySlotView view = widget.GetComponent<InventorySlotView>()
                ?? throw new InvalidOperationException($"'{SceneObject.Path}': the slot template has no InventorySlotView on its root.");
            _slotViews.Add(view);
            slots[i].Init(view);
        }

        // Placed now rather than at the frame's end, so the row is right on the first frame it shows.
        HorizontalLayout row = place.SceneObject.GetComponent<HorizontalLayout>()
            ?? throw new InvalidOperationException($"'{place.SceneObject.Path}': the slot row of the \"InventoryView\" template has no HorizontalLayout.");
        row.Rebuild();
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
