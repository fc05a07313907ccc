using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using Engine.Content;
using Engine.Core;

namespace CodeBase.RightPlaceGame.Components;

/// <summary>
/// A put-in-place puzzle: the player puts the selected item onto a place, takes a wrong one back, and when
/// every place holds its own item the puzzle raises <see cref="onCompleted"/>, once.
/// </summary>
public sealed class RightPlaceComponent : Component
{
    public List<RightPlaceSlot> slots = new();

    public SceneEvent onCompleted = new();

    private IInventorySystem? _inventorySystem;
    private bool _isCompleted;
    private Action<RightPlaceSlot>? _slotInteracted;

    public bool IsCompleted => _isCompleted;

    public void Construct(IInventorySystem inventorySystem) => _inventorySystem = inventorySystem;

    protected override void OnWake()
    {
        _slotInteracted = SlotInteracted;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is { } slot)
            {
                slot.OnInteracted += _slotInteracted;
            }
        }
    }

    private void SlotInteracted(RightPlaceSlot slot)
    {
        if (_isCompleted || _inventorySystem is not { } inventory)
        {
            return;
        }

        // The right item stays for good; its collider is off, and this holds for any other caller too.
        if (slot.IsCompleted)
        {
            return;
        }

        if (slot.CurrentComponent is { } lying)
        {
            // Put back before the place lets go, so a full inventory drops by its own rule.
            inventory.AddItem(lying);
            slot.RemoveComponent();
            return;
        }

        if (inventory.GetSelectedItem() is not { } item)
        {
            return;
        }

        // Not yet used up: a wrong item may be taken back, and one left here must not count as consumed.
        inventory.RemoveItem(item, consumed: false);
        slot.AddComponent(item);
        if (slot.IsCompleted)
        {
            inventory.MarkConsumed(item);
        }

        CheckCompletion();
    }

    private void CheckCompletion()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { IsCompleted: true })
            {
                return;
            }
        }

        _isCompleted = true;
        onCompleted.Invoke();
    }
}
