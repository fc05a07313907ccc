namespace CodeBase.Inventory;

/// <summary>Another feature's level registrar that has inventory listeners of its own (the quest signals).</summary>
public interface IStorageListenersProvider
{
    IReadOnlyList<IInventoryStorageListener> GetInventoryListeners();
}
