namespace Engine.Injection;

/// <summary>A scope was configured or used wrongly; the message says what to change.</summary>
public class InjectionException : Exception
{
    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
