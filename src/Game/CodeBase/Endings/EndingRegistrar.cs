using CodeBase.Bootstrap;
using CodeBase.Flow;
using Engine.Injection;

namespace CodeBase.Endings;

/// <summary>The endings' services of a playthrough, in the gameplay core scope: the result window, the system and its state.</summary>
public sealed class EndingRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<EndingViewProxy>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
        builder.Register<EndingSystem>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
        builder.Register<EndingState>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
    }
}
