using CodeBase.Collectibles.Configs;

namespace CodeBase.Collectibles;

/// <summary>The collectible catalogue with the saved collection.</summary>
public interface ICollectibleSystem
{
    /// <summary>True to enter the collection's state, false to leave it.</summary>
    event Action<bool>? OnChangeState;

    /// <summary>An item was collected: its type and id.</summary>
    event Action<CollectibleType, int>? OnItemCollected;

    void CollectItem(int id);

    bool HasCollectedItem(int id);

    int CollectedItemCount { get; }

    int ItemCount { get; }

    void SetActive(bool active);

    void SetMenuState();

    /// <summary>Hides the collection window, outside menu mode.</summary>
    void Close();
}
