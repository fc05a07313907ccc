/*
 * Gathers one scope's registrations, validates them and translates them into Autofac
 * registrations. The Register methods append RegistrationBuilder objects, which callers may go on
 * configuring through their As methods until Close. Close freezes the set, rejects unreachable and
 * repeated entries, and fills the per-service index that RegistrationsOf reads. Apply then
 * registers each entry according to its kind, using the RegistrationBuilder object itself as the
 * private key that ScopeResolver.ResolveOwn looks up.
 */
using Autofac;
using Autofac.Builder;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// Collects one scope's registrations in order while it configures itself, then hands them to Autofac.
/// Every registration also answers to a private key, so the scope can resolve exactly its own entries.
/// </summary>
internal sealed class ScopeBuilder : IContainerBuilder
{
    /// <summary>
    /// The order carries meaning: it gives the "#2" positions in error messages, decides which
    /// entry counts as the earlier one in Close, and is the order in which Autofac receives them.
    /// </summary>
    private readonly List<RegistrationBuilder> _registrations = new();
    /// <summary>
    /// Filled only by Close, so RegistrationsOf returns null for every service before that. A list
    /// is created together with its first entry and is therefore never empty.
    /// </summary>
    private readonly Dictionary<Type, List<RegistrationBuilder>> _byService = new();
    private bool _closed;

    public ScopeBuilder(string scopePath)
    {
        ScopePath = scopePath;
    }

    public string ScopePath { get; }

    /// <summary>
    /// A live view of the list, not a copy; RegistrationBuilder searches it to find its own
    /// position.
    /// </summary>
    public IReadOnlyList<RegistrationBuilder> Registrations => _registrations;

    public RegistrationBuilder Register<T>(Lifetime lifetime)
        where T : class => AddClass(typeof(T), lifetime, isEntryPoint: false);

    public RegistrationBuilder RegisterEntryPoint<T>()
        where T : class => AddClass(typeof(T), Lifetime.Singleton, isEntryPoint: true);

    public RegistrationBuilder RegisterInstance<T>(T instance)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        EnsureOpen();
        // Two types are kept: a Foo registered as IFoo is exposed as IFoo by default, while its As
        // methods check against the runtime class Foo.
        var registration = new RegistrationBuilder(this, RegistrationKind.Instance, instance.GetType(), typeof(T), Lifetime.Singleton, isEntryPoint: false)
        {
            Instance = instance,
        };
        _registrations.Add(registration);
        return registration;
    }

    public RegistrationBuilder RegisterComponentOnNewSceneObject<T>(Lifetime lifetime, string objectName, bool keepAcrossLoads)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(objectName);
        EnsureOpen();
        // The Component constraint lets abstract classes through, so they are refused here, at the
        // registration, and not when the object is first created.
        if (typeof(T).IsAbstract)
        {
            throw new InjectionException($"Component '{TypeNames.Of(typeof(T))}' registered in scope '{ScopePath}' is abstract; register a concrete component class.");
        }

        // T is known statically only here. ApplyComponent<T> is stored as a delegate so that
        // Apply, which sees just a RegistrationBuilder, can still call it with the right type
        // argument.
        var registration = new RegistrationBuilder(this, RegistrationKind.ComponentOnNewSceneObject, typeof(T), typeof(T), lifetime, isEntryPoint: false)
        {
            ObjectName = objectName,
            KeepAcrossLoads = keepAcrossLoads,
            GenericApply = ApplyComponent<T>,
        };
        _registrations.Add(registration);
        return registration;
    }

    internal void EnsureOpen()
    {
        if (_closed)
        {
            throw new InvalidOperationException(
                $"Scope '{ScopePath}' is already built, so it takes no more registrations; make them in its Configure (or in a registrar it installs there).");
        }
    }

    /// <summary>Ends registration, checks that every registration can be reached and that none repeats another.</summary>
    internal void Close()
    {
        // Set before the checks, so the services that are validated below cannot change before
        // Apply reads them. It stays set even when a check throws.
        _closed = true;
        for (int i = 0; i < _registrations.Count; i++)
        {
            RegistrationBuilder registration = _registrations[i];
            Type[] services = registration.Services();
            // An entry point may expose nothing, because it can still be fetched by its private
            // key.
            if (!registration.IsEntryPoint && services.Length == 0)
            {
                throw new InjectionException(
                    $"'{TypeNames.Of(registration.ImplementationType)}' registered in scope '{ScopePath}' implements no interface, so under its interfaces it can never be resolved; call AsSelf() on its registration.");
            }

            // Comparing only with earlier entries visits each pair once: the third entry is
            // checked against the first and the second.
            for (int j = 0; j < i; j++)
            {
                if (Repeats(_registrations[j], registration))
                {
                    throw Repeated(_registrations[j], registration);
                }
            }

            // Sharing a service is accepted here: if #1 and #3 both expose IFoo, its list holds
            // both in that order.
            foreach (Type service in services)
            {
                if (!_byService.TryGetValue(service, out List<RegistrationBuilder>? list))
                {
                    list = new List<RegistrationBuilder>(1);
                    _byService.Add(service, list);
                }

                list.Add(registration);
            }
        }
    }

    /// <summary>This scope's registrations exposed as <paramref name="service"/>, in registration order; null when there are none.</summary>
    internal IReadOnlyList<RegistrationBuilder>? RegistrationsOf(Type service) =>
        _byService.TryGetValue(service, out List<RegistrationBuilder>? list) ? list : null;

    internal void Apply(ContainerBuilder builder, ScopeResolver resolver)
    {
        // Exposed as its own class as well, because MethodInjector and SingleServiceParameter look
        // up ScopeResolver in the context to reach the owning scope. ExternallyOwned leaves its
        // disposal out of Autofac's hands.
        builder.RegisterInstance(resolver).As<IObjectResolver>().AsSelf().ExternallyOwned();
        foreach (RegistrationBuilder registration in _registrations)
        {
            Type[] services = registration.Services();
            switch (registration.Kind)
            {
                case RegistrationKind.Type:
                    ApplyClass(builder, registration, services);
                    break;
                case RegistrationKind.Instance:
                    ApplyInstance(builder, registration, services);
                    break;
                default:
                    // The remaining kind is a component on a new scene object, whose Register
                    // method sets GenericApply, so it is not null here.
                    registration.GenericApply!(builder, registration, services);
                    break;
            }
        }
    }

    /// <summary>
    /// Two registrations that each make an object of one class (or hand out one object) would give the scope two
    /// "singletons" of it. Two different instances of one class are fine: they are different objects on purpose.
    /// </summary>
    private static bool Repeats(RegistrationBuilder earlier, RegistrationBuilder later)
    {
        // The same object registered twice repeats; two different Foo objects do not, nor does a
        // Foo instance beside Register<Foo>, since the kinds differ.
        if (earlier.Kind == RegistrationKind.Instance || later.Kind == RegistrationKind.Instance)
        {
            return earlier.Kind == later.Kind && ReferenceEquals(earlier.Instance, later.Instance);
        }

        // Lifetime and kind play no part: Register<Foo> and RegisterEntryPoint<Foo> repeat each
        // other, whatever services they expose.
        return earlier.ImplementationType == later.ImplementationType;
    }

    private DuplicateRegistrationException Repeated(RegistrationBuilder earlier, RegistrationBuilder later)
    {
        string type = TypeNames.Of(later.ImplementationType);
        string what = later.Kind == RegistrationKind.Instance ? $"the same '{type}' instance" : $"'{type}'";
        return new DuplicateRegistrationException(
            $"Scope '{ScopePath}' registers {what} twice: {earlier.Describe()} and {later.Describe()}. " +
            $"Keep one registration and expose it under every service it needs (for example AsSelf().AsImplementedInterfaces()), " +
            "or remove the repeat (a registrar installed twice, or a registration repeated in Configure).");
    }

    private RegistrationBuilder AddClass(Type type, Lifetime lifetime, bool isEntryPoint)
    {
        EnsureOpen();
        if (type.IsAbstract || type.IsInterface)
        {
            throw new InjectionException(
                $"'{TypeNames.Of(type)}' registered in scope '{ScopePath}' is abstract or an interface; register the concrete class and expose it with As<{TypeNames.Of(type)}>().");
        }

        var registration = new RegistrationBuilder(this, RegistrationKind.Type, type, type, lifetime, isEntryPoint);
        _registrations.Add(registration);
        return registration;
    }

    private static void ApplyClass(ContainerBuilder builder, RegistrationBuilder registration, Type[] services)
    {
        // The key is compared by reference, so it matches this registration alone. Naming services
        // replaces Autofac's default of exposing the class itself, so the class resolves by its
        // own type only if that is among the services.
        var autofac = builder.RegisterType(registration.ImplementationType)
            .As(services)
            .Keyed(registration, typeof(object))
            .WithParameter(SingleServiceParameter.Instance);
        SetLifetime(autofac, registration.Lifetime);
        if (MethodInjector.HasInjectMethods(registration.ImplementationType))
        {
            // Runs for each instance Autofac constructs, after its constructor. The lambda is
            // static because all it needs comes from the event.
            autofac.OnActivated(static e => MethodInjector.Inject(e.Instance, e.Context));
        }
    }

    private static void ApplyInstance(ContainerBuilder builder, RegistrationBuilder registration, Type[] services)
    {
        // Scene objects are owned by their scenes; the scope must never dispose them.
        var autofac = builder.RegisterInstance(registration.Instance!)
            .As(services)
            .Keyed(registration, typeof(object))
            .ExternallyOwned();
        // The object already exists, so its [Inject] methods wait until Autofac activates the
        // instance for a resolve; registering it does not run them.
        if (MethodInjector.HasInjectMethods(registration.ImplementationType))
        {
            autofac.OnActivated(static e => MethodInjector.Inject(e.Instance, e.Context));
        }
    }

    private static void ApplyComponent<T>(ContainerBuilder builder, RegistrationBuilder registration, Type[] services)
        where T : Component
    {
        // No activation hook is added, because CreateComponent injects by itself before waking the
        // object. OnRelease takes the place of Autofac's own disposal and destroys the whole scene
        // object, not just the component.
        var autofac = builder.Register(context => CreateComponent<T>(context, registration))
            .As(services)
            .Keyed(registration, typeof(object))
            .OnRelease(static component => Lifecycle.DestroyNow(component.SceneObject));
        SetLifetime(autofac, registration.Lifetime);
    }

    /// <summary>
    /// Creates the component's object in the active scene, like any new object; it stays inactive until the
    /// component's [Inject] methods have run, so the component wakes with its services in place.
    /// </summary>
    private static T CreateComponent<T>(IComponentContext context, RegistrationBuilder registration)
        where T : Component
    {
        var sceneObject = new SceneObject(registration.ObjectName);
        try
        {
            if (registration.KeepAcrossLoads)
            {
                SceneManager.KeepAcrossLoads(sceneObject);
            }

            sceneObject.SetActive(false);
            var component = (T)sceneObject.AddComponent(typeof(T));
            MethodInjector.Inject(component, context);
            sceneObject.SetActive(true);
            return component;
        }
        catch
        {
            // Autofac never received the component, so OnRelease will not run for it; the
            // half-made object has to be destroyed here before the failure goes on to the caller.
            Lifecycle.DestroyNow(sceneObject);
            throw;
        }
    }

    private static void SetLifetime<TLimit, TData>(IRegistrationBuilder<TLimit, TData, SingleRegistrationStyle> autofac, Lifetime lifetime)
    {
        // A singleton registered while a child scope is built lives in that child: Autofac shares it with the
        // child's own children and disposes it with the child.
        if (lifetime == Lifetime.Singleton)
        {
            autofac.SingleInstance();
        }
        else
        {
            // One instance per Autofac lifetime scope: a child scope that resolves the service
            // gets its own object, not its parent's.
            autofac.InstancePerLifetimeScope();
        }
    }
}
