/*
 * Removes one item by id through the storage it receives in Construct, which must run before the
 * first use or Execute throws. A use and a direct call to Execute share one flag, so a successful
 * find spends both.
 */
using CodeBase.Interactive.Components;

namespace CodeBase.Inventory.Components;

/// <summary>Takes a held item away; while the item is not held it does nothing and stays armed.</summary>
public sealed class DeleteInventoryItem : InteractiveListener, IInventoryStorageListener
{
    public int removedObjectID;

    private bool _removed;
    private IInventoryStorage? _inventoryStorage;

    public void Construct(IInventoryStorage inventoryStorage) => _inventoryStorage = inventoryStorage;

    public override void StartInteracting(InteractiveComponent component) => Execute();

    public override void EndInteracting(InteractiveComponent component)
    {
    }

    public void Execute()
    {
        if (_removed)
        {
            return;
        }

        IInventoryStorage storage = _inventoryStorage ?? throw new InvalidOperationException(
            $"'{SceneObject.Path}': DeleteInventoryItem has no inventory; list it in the level's InventorySceneRegistrar.");
        if (storage.GetItem(removedObjectID) is not { } item)
        {
            return;
        }

        // Set only once the item is found, so a use without it can be repeated; the removal's
        // result is not checked.
        _removed = true;
        storage.TryRemoveItem(item);
    }
}
