using CodeBase.Input;
using CodeBase.Interactive.Components;
using CodeBase.Player;
using Engine.Cameras;
using Engine.Content;
using Engine.Core;

namespace CodeBase.PlayerTasks.Components;

/// <summary>
/// A chore the player does at a fixed place, seen through its own camera with the task panel up. It starts when
/// its object is used, but only once armed (<see cref="SetActive"/>); the capture flow arms it and starts it with
/// no interactive component. It ends only when its own logic reaches its goal.
/// </summary>
public abstract class PlayerTaskComponent : InteractiveListener, ICheckedContent
{
    public VirtualCamera? virtualCamera;
    public Transform? playerTaskPosition;
    public SceneEvent taskCompletedEvent = new();

    private PlayerTaskSystem? _playerTaskSystem;
    private bool _taskStarted;
    private bool _isActive;

    /// <summary>Raised at every end of the task, whoever started it, after the task state has been left.</summary>
    public event Action? OnEnded;

    public Transform? PlayerTaskPosition => playerTaskPosition;

    /// <summary>True from the start of the task until its end.</summary>
    public bool IsStarted => _taskStarted;

    /// <summary>The armed flag: only an armed task starts when its object is used.</summary>
    public bool IsArmed => _isActive;

    protected IInputSystem InputSystem { get; private set; } = null!;

    protected IMainCamera MainCamera { get; private set; } = null!;

    protected PlayerTaskViewProxy View { get; private set; } = null!;

    /// <summary>The system that runs this task; set by <see cref="Init"/>.</summary>
    protected PlayerTaskSystem PlayerTaskSystem => _playerTaskSystem
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': the task was not initialised by the level's PlayerTaskSystem");

    public virtual void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (virtualCamera is null)
        {
            check.Error(nameof(virtualCamera), "is empty: a task needs the virtual camera it is seen through");
        }

        if (playerTaskPosition is null)
        {
            check.Error(nameof(playerTaskPosition), "is empty: a task needs the place where the player stands for it");
        }
    }

    internal void Init(PlayerTaskSystem playerTaskSystem, IInputSystem inputSystem, IMainCamera mainCamera, PlayerTaskViewProxy view)
    {
        View = view;
        MainCamera = mainCamera;
        InputSystem = inputSystem;
        _playerTaskSystem = playerTaskSystem;
        OnInit();
    }

    /// <summary>Starts the task when it is armed and not running; the argument is not used and may be null.</summary>
    public override void StartInteracting(InteractiveComponent component)
    {
        if (_isActive && !_taskStarted)
        {
            PlayerTaskSystem.StartTask(this);
        }
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }

    /// <summary>Arms or disarms the task.</summary>
    public void SetActive(bool state) => _isActive = state;

    internal void StartTask()
    {
        _taskStarted = true;
        CameraOf().Enabled = true;
        View.SetProgress(0f);
        OnStart();
    }

    internal void EndTask()
    {
        _taskStarted = false;
        CameraOf().Enabled = false;
        OnEnd();
        OnEnded?.Invoke();
        taskCompletedEvent.Invoke();
    }

    protected void CompleteTask() => PlayerTaskSystem.CloseSystem();

    protected abstract void OnInit();

    /// <summary>The task's own start; hides the engine's first-frame callback of the same name, which tasks do not use.</summary>
    protected new abstract void OnStart();

    protected abstract void OnEnd();

    private VirtualCamera CameraOf() => virtualCamera
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'virtualCamera' of {GetType().Name} is empty");
}
