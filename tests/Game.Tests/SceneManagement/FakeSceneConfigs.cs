using CodeBase.SceneManagement;
using Engine.Content;

namespace Game.Tests.SceneManagement;

/// <summary>The fixed scene list, each entry pointing at a scene key of the same name.</summary>
internal sealed class FakeSceneConfigs : ISceneConfigs
{
    public SceneConfig MainMenuScene { get; } = Entry("MainMenu");

    public SceneConfig GameplayScene { get; } = Entry("LevelA");

    public SceneConfig EmptyScene { get; } = Entry("Empty");

    public SceneConfig GameplayCoreScene { get; } = Entry("Core");

    public SceneConfig CutsceneOneScene { get; } = Entry("Cutscene");

    public SceneConfig GameOverCutscene { get; } = Entry("GameOver");

    public static SceneConfig Entry(string key) => new() { sceneReference = new AssetReference(key) };
}
