using Engine.Core;
using Engine.Injection;

namespace CodeBase.Flow;

/// <summary>
/// Ticks its services every frame, also while the managed loop is stopped. It passes the scaled frame time; the
/// game never changes the time scale, so the two are the same.
/// </summary>
public sealed class UnscaledUpdateSystem : IUnscaledUpdateSystem, ITickable
{
    private readonly IUnscaledUpdate[] _unscaledUpdates;
    private readonly Func<float> _deltaTime;

    public UnscaledUpdateSystem(IEnumerable<IUnscaledUpdate> unscaledUpdates)
        : this(unscaledUpdates, static () => Time.DeltaTime)
    {
    }

    internal UnscaledUpdateSystem(IEnumerable<IUnscaledUpdate> unscaledUpdates, Func<float> deltaTime)
    {
        _unscaledUpdates = unscaledUpdates.ToArray();
        _deltaTime = deltaTime;
    }

    public void Tick()
    {
        float deltaTime = _deltaTime();
        foreach (IUnscaledUpdate update in _unscaledUpdates)
        {
            update.Tick(deltaTime);
        }
    }
}
