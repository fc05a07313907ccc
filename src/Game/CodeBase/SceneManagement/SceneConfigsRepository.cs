/*
 * Holds the scene entries as fields and exposes them through the interface that SceneConfigs
 * forwards to.
 */
namespace CodeBase.SceneManagement;

/// <summary>The scene list asset.</summary>
public sealed class SceneConfigsRepository : ISceneConfigs
{
    /// <summary>
    /// The properties hand out these same objects, so the mode and scene instance written by a load
    /// are seen by every holder.
    /// </summary>
    public SceneConfig mainMenuScene = new();
    public SceneConfig gameplayScene = new();
    public SceneConfig gameplayCoreScene = new();
    public SceneConfig emptyScene = new();
    public SceneConfig cutsceneScene = new();
    public SceneConfig gameOverCutscene = new();

    public SceneConfig MainMenuScene => mainMenuScene;

    public SceneConfig GameplayScene => gameplayScene;

    public SceneConfig EmptyScene => emptyScene;

    public SceneConfig GameplayCoreScene => gameplayCoreScene;

    public SceneConfig CutsceneOneScene => cutsceneScene;

    public SceneConfig GameOverCutscene => gameOverCutscene;
}
