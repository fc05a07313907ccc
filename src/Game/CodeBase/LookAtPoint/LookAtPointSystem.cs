using CodeBase.Bootstrap;
using CodeBase.LookAtPoint.Components;

namespace CodeBase.LookAtPoint;

/// <summary>Tracks the open close-up of the level and asks for the close-up state while one is open.</summary>
public sealed class LookAtPointSystem : IConstructed
{
    private readonly IReadOnlyList<LookAtPointComponent> _components;
    private LookAtPointComponent? _currentComponent;

    public LookAtPointSystem(IReadOnlyList<LookAtPointComponent> components)
    {
        _components = components;
    }

    /// <summary>True: enter the close-up state; false: leave it.</summary>
    public event Action<bool>? OnChangeState;

    public LookAtPointComponent? CurrentComponent => _currentComponent;

    public void Construct()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].OnStart += StartLooking;
            _components[i].OnEnd += StopLookingAtPoint;
        }
    }

    /// <summary>Closes the open close-up, if there is one.</summary>
    public void CloseSystem()
    {
        if (_currentComponent is not null)
        {
            StopLookingAtPoint(_currentComponent);
        }
    }

    /// <summary>
    /// The close-up state was left by another state taking over (a capture): the open close-up runs its own
    /// closing steps, so its camera goes off and its listeners end, without asking for a state change again.
    /// </summary>
    internal void CloseWithoutStateChange()
    {
        LookAtPointComponent? open = _currentComponent;
        if (open is null)
        {
            return;
        }

        _currentComponent = null;
        open.StopIternal();
    }

    private void StartLooking(LookAtPointComponent component)
    {
        _currentComponent = component;
        OnChangeState?.Invoke(true);
    }

    private void StopLookingAtPoint(LookAtPointComponent component)
    {
        // Forgotten first, so a state exit during the change below does not close it a second time.
        _currentComponent = null;
        component.StopIternal();
        OnChangeState?.Invoke(false);
    }
}
