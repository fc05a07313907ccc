namespace CodeBase.Inventory;

/// <summary>A level object that gives items by id; it gets the factory at every level start.</summary>
public interface IInventoryFactoryListener
{
    void Construct(IInventoryFactory factory);
}
