/*
 * Fixes ComponentReference to Comic, created either empty or from a guid handed to the base class.
 */
using Engine.Content;

namespace CodeBase.Collectibles.Reader;

/// <summary>A reference to a comic's template.</summary>
[Serializable]
public sealed class ComicComponentReference : ComponentReference<Comic>
{
    public ComicComponentReference()
    {
    }

    public ComicComponentReference(string guid)
        : base(guid)
    {
    }
}
