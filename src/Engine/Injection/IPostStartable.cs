namespace Engine.Injection;

/// <summary>An entry point called after every <see cref="IStartable"/> of its scope has started.</summary>
public interface IPostStartable
{
    void PostStart();
}
