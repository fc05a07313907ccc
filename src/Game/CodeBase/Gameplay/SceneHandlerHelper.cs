using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Gameplay.Components;
using CodeBase.SceneManagement;

namespace CodeBase.Gameplay;

/// <summary>Hands the level's changers, unload listeners and freeze to the playthrough's scene handler.</summary>
public sealed class SceneHandlerHelper : IConstructed
{
    private readonly SceneHandler _sceneHandler;
    private readonly IReadOnlyList<SceneChanger> _sceneChangers;
    private readonly IReadOnlyList<ISceneUnloadListener> _sceneChangeListeners;
    private readonly GameplayStateMachine _stateMachine;

    public SceneHandlerHelper(
        SceneHandler sceneHandler,
        IReadOnlyList<SceneChanger> sceneChangers,
        IReadOnlyList<ISceneUnloadListener> sceneChangeListeners,
        GameplayStateMachine stateMachine)
    {
        _sceneHandler = sceneHandler;
        _sceneChangers = sceneChangers;
        _sceneChangeListeners = sceneChangeListeners;
        _stateMachine = stateMachine;
    }

    public void Construct()
    {
        _sceneHandler.SetListeners(_sceneChangeListeners);
        _sceneHandler.SetChangers(_sceneChangers);
        _sceneHandler.SetLevelFreeze(Freeze);
    }

    // Leaving the current state stops the update loop, movement, look and interaction; nothing starts them again.
    private void Freeze() => _stateMachine.Enter<SceneChangeState>();
}
