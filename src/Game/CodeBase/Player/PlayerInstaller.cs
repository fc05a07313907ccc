using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Player;

/// <summary>
/// Registers the player services of a level, one of each per level scope. The level scope registers the list of
/// its <see cref="Components.PlayerEntrancePoint"/>s, which the handler needs.
/// </summary>
public sealed class PlayerInstaller : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        builder.Register<PlayerStateHandler>(Lifetime.Scoped).AsImplementedInterfaces();
        builder.Register<PlayerFactory>(Lifetime.Scoped).AsImplementedInterfaces();
        builder.Register<PlayerHandler>(Lifetime.Scoped).AsImplementedInterfaces();
        builder.Register<CameraLook>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<PlayerMovement>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }
}
