using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Player;
using CodeBase.PlayerTasks.Components;

namespace CodeBase.PlayerTasks;

/// <summary>Initialises the level's tasks, starts one and closes it; the task's state follows its change event.</summary>
public sealed class PlayerTaskSystem : IConstructed, IPlayerTaskSystem
{
    private readonly PlayerTaskViewProxy _view;
    private readonly IInputSystem _inputSystem;
    private readonly IMainCamera _mainCamera;
    private readonly IReadOnlyList<PlayerTaskComponent> _components;
    private PlayerTaskComponent? _playerTaskComponent;

    public PlayerTaskSystem(PlayerTaskViewProxy view, IInputSystem inputSystem, IPlayerHandler playerHandler, IMainCamera mainCamera, IReadOnlyList<PlayerTaskComponent> components)
    {
        _view = view;
        _inputSystem = inputSystem;
        _mainCamera = mainCamera;
        _components = components;
    }

    /// <summary>True asks for the task's state, false to leave it.</summary>
    public event Action<bool>? OnChangeState;

    public PlayerTaskComponent? CurrentTask => _playerTaskComponent;

    /// <remarks>Every task starts the level disarmed.</remarks>
    public void Construct()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].Init(this, _inputSystem, _mainCamera, _view);
            _components[i].SetActive(false);
        }
    }

    internal void StartTask(PlayerTaskComponent playerTaskComponent)
    {
        _playerTaskComponent = playerTaskComponent;
        OnChangeState?.Invoke(true);
        playerTaskComponent.StartTask();
    }

    /// <summary>The only end of a task: the state is left first, then the task ends and tells its listeners.</summary>
    /// <remarks>Ignored unless a task is running, so a second call cannot end a finished task again.</remarks>
    internal void CloseSystem()
    {
        if (_playerTaskComponent is not { IsStarted: true } task)
        {
            return;
        }

        OnChangeState?.Invoke(false);
        task.EndTask();
    }

    internal void CompleteTask(PlayerTaskComponent playerTaskComponent) => CloseSystem();
}
