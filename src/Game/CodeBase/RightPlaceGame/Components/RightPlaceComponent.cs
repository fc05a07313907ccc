using CodeBase.GlobalStorage;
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
    private IGameplayStorage? _storage;
    private bool _isCompleted;
    private Action<RightPlaceSlot>? _slotInteracted;

    public bool IsCompleted => _isCompleted;

    public void Construct(IInventorySystem inventorySystem) => _inventorySystem = inventorySystem;

    /// <summary>
    /// Keeps the places that got their item for the playthrough, and puts items back into those remembered from an
    /// earlier visit: a used-up item is gone for good, so a half-built puzzle must not be lost with its level.
    /// A puzzle completed before is completed again, so the scene shows it done.
    /// </summary>
    public void Remember(IGameplayStorage storage, Func<RightPlaceSlot, InventoryComponent?> makeItem)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(makeItem);
        _storage = storage;
        bool restored = false;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is { CurrentComponent: null } slot
                && storage.TryGetValue(StorageKey(i), out object? value) && value is true
                && makeItem(slot) is { } item)
            {
                slot.AddComponent(item);
                restored = true;
            }
        }

        if (restored)
        {
            CheckCompletion();
        }
    }

    /// <summary>"Boathouse/RaftPuzzle/0": the level, the puzzle's object and the place's index.</summary>
    public string StorageKey(int slotIndex) => $"{SceneObject.Scene?.Name}/{SceneObject.Path}/{slotIndex}";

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
            _storage?.SetValue(StorageKey(slots.IndexOf(slot)), true);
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
