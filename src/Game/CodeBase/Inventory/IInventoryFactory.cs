using CodeBase.Inventory.Components;

namespace CodeBase.Inventory;

/// <summary>The items of the levels played so far, by id: items given by id and merge results come from here.</summary>
public interface IInventoryFactory
{
    event Action<InventoryComponent> OnComponentAdd;

    /// <summary>The merge check, run after every stored item.</summary>
    void ItemAdded(InventoryComponent component);

    void AddComponents(IReadOnlyList<InventoryComponent> components, IReadOnlyList<IInventoryFactoryListener> listeners);

    void AddItem(int itemID);
}
