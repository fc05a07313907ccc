using CodeBase.AiNpc;
using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Inventory.Components;
using CodeBase.SceneManagement.Components;
using CodeBase.Utility;

namespace CodeBase.Inventory;

/// <summary>
/// The inventory as the game sees it: pick-ups, items given by id and merge results are stored through
/// <see cref="AddItem"/>; number keys select, the throw input throws. Nothing here is gated by the gameplay state.
/// </summary>
public sealed class InventorySystem : IConstructed, IInventorySystem
{
    private readonly InventoryStorage _inventoryStorage;
    private readonly InventoryFactory _factory;
    private readonly GameplayRoot _gameplayRoot;
    private readonly Action<InventoryComponent> _addItem;
    private readonly Action<int> _selectSlot;
    private readonly Action _throwItem;
    private readonly Action<InventoryComponent> _itemLanded;
    private IAiNpcSystem? _aiNpcSystem;
    private bool _isConstructed;

    public InventorySystem(InventoryStorage inventoryStorage, InventoryFactory factory, GameplayRoot gameplayRoot)
    {
        _inventoryStorage = inventoryStorage;
        _factory = factory;
        _gameplayRoot = gameplayRoot;

        // Made once, so subscribing at every level start allocates no new delegates.
        _addItem = AddItem;
        _selectSlot = SelectSlot;
        _throwItem = ThrowItem;
        _itemLanded = ItemLanded;
    }

    public void Construct()
    {
        if (_isConstructed)
        {
            return;
        }

        _isConstructed = true;
        _factory.OnComponentAdd += _addItem;
    }

    public void SetActive(bool active)
    {
        if (!active)
        {
            _inventoryStorage.Unselect();
        }
    }

    /// <remarks>
    /// A level may hold several instances of one id (the barrels): each held item of the id takes one instance,
    /// each time the id was taken away for good removes one more, and the rest lie in the level as usual.
    /// </remarks>
    public void AddComponents(IReadOnlyList<InventoryComponent> components)
    {
        ArgumentNullException.ThrowIfNull(components);
        InventoryItemTable table = _factory.Items;
        var wired = new HashSet<InventoryComponent>();
        var discarded = new Dictionary<int, int>();
        for (int i = 0; i < components.Count; i++)
        {
            InventoryComponent item = components[i];
            InventoryComponent? earlier = table.Find(item.ConfigID);
            if (ReferenceEquals(earlier, item))
            {
                wired.Add(item);
                continue;
            }

            if (_inventoryStorage.GetItemOtherThan(item.ConfigID, wired) is { } held)
            {
                // A carried item wins over its id having been taken away once: the level's instance takes its slot.
                _inventoryStorage.ReplaceItem(held, item);
                held.DestroyDuplicate();
                _gameplayRoot.Handle(item.SceneObject);
                Track(item, earlier, wired);
            }
            else if (discarded.GetValueOrDefault(item.ConfigID) < _inventoryStorage.RemovedCount(item.ConfigID))
            {
                // Taken away for good: the earlier instance (inactive under the gameplay root) stays the id's.
                discarded[item.ConfigID] = discarded.GetValueOrDefault(item.ConfigID) + 1;
                item.DestroyDuplicate();
            }
            else
            {
                Track(item, earlier, wired);
            }

            wired.Add(item);
        }
    }

    public void SetInputSystem(IInputSystem inputSystem)
    {
        ArgumentNullException.ThrowIfNull(inputSystem);
        inputSystem.OnNumberButtonPerformed += _selectSlot;
        inputSystem.OnThrowPreformed += _throwItem;
    }

    /// <summary>The level's NPCs, drawn to where a thrown item lands; none in a level without them.</summary>
    public void SetAiNpcSystem(IAiNpcSystem? aiNpcSystem) => _aiNpcSystem = aiNpcSystem;

    public InventoryComponent? GetSelectedItem()
    {
        if (_inventoryStorage.SelectedSlot?.Component is { } selected)
        {
            return selected;
        }

        IReadOnlyList<StorageSlot> slots = _inventoryStorage.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Component is { } item)
            {
                return item;
            }
        }

        return null;
    }

    public void AddItem(InventoryComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!item.IsPresent)
        {
            Log.Default.E($"{item} is destroyed and cannot be stored.");
            return;
        }

        if (_inventoryStorage.Holds(item))
        {
            Log.Default.W($"{item} is held already; it is not stored twice.");
            return;
        }

        _inventoryStorage.AddNewItem(item);
        _factory.ItemAdded(item);
        _gameplayRoot.Handle(item.SceneObject);
    }

    public void RemoveItem(InventoryComponent item) => RemoveItem(item, consumed: true);

    public void RemoveItem(InventoryComponent item, bool consumed)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_inventoryStorage.Holds(item))
        {
            // Fails without moving anything: the item stays where it is.
            Log.Default.W("item slot not found");
            return;
        }

        _gameplayRoot.Release(item.SceneObject);
        _inventoryStorage.TryRemoveItem(item, consumed);
    }

    public void MarkConsumed(InventoryComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _inventoryStorage.RecordRemoved(item.ConfigID);
    }

    /// <summary>Keys 1 to 6 act on slots 1 to 6; 7 (and anything past the last slot) on slot 1.</summary>
    public void SelectSlot(int index) => _inventoryStorage.SelectNewSlot(_inventoryStorage.GetSlot(index - 1));

    public void ThrowItem()
    {
        if (_inventoryStorage.SelectedSlot?.Component is not { } item)
        {
            return;
        }

        _gameplayRoot.Release(item.SceneObject);
        item.OnLanded -= _itemLanded;
        item.OnLanded += _itemLanded;
        _inventoryStorage.DropSelectedItem();
    }

    private void ItemLanded(InventoryComponent item)
    {
        item.OnLanded -= _itemLanded;
        if (item.IsPresent && item.SceneObject.ActiveInHierarchy)
        {
            _aiNpcSystem?.DrawAttentionAt(item.Transform.Position);
        }
    }

    private void Track(InventoryComponent item, InventoryComponent? earlier, HashSet<InventoryComponent> sameLevel)
    {
        // Another instance of this level keeps listening: only an earlier level's instance is let go.
        if (earlier is not null && !sameLevel.Contains(earlier))
        {
            earlier.OnInteracted -= _addItem;
        }

        _factory.Items.Set(item);
        item.OnInteracted += _addItem;
    }
}
