using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Interactive;

/// <summary>A level's registrar for interaction; every level lists one, since normal play needs the system.</summary>
public sealed class InteractiveRegistrar : Registrar
{
    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<InteractiveSystem>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
    }
}
