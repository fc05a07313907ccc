using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.ComicReader;

/// <summary>The comic reader's registrar in the main menu; the reader is not switched on yet, so it registers nothing.</summary>
public sealed class ComicReaderRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder) => ArgumentNullException.ThrowIfNull(builder);
}
