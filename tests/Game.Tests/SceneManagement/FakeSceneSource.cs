/*
 * Serves scenes built in memory for a fixed set of keys and reports each build through the
 * callback, so tests can see where it falls among other events.
 */
using Engine.Core;
using Engine.Scenes;

namespace Game.Tests.SceneManagement;

/// <summary>Scenes by key, each built as two root objects: "{key}Root" first, then "{key}Props".</summary>
internal sealed class FakeSceneSource : ISceneSource
{
    private readonly HashSet<string> _keys;
    private readonly Action<string> _record;

    public FakeSceneSource(Action<string> record, params string[] keys)
    {
        _record = record;
        _keys = new HashSet<string>(keys, StringComparer.Ordinal);
    }

    public bool Contains(string key) => _keys.Contains(key);

    public string NameOf(string key) => key;

    public void Build(string key, Scene scene)
    {
        _record("build " + key);
        // The order counts: GameplayRootTests expects the level's root transform to be this
        // object.
        _ = new SceneObject(key + "Root", scene);
        _ = new SceneObject(key + "Props", scene);
    }
}
