/*
 * Joins one level's objects to the inventory objects it is given. The constructor only stores its
 * dependencies; Construct does the work, merging the storage listeners and then passing socket,
 * listeners, input, NPC system and items on to the storage, the factory and the inventory system.
 * It keeps no state of its own beyond those references.
 */
using CodeBase.AiNpc;
using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Inventory.Components;
using CodeBase.Player;

namespace CodeBase.Inventory;

/// <summary>Connects a level to the playthrough's inventory: its socket, listeners, givers, input and items.</summary>
public sealed class InventorySceneHelper : IConstructed
{
    private readonly IInventorySystem _inventorySystem;
    private readonly InventoryFactory _inventoryFactory;
    private readonly InventoryStorage _inventoryStorage;
    private readonly IInputSystem _inputSystem;
    private readonly IReadOnlyList<InventoryComponent> _inventoryComponents;
    private readonly IReadOnlyList<IInventoryFactoryListener> _inventoryFactoryListeners;
    private readonly IReadOnlyList<IInventoryStorageListener> _inventoryStorageListeners;
    private readonly IEnumerable<IStorageListenersProvider> _storageListenersProviders;
    private readonly IObjectSocket _socket;
    private readonly IEnumerable<IAiNpcSystem> _aiNpcSystems;

    public InventorySceneHelper(
        IInventorySystem inventorySystem,
        InventoryFactory inventoryFactory,
        InventoryStorage inventoryStorage,
        IInputSystem inputSystem,
        IReadOnlyList<InventoryComponent> inventoryComponents,
        IReadOnlyList<IInventoryFactoryListener> inventoryFactoryListeners,
        IReadOnlyList<IInventoryStorageListener> inventoryStorageListeners,
        IEnumerable<IStorageListenersProvider> storageListenersProviders,
        IObjectSocket socket,
        IEnumerable<IAiNpcSystem> aiNpcSystems)
    {
        _inventorySystem = inventorySystem;
        _inventoryFactory = inventoryFactory;
        _inventoryStorage = inventoryStorage;
        _inputSystem = inputSystem;
        _inventoryComponents = inventoryComponents;
        _inventoryFactoryListeners = inventoryFactoryListeners;
        _inventoryStorageListeners = inventoryStorageListeners;
        _storageListenersProviders = storageListenersProviders;
        _socket = socket;
        _aiNpcSystems = aiNpcSystems;
    }

    public void Construct()
    {
        // A copy, because the providers' listeners are appended and the injected list is the one
        // registered in the container. Listeners from the scene come first, so Init calls their
        // Construct before the providers'.
        var listeners = new List<IInventoryStorageListener>(_inventoryStorageListeners);
        foreach (IStorageListenersProvider provider in _storageListenersProviders)
        {
            listeners.AddRange(provider.GetInventoryListeners());
        }

        _inventoryStorage.Init(_socket, listeners);
        _inventoryFactory.AddComponents(_inventoryComponents, _inventoryFactoryListeners);
        _inventorySystem.SetInputSystem(_inputSystem);
        // Without an NPC system this passes null, which replaces any earlier level's system, and a
        // landing item then draws no attention.
        _inventorySystem.SetAiNpcSystem(_aiNpcSystems.LastOrDefault());
        // Matches the level's items by id with what is held or was taken away. With three items of
        // id 5, one held and one taken away, the first replaces the held one in its slot, the
        // second is destroyed and the third stays in the level.
        _inventorySystem.AddComponents(_inventoryComponents);
    }
}
