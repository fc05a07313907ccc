/*
 * Resolves services for one LifetimeScope through the Autofac scope handed over by Attach, which
 * has to run before the first resolve. Resolve and TryResolve first check that the owner is alive
 * and the service unambiguous, then call Autofac and convert its failures into exceptions naming
 * the scope. ResolveOwn fetches one particular registration by its private key instead.
 */
using Autofac;
using Autofac.Core;
using Autofac.Core.Registration;
using Engine.Core;

namespace Engine.Injection;

/// <summary>A built scope's resolver; turns Autofac's failures into messages that name the scope and the fix.</summary>
internal sealed class ScopeResolver : IObjectResolver
{
    /// <summary>
    /// Null until Attach: ScopeBuilder.Apply puts this resolver into the Autofac builder, so it has
    /// to exist before the scope it wraps.
    /// </summary>
    private ILifetimeScope? _scope;

    public ScopeResolver(LifetimeScope owner)
    {
        Owner = owner;
    }

    public LifetimeScope Owner { get; }

    internal ILifetimeScope Autofac => _scope ?? throw new InvalidOperationException($"Scope '{Owner.ScopePath}' is not built yet.");

    public T Resolve<T>()
        where T : notnull => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ILifetimeScope scope = LiveScope(type);
        ThrowIfAmbiguous(type);
        try
        {
            return scope.Resolve(type);
        }
        catch (ComponentNotRegisteredException)
        {
            // ComponentNotRegisteredException is itself a DependencyResolutionException, so it is
            // caught first to get the message with a registration hint.
            throw NotRegistered(type);
        }
        catch (DependencyResolutionException exception)
        {
            throw Failed(type, exception);
        }
    }

    public bool TryResolve<T>(out T? value)
        where T : class
    {
        ILifetimeScope scope = LiveScope(typeof(T));
        ThrowIfAmbiguous(typeof(T));
        try
        {
            // False means the service is not registered. One that is registered but cannot be
            // created still throws, through the catch below.
            return scope.TryResolve(out value);
        }
        catch (DependencyResolutionException exception)
        {
            throw Failed(typeof(T), exception);
        }
    }

    internal void Attach(ILifetimeScope scope) => _scope = scope;

    internal object ResolveOwn(RegistrationBuilder registration)
    {
        try
        {
            // The key names exactly one registration, so this works for an entry exposed as
            // nothing and needs no ambiguity check when several share a service.
            return Autofac.ResolveKeyed<object>(registration);
        }
        catch (DependencyResolutionException exception)
        {
            throw Failed(registration.ImplementationType, exception);
        }
    }

    private ILifetimeScope LiveScope(Type type)
    {
        if (Owner.IsDisposed)
        {
            throw new InjectionException($"Cannot resolve '{TypeNames.Of(type)}': scope '{Owner.ScopePath}' has been destroyed.");
        }

        return Autofac;
    }

    private void ThrowIfAmbiguous(Type type)
    {
        DuplicateRegistrationException? ambiguity = Owner.AmbiguityOf(type, "Resolve");
        if (ambiguity is not null)
        {
            throw ambiguity;
        }
    }

    private InjectionException NotRegistered(Type type)
    {
        // Tells two mistakes apart: after Register<Foo> with no As call, Foo answers only to its
        // interfaces, so asking for Foo gets the AsSelf hint.
        string hint = Owner.IsRegisteredAsImplementation(type)
            ? $"it is registered under its interfaces only; call AsSelf() on its registration to resolve it by class."
            : "register it in that scope's Configure (or a parent's), or install the registrar that registers it.";
        return new InjectionException($"'{TypeNames.Of(type)}' is not registered in scope '{Owner.ScopePath}' or any scope above it; {hint}");
    }

    private InjectionException Failed(Type type, DependencyResolutionException exception)
    {
        // Autofac wraps the real cause (a missing constructor argument, a throwing constructor) in layers.
        Exception cause = exception;
        // Walks to the innermost exception. When there is no inner one, cause stays the caught
        // exception and its message is not repeated.
        while (cause.InnerException is not null)
        {
            cause = cause.InnerException;
        }

        string detail = cause == exception ? exception.Message : exception.Message + " Cause: " + cause.Message;
        string message = $"Resolving '{TypeNames.Of(type)}' in scope '{Owner.ScopePath}' failed: {detail}";

        // A dependency meeting two registrations keeps its own type, so callers can tell it from a missing one.
        return cause is DuplicateRegistrationException
            ? new DuplicateRegistrationException(message, exception)
            : new InjectionException(message, exception);
    }
}
