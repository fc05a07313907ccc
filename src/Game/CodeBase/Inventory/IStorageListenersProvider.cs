namespace CodeBase.Inventory;

/// <summary>Another feature's registrar that brings storage listeners of its own into the level.</summary>
public interface IStorageListenersProvider
{
    IReadOnlyList<IInventoryStorageListener> GetInventoryListeners();
}
