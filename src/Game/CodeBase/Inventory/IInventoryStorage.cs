using CodeBase.Inventory.Components;
using CodeBase.Player;

namespace CodeBase.Inventory;

/// <summary>The inventory's slots as quest signals and item locks see them.</summary>
public interface IInventoryStorage
{
    /// <summary>Raised with the id of every item added, dropped or removed.</summary>
    event Action<int> OnStorageUpdated;

    /// <summary>Takes the level's socket and hands the storage to each of the level's listeners, in list order.</summary>
    void Init(IObjectSocket socket, IReadOnlyList<IInventoryStorageListener> inventoryStorageListeners);

    bool HasItem(int itemConfigID);

    /// <summary>The item of the first filled slot with this id, or null.</summary>
    InventoryComponent? GetItem(int itemConfigID);

    /// <summary>Empties the item's slot and remembers its id as taken away; false (with a warning) when no slot holds it.</summary>
    bool TryRemoveItem(InventoryComponent? inventoryComponent);
}
