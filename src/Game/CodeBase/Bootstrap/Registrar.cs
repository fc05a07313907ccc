using Engine.Core;
using Engine.Injection;

namespace CodeBase.Bootstrap;

/// <summary>A registrar placed in a scene; its scope installs it from the scope's `registrars` list.</summary>
public abstract class Registrar : Component, IRegistrar
{
    public abstract void Register(IContainerBuilder builder);

    /// <summary>Editor only: fills the registrar's lists with every component of its kinds in the scene.</summary>
    public abstract void Reset();
}
