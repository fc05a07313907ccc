namespace CodeBase.Inventory;

/// <summary>The inventory's slots as quest signals and item locks see them.</summary>
/// <remarks>The storage lives for the playthrough; a level's listener must remove its handler when it goes.</remarks>
public interface IInventoryStorage
{
    /// <summary>Raised with the id of every item added, dropped or removed.</summary>
    event Action<int> OnStorageUpdated;

    /// <summary>True when some slot holds an item with this id.</summary>
    bool HasItem(int itemConfigID);
}
