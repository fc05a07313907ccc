using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.HUD;

/// <summary>The heads-up display's services, one each for the gameplay core scope and its levels.</summary>
public sealed class HudRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<MobileInput>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<HudMessages>(Lifetime.Singleton).AsImplementedInterfaces();
    }
}
