namespace Engine.Core;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private static int _nextHandle = 1;
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, string key)
    {
        Name = name;
        Key = key;
        Handle = _nextHandle++;
    }

    public string Name { get; }

    /// <summary>The catalogue key the scene was loaded from (empty for scenes made in code).</summary>
    public string Key { get; }

    public int Handle { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>True once every object of the scene has been built and woken.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public int RootCount => _roots.Count;

    public SceneObject? FirstRoot => _roots.Count > 0 ? _roots[0] : null;

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!_roots.Contains(sceneObject))
        {
            _roots.Add(sceneObject);
        }
    }

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    internal int RootIndexOf(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    /// <summary>Every T in the scene, depth first in document order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = true)
        where T : class
    {
        foreach (SceneObject root in _roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? FindComponent<T>(bool includeInactive = true)
        where T : class
    {
        var results = new List<T>();
        FindComponents(results, includeInactive);
        return results.Count > 0 ? results[0] : null;
    }

    public override string ToString() => Name;
}
