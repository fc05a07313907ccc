using Engine.Localization;
using Engine.Rendering;

namespace CodeBase.Collectibles.Configs;

/// <summary>One entry of the collectible catalogue.</summary>
[Serializable]
public sealed class CollectibleItem
{
    public int id;
    public LocalizedString name = new();
    public LocalizedString description = new();
    public Texture? sprite;
    public CollectibleType type;

    /// <summary>Where the item is found in play; designers' note, not shown.</summary>
    public string foundIn = string.Empty;

    public int ID => id;

    public LocalizedString Name => name;

    public LocalizedString Description => description;

    public Texture? Sprite => sprite;

    public CollectibleType ItemType => type;
}
