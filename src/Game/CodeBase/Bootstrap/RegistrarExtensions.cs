using Engine.Injection;

namespace CodeBase.Bootstrap;

public static class RegistrarExtensions
{
    public static void Install(this IContainerBuilder builder, Registrar registrar)
    {
        ArgumentNullException.ThrowIfNull(registrar);
        registrar.Register(builder);
    }

    /// <summary>Installs a code registrar by type; the registrar object is not kept.</summary>
    public static void Install<T>(this IContainerBuilder builder)
        where T : IRegistrar, new()
    {
        new T().Register(builder);
    }
}
