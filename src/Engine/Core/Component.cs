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
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyCancellation;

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

    /// <summary>Called when the pointer clicks this object's collider and no user interface lies under the pointer.</summary>
    protected internal virtual void OnPointerClicked()
    {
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
