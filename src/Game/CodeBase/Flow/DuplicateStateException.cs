namespace CodeBase.Flow;

/// <summary>Two states of the same class were registered in one scope chain.</summary>
public sealed class DuplicateStateException : InvalidOperationException
{
    public DuplicateStateException(Type stateType)
        : base($"state `{stateType.Name}` is registered twice in this scope chain; remove one of its registrations")
    {
        StateType = stateType;
    }

    public Type StateType { get; }
}
