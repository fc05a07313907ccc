using Engine.Core;
using Engine.Scenes;

namespace CodeBase.SceneManagement;

/// <summary>Every scene change, behind the loading screen.</summary>
public interface ISceneLoadService
{
    /// <summary>The entry of the last level loaded additively (kept after Single loads).</summary>
    SceneConfig? CurrentGameplayScene { get; }

    /// <summary>The first root object of the current level's scene.</summary>
    Transform? CurrentGameplaySceneRoot { get; }

    /// <summary>True while a scene change runs; a request made meanwhile is refused.</summary>
    bool IsLoading => false;

    Task LoadMainMenuScene();

    Task LoadGameplayCoreScene();

    Task LoadScene(SceneConfig levelConfig, LoadSceneMode mode);

    Task RestartScene();

    Task UnloadCurrentGameplayScene();

    Task LoadCutscene();

    Task LoadGameOverScene();
}
