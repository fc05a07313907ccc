namespace CodeBase.Flow;

/// <summary>
/// Holds one state per exact class and switches between them. Left states are kept on a stack, so nested
/// states (a cutscene started from a dialogue) return through each other instead of into a dead one.
/// </summary>
public sealed class GameplayStateMachine
{
    private readonly Dictionary<Type, IState> _statesByType = new();
    private readonly Stack<IState> _leftStates = new();
    private readonly IState? _mainState;
    private IState? _currentState;

    public GameplayStateMachine(IEnumerable<IState> states)
    {
        ArgumentNullException.ThrowIfNull(states);
        foreach (IState state in states)
        {
            state.Init(this);
            Type type = state.GetType();
            if (!_statesByType.TryAdd(type, state))
            {
                throw new DuplicateStateException(type);
            }

            if (state is IMainState)
            {
                _mainState ??= state;
            }
        }
    }

    public IState? CurrentState => _currentState;

    /// <summary>
    /// Leaves the current state for the state of exact class <typeparamref name="T"/>; nothing happens when it is
    /// current already. Entering the main state forgets every left state.
    /// </summary>
    /// <exception cref="StateNotRegisteredException">No state of class T is registered; no state is touched.</exception>
    public void Enter<T>()
        where T : IState
    {
        if (_currentState is not null && _currentState.GetType() == typeof(T))
        {
            return;
        }

        if (!_statesByType.TryGetValue(typeof(T), out IState? next))
        {
            throw new StateNotRegisteredException(typeof(T));
        }

        if (next is IMainState)
        {
            _leftStates.Clear();
        }
        else if (_currentState is not null)
        {
            _leftStates.Push(_currentState);
        }

        SwitchTo(next);
    }

    /// <summary>
    /// Leaves the current state for the last left one; with none left, for the main state (or for no state when
    /// the scope has no main state). Before any state was entered it does nothing.
    /// </summary>
    public void ReturnPreviousState()
    {
        if (_currentState is null)
        {
            return;
        }

        IState? next = _leftStates.Count > 0 ? _leftStates.Pop() : _mainState;
        SwitchTo(next);
    }

    private void SwitchTo(IState? next)
    {
        _currentState?.Exit();
        _currentState = next;
        next?.Enter();
    }
}
