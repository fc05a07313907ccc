namespace Engine.Injection;

/// <summary>An entry point started once its scope is built, in registration order.</summary>
public interface IStartable
{
    void Start();
}
