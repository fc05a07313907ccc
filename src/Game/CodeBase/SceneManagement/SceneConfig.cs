using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;

namespace CodeBase.SceneManagement;

/// <summary>One scene entry: which scene, the mode of its next load and the scene it loaded.</summary>
[Serializable]
public sealed class SceneConfig : ILoadUnit
{
    public AssetReference sceneReference = new();

    private LoadSceneMode _loadSceneMode = LoadSceneMode.Single;
    private Scene? _sceneInstance;

    public string SceneName { get; private set; } = string.Empty;

    public LoadSceneMode LoadMode => _loadSceneMode;

    public Scene? SceneInstance => _sceneInstance;

    /// <summary>The first root object of the loaded scene, or null before a load or after an unload.</summary>
    public Transform? RootTransform => _sceneInstance is { IsValid: true } scene ? scene.FirstRoot?.Transform : null;

    public void SetMode(LoadSceneMode mode) => _loadSceneMode = mode;

    public async Task Load()
    {
        Scene scene = await SceneManager.LoadAsync(sceneReference.Key, _loadSceneMode);
        _sceneInstance = scene;
        SceneName = scene.Name;
    }

    public async Task Unload()
    {
        if (_sceneInstance is { IsValid: true, IsLoaded: true } scene)
        {
            await SceneManager.UnloadAsync(scene);
        }
    }

    /// <summary>Makes the loaded scene the active one, waiting frame by frame until the engine reports it.</summary>
    public async Task SetSceneActive()
    {
        Scene scene = _sceneInstance ?? throw new InvalidOperationException($"Scene '{sceneReference.Key}' has not been loaded, so it cannot become active.");
        SceneManager.SetActiveScene(scene);
        while (SceneManager.ActiveScene != scene)
        {
            // A scene that is gone will never become active; waiting on would hang the load for good.
            if (!scene.IsValid)
            {
                throw new InvalidOperationException($"Scene '{scene.Name}' was unloaded before it became active.");
            }

            await Frames.Next();
            SceneManager.SetActiveScene(scene);
        }
    }
}
