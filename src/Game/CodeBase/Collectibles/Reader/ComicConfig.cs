using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;

namespace CodeBase.Collectibles.Reader;

/// <summary>One comic of the comic list: its collectible id and its template, loaded on first reading.</summary>
[Serializable]
public sealed class ComicConfig : ILoadUnit
{
    /// <summary>The comic's collectible id.</summary>
    public int comicID;

    public ComicComponentReference comicReference = new();

    /// <summary>The loaded template's comic (its master, never woken); empty until loaded.</summary>
    public Comic? ComicTemplate { get; set; }

    public int ComicID => comicID;

    public async Task Load()
    {
        if (ComicTemplate is { IsDestroyed: false } template && template.SceneObject.IsAlive)
        {
            return;
        }

        ComicTemplate = await AssetService.AssetReference.Load<Comic>(comicReference);
    }
}
