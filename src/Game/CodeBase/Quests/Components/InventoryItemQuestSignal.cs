using CodeBase.Inventory;

namespace CodeBase.Quests.Components;

/// <summary>
/// Reports its quest completed while every item of <see cref="items"/> is held, and not completed when one of
/// them goes; only updates of its own items report.
/// </summary>
public sealed class InventoryItemQuestSignal : QuestCompletionSignal, IInventoryStorageListener
{
    public List<int> items = new();

    private IInventoryStorage? _inventoryStorage;

    public void Construct(IInventoryStorage inventoryStorage)
    {
        ArgumentNullException.ThrowIfNull(inventoryStorage);
        if (_inventoryStorage is not null)
        {
            _inventoryStorage.OnStorageUpdated -= UpdateState;
        }

        _inventoryStorage = inventoryStorage;
        inventoryStorage.OnStorageUpdated += UpdateState;
    }

    public void UpdateState(int id)
    {
        if (_inventoryStorage is null || !items.Contains(id))
        {
            return;
        }

        foreach (int item in items)
        {
            if (!_inventoryStorage.HasItem(item))
            {
                SendFailSignal();
                return;
            }
        }

        SendCompleteSignal();
    }

    // The storage outlives the level: a signal of a level left behind must stop reporting.
    protected override void OnDestroyed()
    {
        if (_inventoryStorage is not null)
        {
            _inventoryStorage.OnStorageUpdated -= UpdateState;
            _inventoryStorage = null;
        }
    }
}
