namespace CodeBase.Inventory;

/// <summary>A level component that the inventory hands its storage at the level's start.</summary>
public interface IInventoryStorageListener
{
    void Construct(IInventoryStorage inventoryStorage);
}
