/*
 * Collects a scene's inventory components and offers them to the container. Reset fills the five
 * lists from the scene, and Register condenses them into three read-only lists that
 * InventorySceneHelper receives through its constructor. The lists must be filled before Register
 * runs, because the listener lists are copied there.
 */
using CodeBase.Bootstrap;
using CodeBase.Inventory.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Inventory;

/// <summary>Every level's registrar for its items, givers, takers and item locks, and the helper that wires them.</summary>
public sealed class InventorySceneRegistrar : Registrar
{
    [CollectFromScene]
    public List<InventoryComponent> inventoryComponents = new();

    [CollectFromScene]
    public List<AddInventoryItem> addInventoryItems = new();

    [CollectFromScene]
    public List<DeleteInventoryItem> deleteInventoryItems = new();

    [CollectFromScene]
    public List<HasInventoryItemLock> hasInventoryItemLocks = new();

    [CollectFromScene]
    public List<HasOnOfItemsLock> hasOnOfItemsLocks = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var factoryListeners = new List<IInventoryFactoryListener>(addInventoryItems);
        // Sized for the sum of the three sources, so 2, 3 and 1 components give room for 6 without
        // regrowing. The order of the AddRange calls is the order in which the storage constructs
        // these listeners.
        var storageListeners = new List<IInventoryStorageListener>(deleteInventoryItems.Count + hasInventoryItemLocks.Count + hasOnOfItemsLocks.Count);
        storageListeners.AddRange(deleteInventoryItems);
        storageListeners.AddRange(hasInventoryItemLocks);
        storageListeners.AddRange(hasOnOfItemsLocks);
        builder.RegisterInstance<IReadOnlyList<IInventoryFactoryListener>>(factoryListeners);
        builder.RegisterInstance<IReadOnlyList<IInventoryStorageListener>>(storageListeners);
        // Registers the field's own list, not a copy, so a later Reset would show through it,
        // unlike the two listener lists above.
        builder.RegisterInstance<IReadOnlyList<InventoryComponent>>(inventoryComponents);
        builder.RegisterInstance(this);
        builder.Register<InventorySceneHelper>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        // Emptied before the search, so components from an earlier collection do not remain or
        // appear twice.
        inventoryComponents.Clear();
        addInventoryItems.Clear();
        deleteInventoryItems.Clear();
        hasInventoryItemLocks.Clear();
        hasOnOfItemsLocks.Clear();
        SceneObject.Scene.FindComponents(inventoryComponents);
        SceneObject.Scene.FindComponents(addInventoryItems);
        SceneObject.Scene.FindComponents(deleteInventoryItems);
        SceneObject.Scene.FindComponents(hasInventoryItemLocks);
        SceneObject.Scene.FindComponents(hasOnOfItemsLocks);
    }
}
