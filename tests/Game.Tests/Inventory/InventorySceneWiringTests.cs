/*
 * Checks the two halves of the hand-over from a level to the inventory. One test goes through the
 * fixture's StartLevel, where InventorySceneHelper passes the storage and the factory on, and
 * records who is reached in which order. The other lets InventorySceneRegistrar collect the
 * components of a level object and reads back what it registered in a ScopeBuilder.
 */
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using Engine.Core;
using Engine.Injection;
using Game.Tests.Utility;

namespace Game.Tests.Inventory;

/// <summary>How a level hands its objects to the inventory: the registrar's lists and the level start's order.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class InventorySceneWiringTests : IDisposable
{
    private readonly InventoryFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ALevelStart_GivesTheStorageToItsListenersThenToEachProvidersListeners_InOrder_AndTheFactoryToItsGivers()
    {
        var order = new List<string>();
        var provided = new Recorder("quest signal", order);
        var giver = new SceneObject("Giver", _game.Level).AddComponent<AddInventoryItem>();
        // The recorders share one list, so it holds the call order across both groups. The quest
        // signal can be reached only through the provider, so its name shows that the provider was
        // asked, and its last place that the direct listeners went first.
        _game.StartLevel(
            [],
            storageListeners: [new Recorder("taker", order), new Recorder("lock", order)],
            factoryListeners: [giver],
            providers: [new Provider(provided)]);

        Assert.Equal(["taker", "lock", "quest signal"], order);

        // The giver got the factory: a give now reaches the table (and says the id is unknown).
        giver.addedObjectID = 77;
        giver.Execute();
        Assert.Contains(_game.Log.Summary(), l => l.Contains("item id 77", StringComparison.Ordinal) && l.Contains("'Giver'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSceneRegistrar_ListsTakersThenAllItemLocksThenOneOfLocks_AsStorageListeners()
    {
        var level = new SceneObject("Level", _game.Level);
        InventorySceneRegistrar registrar = level.AddComponent<InventorySceneRegistrar>();
        // The components are added as one-of lock, all-items lock, taker: the reverse of the order
        // expected below, so that order must come from the registrar and not from the object.
        var one = level.AddComponent<HasOnOfItemsLock>();
        var all = level.AddComponent<HasInventoryItemLock>();
        var taker = level.AddComponent<DeleteInventoryItem>();
        var giver = level.AddComponent<AddInventoryItem>();
        var item = level.AddComponent<InventoryComponent>();
        // Reset comes after the components are added, so that it can find them and Register has
        // filled lists to pass on.
        registrar.Reset();
        var builder = new ScopeBuilder("level");

        registrar.Register(builder);

        Assert.Equal([item], registrar.inventoryComponents);
        // Each description is cut at its first space and only the rest is compared. The order
        // counts too, since the lists are fetched by index below.
        Assert.Equal(
            [
                "RegisterInstance<IReadOnlyList<IInventoryFactoryListener>>(a List<IInventoryFactoryListener>) as IReadOnlyList<IInventoryFactoryListener>",
                "RegisterInstance<IReadOnlyList<IInventoryStorageListener>>(a List<IInventoryStorageListener>) as IReadOnlyList<IInventoryStorageListener>",
                "RegisterInstance<IReadOnlyList<InventoryComponent>>(a List<InventoryComponent>) as IReadOnlyList<InventoryComponent>",
                "RegisterInstance<InventorySceneRegistrar>(a InventorySceneRegistrar) as InventorySceneRegistrar",
                "Register<InventorySceneHelper>(Scoped) as InventorySceneHelper, IConstructed",
            ],
            builder.Registrations.Select(r => r.Describe().Split(' ', 2)[1]));
        var listeners = (IReadOnlyList<IInventoryStorageListener>)builder.Registrations[1].Instance!;
        Assert.Equal<object>([taker, all, one], listeners);
        var givers = (IReadOnlyList<IInventoryFactoryListener>)builder.Registrations[0].Instance!;
        Assert.Equal<object>([giver], givers);
    }

    private sealed class Recorder(string name, List<string> order) : IInventoryStorageListener
    {
        public void Construct(IInventoryStorage inventoryStorage) => order.Add(name);
    }

    private sealed class Provider(IInventoryStorageListener listener) : IStorageListenersProvider
    {
        public IReadOnlyList<IInventoryStorageListener> GetInventoryListeners() => [listener];
    }
}
