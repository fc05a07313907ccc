namespace CodeBase.Flow;

/// <summary>A state was entered that no registrar of the scope chain registers.</summary>
public sealed class StateNotRegisteredException : InvalidOperationException
{
    public StateNotRegisteredException(Type stateType)
        : base($"state `{stateType.Name}` is not registered in this scope; add its registrar")
    {
        StateType = stateType;
    }

    public Type StateType { get; }
}
