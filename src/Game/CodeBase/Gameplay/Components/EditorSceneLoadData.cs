using CodeBase.Input;
using CodeBase.SceneManagement;
using CodeBase.Utility;
using Engine.Core;
using Engine.Tasks;

namespace CodeBase.Gameplay.Components;

/// <summary>A debug loader: once initialised, F1 to F9 load the listed levels. Nothing initialises it, so it stays inert.</summary>
public sealed class EditorSceneLoadData : Component
{
    public List<SceneConfig> sceneConfigs = new();

    private SceneHandler? _sceneHandler;

    public void Init(IInputSystem inputSystem, SceneHandler sceneHandler)
    {
        ArgumentNullException.ThrowIfNull(inputSystem);
        _sceneHandler = sceneHandler;
        inputSystem.OnFNumPressed += LoadScene;
    }

    public void LoadScene(int index)
    {
        // F-keys reach past a short list; such a key has nothing to load.
        if (_sceneHandler is null || index < 0 || index >= sceneConfigs.Count)
        {
            Log.Default.W($"'{SceneObject.Path}': no level is listed for F{index + 1}.");
            return;
        }

        _sceneHandler.LoadScene(sceneConfigs[index]).Forget();
    }
}
