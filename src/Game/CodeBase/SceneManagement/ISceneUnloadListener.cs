namespace CodeBase.SceneManagement;

/// <summary>Told the level's name just before the level is unloaded, so its state can be written down.</summary>
public interface ISceneUnloadListener
{
    void OnActiveSceneUnload(string sceneName);
}
