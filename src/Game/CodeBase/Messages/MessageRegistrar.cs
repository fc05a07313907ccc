using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Messages;

/// <summary>The playthrough's message system, in the gameplay core scope.</summary>
public sealed class MessageRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<MessageSystem>(Lifetime.Singleton).AsSelf();
    }
}
