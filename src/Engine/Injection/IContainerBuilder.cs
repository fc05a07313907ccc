namespace Engine.Injection;

/// <summary>
/// Collects a scope's registrations while it configures itself. Registrations are kept in the order they are
/// made; collections injected from a scope list ancestor scopes' entries first (root, then children), each
/// scope's entries in registration order. Registering one class, or one object, twice in a scope fails its build
/// with <see cref="DuplicateRegistrationException"/> (see docs/di-scopes.md).
/// </summary>
public interface IContainerBuilder
{
    /// <summary>Registers class <typeparamref name="T"/>, built by constructor injection.</summary>
    /// <remarks>Until <c>As...</c> is called on the result, the class is exposed under its implemented interfaces.</remarks>
    RegistrationBuilder Register<T>(Lifetime lifetime)
        where T : class;

    /// <summary>Registers an existing object, exposed as <typeparamref name="T"/> until <c>As...</c> says otherwise.</summary>
    RegistrationBuilder RegisterInstance<T>(T instance)
        where T : class;

    /// <summary>
    /// Registers component <typeparamref name="T"/> created on a new scene object named <paramref name="objectName"/>
    /// when first resolved; <paramref name="keepAcrossLoads"/> marks that object to survive scene loads.
    /// </summary>
    /// <remarks>
    /// The object goes into the active scene and wakes after the component's [Inject] methods have run; it is
    /// destroyed when the scope that created it is disposed. Exposed as <typeparamref name="T"/> by default.
    /// </remarks>
    RegistrationBuilder RegisterComponentOnNewSceneObject<T>(Lifetime lifetime, string objectName, bool keepAcrossLoads)
        where T : Core.Component;

    /// <summary>
    /// Registers an entry point: a singleton of this scope exposed under its interfaces, created when the scope is
    /// built, then started (<see cref="IStartable"/>, <see cref="IPostStartable"/>) and ticked (<see cref="ITickable"/>).
    /// </summary>
    RegistrationBuilder RegisterEntryPoint<T>()
        where T : class;
}
