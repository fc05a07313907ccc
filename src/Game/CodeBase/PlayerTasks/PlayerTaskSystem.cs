using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Player;
using CodeBase.PlayerTasks.Components;

namespace CodeBase.PlayerTasks;

/// <summary>
/// The level's player tasks: initialises and disarms each once the level has loaded, starts a task in
/// <see cref="PlayerTaskState"/> and closes it when the task reaches its goal.
/// </summary>
public sealed class PlayerTaskSystem : IConstructed, IPlayerTaskSystem
{
    private readonly PlayerTaskViewProxy _view;
    private readonly IInputSystem _inputSystem;
    private readonly IMainCamera _mainCamera;
    private readonly IReadOnlyList<PlayerTaskComponent> _components;
    private PlayerTaskComponent? _playerTaskComponent;

    public PlayerTaskSystem(PlayerTaskViewProxy view, IInputSystem inputSystem, IPlayerHandler playerHandler, IMainCamera mainCamera,
        IReadOnlyList<PlayerTaskComponent> components)
    {
        _view = view;
        _inputSystem = inputSystem;
        _mainCamera = mainCamera;
        _components = components;
    }

    /// <summary>True asks for <see cref="PlayerTaskState"/>, false asks to leave it.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>The task started last; it stays after the task has ended.</summary>
    public PlayerTaskComponent? CurrentTask => _playerTaskComponent;

    public void Construct()
    {
        foreach (PlayerTaskComponent component in _components)
        {
            component.Init(this, _inputSystem, _mainCamera, _view);
            component.SetActive(false);
        }
    }

    internal void StartTask(PlayerTaskComponent playerTaskComponent)
    {
        _playerTaskComponent = playerTaskComponent;
        OnChangeState?.Invoke(true);
        playerTaskComponent.StartTask();
    }

    /// <summary>
    /// Ends the running task: the task state is left first, then the task ends and raises its events. Does nothing
    /// unless a task is running, so a second call cannot end a finished task again.
    /// </summary>
    internal void CloseSystem()
    {
        if (_playerTaskComponent is not { IsStarted: true } task)
        {
            return;
        }

        OnChangeState?.Invoke(false);
        task.EndTask();
    }

    /// <summary>No caller; kept as the task's way to close the system by name.</summary>
    internal void CompleteTask(PlayerTaskComponent playerTaskComponent) => CloseSystem();
}
