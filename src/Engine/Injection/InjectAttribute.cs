namespace Engine.Injection;

/// <summary>
/// Marks a method the container calls with resolved arguments: on registered instances when their scope is
/// built, on components it creates before they wake, and on classes it creates after their constructor.
/// Components cannot take constructor arguments, so this is how they receive services.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
}
