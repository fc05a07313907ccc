namespace CodeBase.Inventory;

/// <summary>A level object that reads or changes the inventory's slots; it gets the storage at every level start.</summary>
public interface IInventoryStorageListener
{
    void Construct(IInventoryStorage inventoryStorage);
}
