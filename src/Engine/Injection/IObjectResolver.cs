namespace Engine.Injection;

/// <summary>Resolves services of a built scope. Game code receives services by constructor injection instead.</summary>
public interface IObjectResolver
{
    T Resolve<T>()
        where T : notnull;

    object Resolve(Type type);

    bool TryResolve<T>(out T? value)
        where T : class;
}
