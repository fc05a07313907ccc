using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.HUD;

/// <summary>The heads-up display of a playthrough: installed by the gameplay core scope, shared by its levels.</summary>
public sealed class HudRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<MobileInput>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<HudMessages>(Lifetime.Singleton).AsImplementedInterfaces();
    }
}
