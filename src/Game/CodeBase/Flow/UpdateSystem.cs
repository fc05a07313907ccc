/*
 * Ticks the level's managed services while a running flag is set, and tells the pause listeners
 * when Start or Stop is called. Both set the flag before calling the listeners in list order, and
 * Tick only reads it. The flag begins false, so no service is ticked before the first Start.
 */
using Engine.Core;
using Engine.Injection;

namespace CodeBase.Flow;

public sealed class UpdateSystem : IUpdateSystem, ITickable
{
    private readonly IManagedUpdate[] _managedUpdates;
    private readonly IReadOnlyList<IPauseListener> _pauseListeners;
    private readonly Func<float> _deltaTime;
    private bool _isRunning;

    public UpdateSystem(IEnumerable<IManagedUpdate> managedUpdates, IReadOnlyList<IPauseListener> pauseListeners)
        : this(managedUpdates, pauseListeners, static () => Time.DeltaTime)
    {
    }

    internal UpdateSystem(IEnumerable<IManagedUpdate> managedUpdates, IReadOnlyList<IPauseListener> pauseListeners, Func<float> deltaTime)
    {
        // Copied once so the per-frame pass walks an array without allocating an enumerator.
        _managedUpdates = managedUpdates.ToArray();
        _pauseListeners = pauseListeners;
        _deltaTime = deltaTime;
    }

    public void Start()
    {
        // Set before the listeners run, so a listener that calls Stop from Resume leaves the loop
        // stopped.
        _isRunning = true;
        for (int i = 0; i < _pauseListeners.Count; i++)
        {
            _pauseListeners[i].Resume();
        }
    }

    public void Stop()
    {
        _isRunning = false;
        for (int i = 0; i < _pauseListeners.Count; i++)
        {
            _pauseListeners[i].Pause();
        }
    }

    public void Tick()
    {
        if (!_isRunning)
        {
            return;
        }

        // Read once, so every service sees the same frame time.
        float deltaTime = _deltaTime();
        // The flag is not read again here: if a service calls Stop, the services after it still
        // tick in this pass.
        foreach (IManagedUpdate update in _managedUpdates)
        {
            update.Tick(deltaTime);
        }
    }
}
