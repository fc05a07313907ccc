using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Endings;

/// <summary>The endings' services of a playthrough, in the gameplay core scope; none is needed to start play yet.</summary>
public sealed class EndingRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder) => ArgumentNullException.ThrowIfNull(builder);
}
