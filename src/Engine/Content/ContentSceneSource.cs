using Engine.Core;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>Scenes of the content catalogue for <see cref="SceneManager"/>: key and name are the file's name without ".scene.json".</summary>
internal sealed class ContentSceneSource : ISceneSource
{
    private readonly AssetStore _store;

    public ContentSceneSource(AssetStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    public bool Contains(string key) => _store.Catalogue.TryGet(key, out AssetEntry? entry) && entry.Kind == AssetKind.Scene;

    public string NameOf(string key) => key;

    /// <exception cref="Content.ContentException">The scene file is broken; nothing of it is left in the scene.</exception>
    public void Build(string key, Scene scene) => _store.BuildScene(key, scene);
}
