namespace CodeBase.Collectibles.Configs;

/// <summary>The collectible catalogue, in display order.</summary>
public sealed class CollectiblesRepository
{
    public List<CollectibleItem> items = new();

    public IReadOnlyList<CollectibleItem> Items => items;
}
