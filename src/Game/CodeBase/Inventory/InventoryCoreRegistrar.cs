using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Inventory;

/// <summary>The gameplay core scene's registrar for the inventory of a playthrough.</summary>
public sealed class InventoryCoreRegistrar : Registrar
{
    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<InventoryViewProxy>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
    }
}
