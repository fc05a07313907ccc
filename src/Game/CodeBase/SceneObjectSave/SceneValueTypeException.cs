using CodeBase.SceneObjectSave.Components;

namespace CodeBase.SceneObjectSave;

/// <summary>The storage holds a value of another kind under a scene value's key (a key used for two kinds of state).</summary>
public sealed class SceneValueTypeException : InvalidOperationException
{
    public SceneValueTypeException(string key, SceneValue sceneValue, Type expected, object? found)
        : base($"Storage key '{key}' holds {Describe(found)}, but {sceneValue.GetType().Name} of '{sceneValue.SceneObject?.Path}' (level '{sceneValue.SceneObject?.Scene?.Name}', field 'key') keeps a value of type {expected.Name} under it; the object keeps its placed state. Give each kind of state its own key.")
    {
        Key = key;
        ExpectedType = expected;
        FoundType = found?.GetType();
    }

    public string Key { get; }

    public Type ExpectedType { get; }

    public Type? FoundType { get; }

    private static string Describe(object? found) => found is null ? "no value" : "a value of type " + found.GetType().Name;
}
