using CodeBase.Interactive.Components;
using CodeBase.Inventory.Configs;
using Engine.Content;

namespace CodeBase.Inventory.Components;

/// <summary>Locked unless at least one of the listed items is held; an empty list always locks. It refuses silently.</summary>
public sealed class HasOnOfItemsLock : InteractiveLock, IInventoryStorageListener, ICheckedContent
{
    public List<int> requiredItems = new();

    private IInventoryStorage? _inventoryStorage;
    private bool _isEnabled = true;

    public override bool IsLocked
    {
        get
        {
            if (!_isEnabled)
            {
                return false;
            }

            IInventoryStorage storage = _inventoryStorage ?? throw new InvalidOperationException(
                $"'{SceneObject.Path}': HasOnOfItemsLock has no inventory; list it in the level's InventorySceneRegistrar.");
            for (int i = 0; i < requiredItems.Count; i++)
            {
                if (storage.HasItem(requiredItems[i]))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>A lock that names an item no level can hold would never open.</summary>
    public void CheckContent(ContentCheck check) => InventoryConfigsRepository.CheckItemIds(check, nameof(requiredItems), requiredItems);

    public void Construct(IInventoryStorage inventoryStorage) => _inventoryStorage = inventoryStorage;

    public override void ExecuteLockAction()
    {
    }

    public void Disable() => _isEnabled = false;
}
