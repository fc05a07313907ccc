using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Collectibles.Reader;

/// <summary>The main menu installs it; the reader is not switched on, so it registers nothing.</summary>
public sealed class ComicReaderRegistrar : IRegistrar
{
    public void Register(IContainerBuilder builder)
    {
    }
}
