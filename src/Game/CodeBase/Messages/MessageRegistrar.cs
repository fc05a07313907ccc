using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Messages;

/// <summary>One message system per playthrough: installed by the gameplay core scope, shared by its levels.</summary>
public sealed class MessageRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<MessageSystem>(Lifetime.Singleton).AsSelf();
    }
}
