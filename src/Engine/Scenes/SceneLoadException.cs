namespace Engine.Scenes;

/// <summary>A scene could not be loaded: an unknown key or broken content.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message)
        : base(message)
    {
    }

    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
