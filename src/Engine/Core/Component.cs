namespace Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnWake"/> once, the first time the object is active in the hierarchy (for a scene being
/// loaded: after every object of the scene exists and every field is set, in document order).</item>
/// <item><see cref="OnEnabled"/> each time the component becomes enabled on an active object (after wake).</item>
/// <item><see cref="OnStart"/> once, before the first <see cref="OnUpdate"/>, at the component-update step of the
/// frame after it was enabled (or the same frame, if enabled before that step ran).</item>
/// <item><see cref="OnUpdate"/> then, after physics and triggers, <see cref="OnLateUpdate"/>, every frame while enabled.</item>
/// <item><see cref="OnDisabled"/> each time it stops being enabled and active.</item>
/// <item><see cref="OnDestroyed"/> once, when the component or its object is destroyed (after <see cref="OnDisabled"/>).</item>
/// </list>
/// Destroying is deferred to the end of the frame; components added during a frame take part from the next
/// update step on. An exception thrown by any callback is logged with the object's path and the frame goes on.
/// Routines (<see cref="StartRoutine"/>) are cancelled just before <see cref="OnDisabled"/>, and on destroy.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyCancellation;
    private Routine? _routines;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run. It runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            bool wasRunning = IsActiveAndEnabled;
            _enabled = value;
            Lifecycle.OnRunningMaybeChanged(this, wasRunning);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>False once destroyed (or once its object is destroyed).</summary>
    public bool IsAlive => !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool HasStarted { get; set; }

    internal bool IsStartPending { get; set; }

    internal bool IsRegisteredRunning { get; set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>A token the engine cancels when this component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(true);
            }

            _destroyCancellation ??= new CancellationTokenSource();
            return _destroyCancellation.Token;
        }
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> at once, up to its first await, and lets it go on from there on the main
    /// thread. Its token is cancelled when this component stops running or is destroyed, or on
    /// <see cref="StopAllRoutines"/> / <see cref="Routine.Stop"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The component is not active and enabled.</exception>
    public Routine StartRoutine(Func<CancellationToken, Task> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
        {
            throw new InvalidOperationException(
                $"Cannot start a routine on '{this}': the component is not active and enabled ({NotRunningReason()}). Enable it and activate its object first.");
        }

        PruneRoutines();
        var handle = new Routine(this) { Next = _routines };

        // Linked before the body runs, so a body that disables its component at once is still stopped.
        _routines = handle;
        handle.Run(routine);
        return handle;
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        // Detach first: a stopped body may resume inline and start a new routine, which must survive.
        Routine? routine = _routines;
        _routines = null;
        while (routine is not null)
        {
            Routine? next = routine.Next;
            routine.Next = null;
            routine.Stop();
            routine = next;
        }
    }

    public override string ToString() => $"{SceneObject?.Path}/{GetType().Name}";

    protected internal virtual void OnWake()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called when a trigger collider of this object starts touching <paramref name="other"/>, or the other way round.</summary>
    protected internal virtual void OnTriggerEntered(Component other)
    {
    }

    protected internal virtual void OnTriggerExited(Component other)
    {
    }

    /// <summary>
    /// Called every physics step while a trigger collider of this object touches <paramref name="other"/> (the
    /// step of the entry included), after that step's entries and exits; <see cref="Time.DeltaTime"/> is the step.
    /// </summary>
    protected internal virtual void OnTriggerStayed(Component other)
    {
    }

    /// <summary>Called when the pointer clicks this object's collider and no user interface lies under the pointer.</summary>
    protected internal virtual void OnPointerClicked()
    {
    }

    private void PruneRoutines()
    {
        Routine? kept = null;
        Routine? routine = _routines;
        while (routine is not null)
        {
            Routine? next = routine.Next;
            if (routine.IsRunning)
            {
                if (kept is null)
                {
                    _routines = routine;
                }
                else
                {
                    kept.Next = routine;
                }

                kept = routine;
            }
            else
            {
                routine.Next = null;
            }

            routine = next;
        }

        if (kept is null)
        {
            _routines = null;
        }
        else
        {
            kept.Next = null;
        }
    }

    private string NotRunningReason()
    {
        if (IsDestroyed)
        {
            return "it is destroyed";
        }

        if (SceneObject is null)
        {
            return "it is not attached to an object";
        }

        if (!SceneObject.ActiveInHierarchy)
        {
            return $"object '{SceneObject.Path}' is inactive";
        }

        return _enabled ? "it has not woken yet" : "it is disabled";
    }

    internal void CancelDestroyToken()
    {
        if (_destroyCancellation is not null)
        {
            _destroyCancellation.Cancel();
            _destroyCancellation.Dispose();
            _destroyCancellation = null;
        }
    }
}
