/*
 * Lets scene-loading code ask for a scene by its role, without knowing where the entries are
 * stored.
 */
namespace CodeBase.SceneManagement;

/// <summary>The game's fixed scenes.</summary>
public interface ISceneConfigs
{
    SceneConfig MainMenuScene { get; }

    /// <summary>The first level.</summary>
    SceneConfig GameplayScene { get; }

    SceneConfig EmptyScene { get; }

    SceneConfig GameplayCoreScene { get; }

    SceneConfig CutsceneOneScene { get; }

    SceneConfig GameOverCutscene { get; }
}
