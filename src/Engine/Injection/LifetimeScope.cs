using Autofac;
using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// A dependency-injection scope living on a scene object. Subclasses make their registrations in
/// <see cref="Configure"/>; a scope with a parent sees every registration of its ancestors.
/// </summary>
/// <remarks>
/// Building: with <see cref="autoRun"/> set (the default) the scope builds when it wakes, under
/// <see cref="Parent"/> (none: a root scope). With it cleared, something else calls <see cref="Build(LifetimeScope?)"/>.
/// A scope builds once. After building, the scope resolves its entry points and its own registrations exposed
/// as <see cref="IStartable"/>, <see cref="IPostStartable"/> or <see cref="ITickable"/>, runs every Start in
/// registration order, then every PostStart, and from the next frame ticks its tickables once a frame.
/// A failing resolve, Start or Tick is logged with the scope's path and the type, and the others go on.
/// Destroying the scope's component disposes the scope: its live child scopes first, then the singletons and
/// scoped services it created (registered instances are left alone), and objects it created are destroyed.
/// </remarks>
public class LifetimeScope : Component
{
    /// <summary>Scene data: build when the component wakes.</summary>
    public bool autoRun = true;

    private readonly List<LifetimeScope> _children = new();
    private readonly List<ITickable> _tickables = new();
    private LifetimeScope? _parent;
    private LifetimeScope? _builtParent;
    private ScopeBuilder? _registrations;
    private ScopeResolver? _resolver;

    /// <summary>The scope this one builds under; set it before the scope builds.</summary>
    public LifetimeScope? Parent
    {
        get => _parent;
        set
        {
            if (IsBuilt)
            {
                throw new InvalidOperationException($"Scope '{ScopePath}' is already built; its parent can no longer change.");
            }

            _parent = value;
        }
    }

    public bool IsBuilt { get; private set; }

    /// <summary>True once the scope has been disposed (its component or an ancestor scope was destroyed).</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Resolves from this scope; only scopes' composition code should need it.</summary>
    public IObjectResolver Container => _resolver ?? throw new InvalidOperationException(
        $"Scope '{ScopePath}' is not built yet; build it (or let it build on wake) before resolving from it.");

    internal string ScopePath => SceneObject?.Path ?? GetType().Name;

    /// <summary>Builds under <see cref="Parent"/>.</summary>
    public void Build() => Build(_parent);

    /// <summary>Builds now under <paramref name="parent"/> (none: a root scope).</summary>
    public void Build(LifetimeScope? parent)
    {
        if (IsBuilt)
        {
            throw new InvalidOperationException(
                $"Scope '{ScopePath}' is already built; a scope builds once. Clear autoRun when code builds it on request.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Scope '{ScopePath}' is destroyed and cannot be built.");
        }

        CheckParent(parent);
        _parent = parent;

        var registrations = new ScopeBuilder(ScopePath);
        Configure(registrations);
        registrations.Close();

        var resolver = new ScopeResolver(this);
        ILifetimeScope autofac;
        if (parent is null)
        {
            var builder = new ContainerBuilder();
            registrations.Apply(builder, resolver);
            autofac = builder.Build();
        }
        else
        {
            autofac = parent._resolver!.Autofac.BeginLifetimeScope(builder => registrations.Apply(builder, resolver));
        }

        resolver.Attach(autofac);
        _registrations = registrations;
        _resolver = resolver;
        _builtParent = parent;
        IsBuilt = true;
        parent?._children.Add(this);
        ScopeTicker.Add(this);
        RunEntryPoints(registrations);
    }

    /// <summary>Adds this scope's registrations, in the order they should be listed and started.</summary>
    protected virtual void Configure(IContainerBuilder builder)
    {
    }

    protected internal override void OnWake()
    {
        if (autoRun && !IsBuilt)
        {
            Build(_parent);
        }
    }

    protected internal override void OnDestroyed() => DisposeScope();

    internal bool IsRegisteredAsImplementation(Type type)
    {
        for (LifetimeScope? scope = this; scope is not null; scope = scope._builtParent)
        {
            if (scope._registrations is null)
            {
                continue;
            }

            foreach (RegistrationBuilder registration in scope._registrations.Registrations)
            {
                if (registration.ImplementationType == type)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The error for a single <paramref name="service"/> resolved from this scope when the nearest scope that
    /// registers it (this one or an ancestor, as Autofac looks) has more than one registration of it; else null.
    /// </summary>
    internal DuplicateRegistrationException? AmbiguityOf(Type service, string askedBy)
    {
        for (LifetimeScope? scope = this; scope is not null; scope = scope._builtParent)
        {
            IReadOnlyList<RegistrationBuilder>? found = scope._registrations?.RegistrationsOf(service);
            if (found is null)
            {
                continue;
            }

            if (found.Count == 1)
            {
                return null;
            }

            string name = TypeNames.Of(service);
            var described = new List<string>(found.Count);
            foreach (RegistrationBuilder registration in found)
            {
                described.Add(registration.Describe());
            }

            string where = scope == this ? $"scope '{ScopePath}'" : $"scope '{ScopePath}' (registered in its ancestor '{scope.ScopePath}')";
            return new DuplicateRegistrationException(
                $"One '{name}' is asked for by {askedBy} in {where}, but that scope has {found.Count} registrations of it: " +
                $"{string.Join(" and ", described)}; it would silently get the last one. " +
                $"Ask for IReadOnlyList<{name}> to get every one, or expose only one of them as '{name}' in that scope (give the others As<...>() without it).");
        }

        return null;
    }

    internal void TickOnce()
    {
        // A scope whose object was destroyed before it ever woke gets no OnDestroyed; end it here.
        if (IsDestroyed)
        {
            DisposeScope();
            return;
        }

        for (int i = 0; i < _tickables.Count && !IsDisposed; i++)
        {
            ITickable tickable = _tickables[i];
            try
            {
                tickable.Tick();
            }
            catch (Exception exception)
            {
                ScopeTicker.LogFailure("Tick", this, tickable.GetType(), exception);
            }
        }
    }

    /// <summary>Disposes live child scopes (last built first), then this scope's own services.</summary>
    internal void DisposeScope()
    {
        if (!IsBuilt || IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        ScopeTicker.Remove(this);
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DisposeScope();
        }

        _children.Clear();
        _builtParent?._children.Remove(this);
        _tickables.Clear();
        try
        {
            _resolver!.Autofac.Dispose();
        }
        catch (Exception exception)
        {
            EngineLog.Write(LogSeverity.Exception, string.Empty, $"Disposing scope '{ScopePath}' failed: {exception}");
        }
    }

    private void CheckParent(LifetimeScope? parent)
    {
        if (parent is null)
        {
            return;
        }

        if (parent == this)
        {
            throw new InvalidOperationException($"Scope '{ScopePath}' cannot be its own parent.");
        }

        if (parent.IsDisposed)
        {
            throw new InvalidOperationException($"Parent scope '{parent.ScopePath}' of '{ScopePath}' has been destroyed; give a live parent.");
        }

        if (!parent.IsBuilt)
        {
            throw new InvalidOperationException(
                $"Parent scope '{parent.ScopePath}' of '{ScopePath}' is not built yet; build the parent first (a parent in the same scene must come before its child).");
        }
    }

    private void RunEntryPoints(ScopeBuilder registrations)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var startables = new List<IStartable>();
        var postStartables = new List<IPostStartable>();
        foreach (RegistrationBuilder registration in registrations.Registrations)
        {
            bool entry = registration.IsEntryPoint;
            bool starts = entry || registration.Exposes(typeof(IStartable));
            bool postStarts = entry || registration.Exposes(typeof(IPostStartable));
            bool ticks = entry || registration.Exposes(typeof(ITickable));

            // Registered instances are resolved too, so their [Inject] methods run even if nothing asks for them.
            bool injectsInstance = registration.Kind == RegistrationKind.Instance && MethodInjector.HasInjectMethods(registration.ImplementationType);

            // A singleton component on a new object is part of the scope's scene state, so it exists from the build on.
            bool createsObject = registration.Kind == RegistrationKind.ComponentOnNewSceneObject && registration.Lifetime == Lifetime.Singleton;
            if (!(entry || starts || postStarts || ticks || injectsInstance || createsObject))
            {
                continue;
            }

            object instance;
            try
            {
                instance = _resolver!.ResolveOwn(registration);
            }
            catch (Exception exception)
            {
                ScopeTicker.LogFailure("Resolve", this, registration.ImplementationType, exception);
                continue;
            }

            if (!seen.Add(instance))
            {
                continue;
            }

            if (starts && instance is IStartable startable)
            {
                startables.Add(startable);
            }

            if (postStarts && instance is IPostStartable postStartable)
            {
                postStartables.Add(postStartable);
            }

            if (ticks && instance is ITickable tickable)
            {
                _tickables.Add(tickable);
            }
        }

        // A Start may end the scope (a scene load that destroys it); then the rest never run.
        for (int i = 0; i < startables.Count && !IsDisposed; i++)
        {
            try
            {
                startables[i].Start();
            }
            catch (Exception exception)
            {
                ScopeTicker.LogFailure("Start", this, startables[i].GetType(), exception);
            }
        }

        for (int i = 0; i < postStartables.Count && !IsDisposed; i++)
        {
            try
            {
                postStartables[i].PostStart();
            }
            catch (Exception exception)
            {
                ScopeTicker.LogFailure("PostStart", this, postStartables[i].GetType(), exception);
            }
        }
    }
}
