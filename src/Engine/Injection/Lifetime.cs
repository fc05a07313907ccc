namespace Engine.Injection;

/// <summary>How many instances a registration makes.</summary>
public enum Lifetime
{
    /// <summary>One instance for the scope that registers it and every child scope.</summary>
    Singleton,

    /// <summary>One instance per scope that resolves it.</summary>
    Scoped,
}
