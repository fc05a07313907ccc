/*
 * Registers the playthrough's inventory objects as singletons, so every level that resolves them
 * shares the same slots and item table. The catalogue comes from the scene config and is
 * registered as an instance for InventoryFactory's constructor.
 */
using CodeBase.Bootstrap;
using CodeBase.Inventory.Components;
using Engine.Injection;

namespace CodeBase.Inventory;

/// <summary>The gameplay core scene's registrar for the inventory of a playthrough.</summary>
public sealed class InventoryCoreRegistrar : Registrar
{
    public InventorySceneConfig? inventorySceneConfig;

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        InventorySceneConfig config = inventorySceneConfig
            ?? throw new InvalidOperationException($"'{SceneObject?.Path}': field 'inventorySceneConfig' of InventoryCoreRegistrar is not set; point it at the core scene's InventorySceneConfig.");
        builder.RegisterInstance(config.ConfigsRepository);
        builder.Register<InventoryViewProxy>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
        // AsSelf is needed because InventoryFactory's constructor asks for the concrete
        // InventoryStorage, not IInventoryStorage.
        builder.Register<InventoryStorage>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
        builder.Register<InventorySystem>(Lifetime.Singleton).AsImplementedInterfaces();
        // Registered by its class only, so resolving IInventoryFactory does not find this
        // registration.
        builder.Register<InventoryFactory>(Lifetime.Singleton).AsSelf();
    }

    public override void Reset()
    {
    }
}
