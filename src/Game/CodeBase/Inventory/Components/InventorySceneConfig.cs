/*
 * Passes the catalogue reference on to InventoryCoreRegistrar through a getter that throws when
 * the field is unset, so a missing reference stops registration with the object's path.
 */
using CodeBase.Inventory.Configs;
using Engine.Core;

namespace CodeBase.Inventory.Components;

/// <summary>Holds the item configuration asset in the gameplay core scene.</summary>
public sealed class InventorySceneConfig : Component
{
    public InventoryConfigsRepository? configsRepository;

    public InventoryConfigsRepository ConfigsRepository => configsRepository
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'configsRepository' of InventorySceneConfig is not set; point it at \"asset:InventoryConfigsRepository\".");
}
