using CodeBase.SaveLoad;

namespace CodeBase.Collectibles.Storage;

/// <summary>The items the player has collected.</summary>
[Serializable]
public sealed class CollectibleData : ISavedData
{
    /// <summary>Collected item ids in the order they were collected, without duplicates.</summary>
    public List<int> collectedItems = new();

    public string Key => "CollectibleData";
}
