/*
 * Registers the player's handler, look and movement as scoped services; the first two also resolve
 * through their interfaces, while PlayerMovement implements none and is requested by its class.
 */
using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Player;

/// <summary>The player's services, one set per level scope.</summary>
public sealed class PlayerInstaller : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<PlayerHandler>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<CameraLook>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<PlayerMovement>(Lifetime.Scoped).AsSelf();
    }
}
