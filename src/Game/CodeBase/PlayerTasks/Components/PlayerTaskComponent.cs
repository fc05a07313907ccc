using CodeBase.Input;
using CodeBase.Interactive.Components;
using CodeBase.Player;
using Engine.Cameras;
using Engine.Content;
using Engine.Core;

namespace CodeBase.PlayerTasks.Components;

/// <summary>
/// A chore the player does at a fixed place, through its own camera, with the progress panel up. It starts when
/// its object is used only once it is armed (<see cref="SetActive"/>); the capture starts it directly. It ends
/// only by completing.
/// </summary>
/// <remarks>
/// Order: <see cref="OnInit"/> once from the level's construct step; at a start the task's camera comes on and the
/// panel reads 0 before <see cref="OnStart"/>; at an end <see cref="OnEnd"/> runs, then <see cref="OnEnded"/>,
/// then <see cref="taskCompletedEvent"/>, all after the task's state has been left.
/// </remarks>
public abstract class PlayerTaskComponent : InteractiveListener, ICheckedContent
{
    public VirtualCamera? virtualCamera;
    public Transform? playerTaskPosition;
    public SceneEvent taskCompletedEvent = new();

    private PlayerTaskSystem? _playerTaskSystem;
    private bool _taskStarted;
    private bool _isActive;

    /// <summary>Raised at every end of the task, whoever started it.</summary>
    public event Action? OnEnded;

    public Transform PlayerTaskPosition => playerTaskPosition
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'playerTaskPosition' of {GetType().Name} is not set.");

    public bool IsStarted => _taskStarted;

    public bool IsArmed => _isActive;

    protected IInputSystem? InputSystem { get; private set; }

    protected IMainCamera? MainCamera { get; private set; }

    protected PlayerTaskViewProxy? View { get; private set; }

    internal void Init(PlayerTaskSystem playerTaskSystem, IInputSystem inputSystem, IMainCamera mainCamera, PlayerTaskViewProxy view)
    {
        View = view;
        MainCamera = mainCamera;
        InputSystem = inputSystem;
        _playerTaskSystem = playerTaskSystem;
        OnInit();
    }

    /// <remarks>The capture passes no interactive component.</remarks>
    public override void StartInteracting(InteractiveComponent? component)
    {
        if (_isActive && !_taskStarted)
        {
            System().StartTask(this);
        }
    }

    public override void EndInteracting(InteractiveComponent? component)
    {
    }

    /// <summary>Arms or disarms the task; only an armed task starts when its object is used.</summary>
    public void SetActive(bool state) => _isActive = state;

    internal void StartTask()
    {
        _taskStarted = true;
        Camera().Enabled = true;
        View?.SetProgress(0f);
        OnStart();
    }

    internal void EndTask()
    {
        _taskStarted = false;
        Camera().Enabled = false;
        OnEnd();
        OnEnded?.Invoke();
        taskCompletedEvent.Invoke();
    }

    protected void CompleteTask() => System().CloseSystem();

    protected abstract void OnInit();

    // Hides the engine's own start callback on purpose: a task's start is the task framework's, and the engine's
    // OnStart of a task component stays the base's empty one.
    protected abstract new void OnStart();

    protected abstract void OnEnd();

    protected virtual void CheckTask(ContentCheck check)
    {
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (virtualCamera is null)
        {
            check.Error(nameof(virtualCamera), "is not set: the task needs its own camera to look through");
        }

        if (playerTaskPosition is null)
        {
            check.Error(nameof(playerTaskPosition), "is not set: the task needs the place where the player stands for it");
        }

        CheckTask(check);
    }

    private PlayerTaskSystem System() => _playerTaskSystem
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': {GetType().Name} is not listed by the level's PlayerTaskRegistrar, so it has no task system.");

    private VirtualCamera Camera() => virtualCamera
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'virtualCamera' of {GetType().Name} is not set.");
}
