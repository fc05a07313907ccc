using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.GlobalStorage;

/// <summary>One storage per playthrough: installed by the gameplay core scope, shared by its levels.</summary>
public sealed class GameplayStorageRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<GameplayStorage>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
    }
}
