using Engine.Injection;

namespace CodeBase.Bootstrap;

/// <summary>Adds a group of registrations to a scope while it configures itself.</summary>
public interface IRegistrar
{
    void Register(IContainerBuilder builder);
}
