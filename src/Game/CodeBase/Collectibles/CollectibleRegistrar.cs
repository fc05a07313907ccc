using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Collectibles;

/// <summary>The collectible system and the collection window's proxy, for the main menu and every level.</summary>
public sealed class CollectibleRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<CollectibleSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<CollectiblesViewProxy>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }
}
