namespace Engine.Injection;

/// <summary>
/// Two registrations of one scope would silently stand in for each other: the same class or instance registered
/// twice, or a single service asked for where the nearest scope registering it has more than one registration.
/// The message names both registrations and the fix.
/// </summary>
public sealed class DuplicateRegistrationException : InjectionException
{
    public DuplicateRegistrationException(string message)
        : base(message)
    {
    }

    public DuplicateRegistrationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
