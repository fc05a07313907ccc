using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Collectibles.Reader;

/// <summary>A scene's place for the reader's registrations; the reader is not switched on, so it registers nothing.</summary>
public sealed class ComicReaderSceneRegistrar : Registrar
{
    public override void Register(IContainerBuilder builder)
    {
    }

    public override void Reset()
    {
    }
}
