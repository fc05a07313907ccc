using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// One registration of a scope, returned by every <c>Register...</c> call of <see cref="IContainerBuilder"/>.
/// </summary>
/// <remarks>
/// Until an <c>As...</c> method is called the registration keeps its default exposure: a registered class or
/// entry point under its implemented interfaces (never <see cref="IDisposable"/>), an instance as the type it
/// was registered with, a component on a new scene object as its own class. The first <c>As...</c> call drops
/// that default; later calls add to what was asked, so <c>AsSelf().AsImplementedInterfaces()</c> gives both.
/// Every service of one registration shares its instance.
/// </remarks>
public sealed class RegistrationBuilder
{
    private readonly ScopeBuilder _owner;
    private readonly Type _declaredType;
    private readonly List<Type> _asked = new();
    private bool _hasAsked;

    internal RegistrationBuilder(
        ScopeBuilder owner,
        RegistrationKind kind,
        Type implementationType,
        Type declaredType,
        Lifetime lifetime,
        bool isEntryPoint)
    {
        _owner = owner;
        Kind = kind;
        ImplementationType = implementationType;
        _declaredType = declaredType;
        Lifetime = lifetime;
        IsEntryPoint = isEntryPoint;
    }

    internal RegistrationKind Kind { get; }

    /// <summary>The class that is created, or the runtime class of a registered instance.</summary>
    internal Type ImplementationType { get; }

    internal Lifetime Lifetime { get; }

    internal bool IsEntryPoint { get; }

    internal object? Instance { get; init; }

    internal string ObjectName { get; init; } = string.Empty;

    internal bool KeepAcrossLoads { get; init; }

    /// <summary>Adds the registration's services to an Autofac builder (set for kinds that need their type argument).</summary>
    internal Action<Autofac.ContainerBuilder, RegistrationBuilder, Type[]>? GenericApply { get; init; }

    /// <summary>Exposes the registration as its own class.</summary>
    public RegistrationBuilder AsSelf() => Add(ImplementationType);

    /// <summary>Exposes the registration under every interface its class implements, except the disposal interfaces.</summary>
    public RegistrationBuilder AsImplementedInterfaces()
    {
        _owner.EnsureOpen();
        _hasAsked = true;
        foreach (Type type in ImplementedInterfaces(ImplementationType))
        {
            if (!_asked.Contains(type))
            {
                _asked.Add(type);
            }
        }

        return this;
    }

    public RegistrationBuilder As<T>() => As(typeof(T));

    /// <summary>Exposes the registration as <paramref name="serviceType"/>, which its class must be assignable to.</summary>
    public RegistrationBuilder As(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        if (!serviceType.IsAssignableFrom(ImplementationType))
        {
            throw new ArgumentException(
                $"'{TypeNames.Of(ImplementationType)}' cannot be exposed as '{TypeNames.Of(serviceType)}' in scope '{_owner.ScopePath}': it does not derive from it or implement it.",
                nameof(serviceType));
        }

        return Add(serviceType);
    }

    /// <summary>The services the registration answers to, after defaults are applied.</summary>
    internal Type[] Services()
    {
        if (_hasAsked)
        {
            return _asked.ToArray();
        }

        return Kind switch
        {
            RegistrationKind.Type => ImplementedInterfaces(ImplementationType).ToArray(),
            RegistrationKind.Instance => [_declaredType],
            _ => [ImplementationType],
        };
    }

    internal bool Exposes(Type serviceType) => Array.IndexOf(Services(), serviceType) >= 0;

    /// <summary>The registration as a reader finds it in code, with its place in the scope: "#2 Register&lt;Foo&gt;(Singleton) as IFoo".</summary>
    internal string Describe()
    {
        string type = TypeNames.Of(ImplementationType);
        string call = Kind switch
        {
            RegistrationKind.Instance => $"RegisterInstance<{TypeNames.Of(_declaredType)}>(a {type})",
            RegistrationKind.ComponentOnNewSceneObject => $"RegisterComponentOnNewSceneObject<{type}>({Lifetime}, \"{ObjectName}\")",
            _ when IsEntryPoint => $"RegisterEntryPoint<{type}>()",
            _ => $"Register<{type}>({Lifetime})",
        };

        Type[] services = Services();
        string exposed = services.Length == 0 ? "exposed as nothing" : "as " + string.Join(", ", Array.ConvertAll(services, TypeNames.Of));
        int position = IndexInScope() + 1;
        return $"#{position} {call} {exposed}";
    }

    private int IndexInScope()
    {
        IReadOnlyList<RegistrationBuilder> all = _owner.Registrations;
        for (int i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], this))
            {
                return i;
            }
        }

        return -1;
    }

    private RegistrationBuilder Add(Type serviceType)
    {
        _owner.EnsureOpen();
        _hasAsked = true;
        if (!_asked.Contains(serviceType))
        {
            _asked.Add(serviceType);
        }

        return this;
    }

    private static IEnumerable<Type> ImplementedInterfaces(Type type)
    {
        foreach (Type candidate in type.GetInterfaces())
        {
            if (candidate != typeof(IDisposable) && candidate != typeof(IAsyncDisposable))
            {
                yield return candidate;
            }
        }
    }
}
