using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Gameplay;

/// <summary>One set of lives per playthrough, in the gameplay core scope.</summary>
public sealed class CaughtDataRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<CapturePlayerData>(Lifetime.Singleton).AsSelf();
    }
}
