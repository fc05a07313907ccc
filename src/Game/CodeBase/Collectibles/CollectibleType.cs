/*
 * Marks a collectible's kind, with None as the zero default.
 */
namespace CodeBase.Collectibles;

public enum CollectibleType
{
    None = 0,
    Comic = 1,
}
