using CodeBase.Bootstrap;
using CodeBase.Inventory.Components;
using CodeBase.Player;
using CodeBase.ResourceManagement;
using CodeBase.SceneManagement;
using CodeBase.Settings;
using CodeBase.Utility;
using Engine.Core;

namespace CodeBase.Inventory;

/// <summary>
/// The six slots of a playthrough, their selection, and the ids of every item taken out of the inventory. It
/// outlives the levels; each level start gives it the level's socket and listeners.
/// </summary>
public sealed class InventoryStorage : IConstructed, IInventoryStorage
{
    public const float ItemNameTime = 4f;

    private readonly List<StorageSlot> _slots = new();
    private readonly ISfxService _sfxService;
    private readonly InventoryViewProxy _inventoryViewProxy;
    private readonly ISceneLoadService _sceneLoadService;
    private readonly List<int> _removedComponents = new();
    private IObjectSocket? _socket;
    private bool _isConstructed;

    public InventoryStorage(ISfxService sfxService, InventoryViewProxy inventoryViewProxy, ISceneLoadService sceneLoadService)
    {
        _sfxService = sfxService;
        _inventoryViewProxy = inventoryViewProxy;
        _sceneLoadService = sceneLoadService;
    }

    public event Action<int>? OnStorageUpdated;

    public IReadOnlyList<StorageSlot> Slots => _slots;

    /// <summary>Every id taken out by <see cref="TryRemoveItem"/>, in order, repeats kept.</summary>
    public IReadOnlyList<int> RemovedComponents => _removedComponents;

    public StorageSlot? SelectedSlot
    {
        get
        {
            for (int i = 0; i < _slots.Count; i++)
            {
                if (_slots[i].IsSelected)
                {
                    return _slots[i];
                }
            }

            return null;
        }
    }

    /// <summary>Runs at every level start; makes the slots and their widgets the first time.</summary>
    public void Construct()
    {
        if (_isConstructed)
        {
            return;
        }

        _isConstructed = true;
        for (int i = 0; i < RuntimeConstants.GameConfigs.InventorySlotsCount; i++)
        {
            var slot = new StorageSlot();
            slot.OnSelect += SelectNewSlot;
            _slots.Add(slot);
        }

        _inventoryViewProxy.Init(_slots);
    }

    public void Init(IObjectSocket socket, IReadOnlyList<IInventoryStorageListener> inventoryStorageListeners)
    {
        ArgumentNullException.ThrowIfNull(socket);
        ArgumentNullException.ThrowIfNull(inventoryStorageListeners);
        _socket = socket;
        for (int i = 0; i < inventoryStorageListeners.Count; i++)
        {
            inventoryStorageListeners[i].Construct(this);
        }
    }

    public bool HasItem(int itemConfigID) => GetItem(itemConfigID) is not null;

    public InventoryComponent? GetItem(int itemConfigID)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].Component is { } item && item.ConfigID == itemConfigID)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>True when a slot holds this very instance.</summary>
    public bool Holds(InventoryComponent? item) => item is not null && FindSlot(item) is not null;

    public bool WasRemoved(int itemConfigID) => _removedComponents.Contains(itemConfigID);

    /// <summary>How many times an item of this id was taken away for good (a level may hold several, like barrels).</summary>
    public int RemovedCount(int itemConfigID)
    {
        int count = 0;
        for (int i = 0; i < _removedComponents.Count; i++)
        {
            if (_removedComponents[i] == itemConfigID)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Remembers an id as taken away for good, for an item that already left its slot.</summary>
    public void RecordRemoved(int itemConfigID) => _removedComponents.Add(itemConfigID);

    /// <summary>A held item of this id that is not one of <paramref name="except"/>, or null.</summary>
    public InventoryComponent? GetItemOtherThan(int itemConfigID, HashSet<InventoryComponent> except)
    {
        ArgumentNullException.ThrowIfNull(except);
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].Component is { } item && item.ConfigID == itemConfigID && !except.Contains(item))
            {
                return item;
            }
        }

        return null;
    }

    public bool TryRemoveItem(InventoryComponent? inventoryComponent) => TryRemoveItem(inventoryComponent, takenAway: true);

    /// <param name="takenAway">
    /// False for an item only put down somewhere it may be taken back from: its id is not remembered, so entering
    /// its level again does not destroy the held or lying item.
    /// </param>
    public bool TryRemoveItem(InventoryComponent? inventoryComponent, bool takenAway)
    {
        StorageSlot? slot = inventoryComponent is null ? null : FindSlot(inventoryComponent);
        if (slot is null)
        {
            Log.Default.W("item slot not found");
            return false;
        }

        int id = inventoryComponent!.ConfigID;
        slot.Reset();
        if (takenAway)
        {
            _removedComponents.Add(id);
        }

        OnStorageUpdated?.Invoke(id);
        return true;
    }

    /// <summary>Stores an item; a full inventory first drops the selected slot's item, else slot 1's.</summary>
    public void AddNewItem(InventoryComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (FirstEmptySlot() is null)
        {
            StorageSlot pushedOut = SelectedSlot ?? _slots[0];
            if (DropFrom(pushedOut) is { } dropped)
            {
                OnStorageUpdated?.Invoke(dropped.ConfigID);
            }
        }

        StorageSlot? free = FirstEmptySlot();
        if (free is null)
        {
            // Only when a slot's item cannot leave (no level to drop it into): never lose the new item silently.
            throw new InvalidOperationException($"{item} cannot be stored: every slot is full and none could be emptied.");
        }

        free.AddItem(item);
        OnStorageUpdated?.Invoke(item.ConfigID);
        _sfxService.PlaySfx(SfxType.TakeObject);
    }

    /// <summary>Puts the level's fresh instance of a held item into the held one's slot.</summary>
    public bool ReplaceItem(InventoryComponent oldItem, InventoryComponent newItem)
    {
        ArgumentNullException.ThrowIfNull(oldItem);
        ArgumentNullException.ThrowIfNull(newItem);
        StorageSlot? slot = FindSlot(oldItem);
        if (slot is null)
        {
            Log.Default.W("item slot not found");
            return false;
        }

        slot.Reset();
        slot.AddItem(newItem);
        return true;
    }

    /// <summary>The same slot again unselects it; an empty slot only clears the selection.</summary>
    public void SelectNewSlot(StorageSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        StorageSlot? selected = SelectedSlot;
        selected?.UnSelect();
        if (slot != selected && slot.Component is { } item)
        {
            slot.Select();
            _inventoryViewProxy.ShowMessage(item.ItemName);
        }
    }

    /// <summary>Slot <paramref name="index"/> counted from zero; past the end (or below zero), the first slot.</summary>
    public StorageSlot GetSlot(int index) => index >= 0 && index < _slots.Count ? _slots[index] : _slots[0];

    /// <summary>Throws the selected slot's item: it leaves at the socket into the current level and is watched until it lands.</summary>
    public void DropSelectedItem()
    {
        if (SelectedSlot is { } slot && DropFrom(slot, thrown: true) is { } dropped)
        {
            OnStorageUpdated?.Invoke(dropped.ConfigID);
        }
    }

    public void Unselect() => SelectedSlot?.UnSelect();

    private InventoryComponent? DropFrom(StorageSlot slot, bool thrown = false)
    {
        IObjectSocket socket = _socket ?? throw new InvalidOperationException("The inventory has no socket: no level has started.");
        Transform levelRoot = _sceneLoadService.CurrentGameplaySceneRoot
            ?? throw new InvalidOperationException("An item cannot be dropped: no level is loaded.");
        Transform at = socket.SocketTransform;
        return slot.DropItem(at.Position, at.Rotation, levelRoot, thrown);
    }

    private StorageSlot? FirstEmptySlot()
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].IsEmpty)
            {
                return _slots[i];
            }
        }

        return null;
    }

    private StorageSlot? FindSlot(InventoryComponent item)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (ReferenceEquals(_slots[i].Component, item))
            {
                return _slots[i];
            }
        }

        return null;
    }
}
