using Engine.Core;
using Engine.Injection;

namespace CodeBase.SceneManagement.Components;

/// <summary>Holds carried items in the core scene while levels change, and hands them back to the current level.</summary>
public sealed class GameplayRoot : Component
{
    private ISceneLoadService? _sceneLoadService;

    [Inject]
    public void Init(ISceneLoadService sceneLoadService) => _sceneLoadService = sceneLoadService;

    public void Handle(SceneObject child) => child.Transform.SetParent(Transform, keepWorldPose: true);

    public void Release(SceneObject child)
    {
        Transform? levelRoot = _sceneLoadService?.CurrentGameplaySceneRoot;
        if (levelRoot is null)
        {
            throw new InvalidOperationException($"'{child.Path}' cannot be handed to the level: no level is loaded.");
        }

        child.Transform.SetParent(levelRoot, keepWorldPose: true);
    }
}
