using Engine.Core;

namespace Engine.Scenes;

/// <summary>Builds a scene's objects from stored data. The content loader implements it.</summary>
internal interface ISceneSource
{
    /// <summary>Whether a scene with this catalogue key exists.</summary>
    bool Contains(string key);

    /// <summary>The scene's display name for a key.</summary>
    string NameOf(string key);

    /// <summary>Creates every object of scene <paramref name="key"/> inside <paramref name="scene"/>.</summary>
    /// <remarks>Called inside a lifecycle batch: components wake after the whole scene exists.</remarks>
    void Build(string key, Scene scene);
}
