using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Endings;

/// <summary>The endings' services of a playthrough, in the gameplay core scope.</summary>
public sealed class EndingRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<EndingSystem>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
    }
}
