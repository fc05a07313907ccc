using CodeBase.Collectibles.Configs;

namespace CodeBase.Collectibles;

/// <summary>The collectible catalogue with the saved collection.</summary>
public interface ICollectibleSystem
{
    event Action<bool>? OnChangeState;

    event Action<CollectibleType, int>? OnItemCollected;

    void CollectItem(int id);

    bool HasCollectedItem(int id);

    int CollectedItemCount { get; }

    int ItemCount { get; }

    IReadOnlyList<CollectibleItem> Items { get; }

    CollectibleItem GetItem(int id);

    void SetActive(bool active);

    void SetMenuState();

    void Close();
}
