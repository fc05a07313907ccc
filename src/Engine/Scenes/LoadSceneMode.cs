namespace Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Every loaded scene is unloaded first; only objects kept across loads survive.</summary>
    Single = 0,

    /// <summary>The scene is added beside the loaded ones.</summary>
    Additive = 1,
}
