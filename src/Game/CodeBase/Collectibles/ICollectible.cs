namespace CodeBase.Collectibles;

/// <summary>A collectible placed in a scene.</summary>
public interface ICollectible
{
    event Action<ICollectible>? OnCollected;

    int ItemID { get; }

    void Disable();
}
