namespace Engine.Content;

/// <summary>What the loader fills on a scene event: its calls, and the type of the argument it is raised with.</summary>
internal interface ISceneEventCalls
{
    List<SceneEventCall> Calls { get; }

    /// <summary>T of <see cref="SceneEvent{T}"/>; null for <see cref="SceneEvent"/>.</summary>
    Type? ArgumentType { get; }
}
