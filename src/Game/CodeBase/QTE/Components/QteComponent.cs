using CodeBase.Interactive.Components;

namespace CodeBase.QTE.Components;

/// <summary>
/// A quick-time event started by using its object. Once won, by play or by reward, it never starts again in
/// this level. <see cref="QteSystem"/> hears its events and holds the state while it runs.
/// </summary>
public abstract class QteComponent : InteractiveListener
{
    private bool _isCompleted;

    // Hides the engine's start callback by design: this is the event's own start.
    public new event Action<QteComponent>? OnStart;

    public event Action<QteComponent>? OnSuccess;

    public event Action<QteComponent>? OnExit;

    public event Action<QteComponent>? OnCompleteRewarded;

    public bool IsCompleted => _isCompleted;

    public override void StartInteracting(InteractiveComponent component)
    {
        if (_isCompleted)
        {
            return;
        }

        OnStart?.Invoke(this);
        StartQte();
    }

    /// <summary>Reached when the object's interaction is freed; ends the presentation without telling the system.</summary>
    public override void EndInteracting(InteractiveComponent component) => EndQte();

    public virtual void Tick(float deltaTime)
    {
    }

    public abstract void EndQte();

    internal void ForceComplete() => Complete();

    protected abstract void StartQte();

    protected void Complete()
    {
        _isCompleted = true;
        OnSuccess?.Invoke(this);
    }

    protected void End() => OnExit?.Invoke(this);

    protected void CompleteRewarded() => OnCompleteRewarded?.Invoke(this);
}
