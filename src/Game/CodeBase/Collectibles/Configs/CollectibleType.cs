namespace CodeBase.Collectibles.Configs;

/// <summary>What kind of thing a catalogue item is; only comics can be read.</summary>
public enum CollectibleType
{
    None = 0,
    Comic = 1,
}
