using Engine.Core;

namespace CodeBase.Interactive.Components;

/// <summary>
/// Something the player can use: its activators decide whether it is usable, its locks may refuse with feedback,
/// and its listeners do the work, all in list order.
/// </summary>
public sealed class InteractiveComponent : Component
{
    public List<InteractiveActivator> activators = new();
    public List<InteractiveLock> locks = new();
    public List<InteractiveListener> listeners = new();

    /// <summary>When true, <see cref="Execute"/> ends the interaction itself.</summary>
    public bool autoEndInteraction = true;

    /// <summary>Raised with this component when its interaction ends.</summary>
    public event Action<InteractiveComponent>? OnEndInteraction;

    /// <summary>True when every activator is active (none counts as active).</summary>
    public bool IsActive
    {
        get
        {
            for (int i = 0; i < activators.Count; i++)
            {
                if (!activators[i].IsActive)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>False at the first locked lock, after running that lock's feedback; later locks are not asked.</summary>
    public bool CanInteract()
    {
        for (int i = 0; i < locks.Count; i++)
        {
            InteractiveLock candidate = locks[i];
            if (candidate.IsLocked)
            {
                candidate.ExecuteLockAction();
                return false;
            }
        }

        return true;
    }

    public void Execute()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i].StartInteracting(this);
        }

        if (autoEndInteraction)
        {
            OnEndInteraction?.Invoke(this);
        }
    }

    /// <summary>Ends the interaction whatever <see cref="autoEndInteraction"/> says.</summary>
    public void Free()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i].EndInteracting(this);
        }

        OnEndInteraction?.Invoke(this);
    }
}
