using CodeBase.SceneManagement;
using Engine.Content;
using Engine.Core;

namespace CodeBase.Gameplay.Components;

/// <summary>Leads to another level: scene events call <see cref="ChangeScene"/>, the level's scene handler does the move.</summary>
public class SceneChanger : Component, ICheckedContent
{
    public SceneConfig sceneConfig = new();

    /// <summary>The entrance of the target level to arrive at; -1 for its first entrance.</summary>
    public int entranceID = -1;

    public event Action<SceneChanger>? OnChangeScene;

    public SceneConfig SceneConfig => sceneConfig;

    public int EntranceID => entranceID;

    public void ChangeScene() => OnChangeScene?.Invoke(this);

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (string.IsNullOrEmpty(sceneConfig.sceneReference.Key))
        {
            check.Error("sceneConfig.sceneReference", "names no scene: write the target level as \"asset:SceneName\"");
        }
    }
}
