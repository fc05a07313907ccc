using CodeBase.Bootstrap;
using CodeBase.Collectibles.Configs;
using Engine.Tasks;

namespace CodeBase.Collectibles.Reader;

/// <summary>
/// The reader in a level: opens a comic the moment it is collected or read from the collection, and closes the
/// collection when the reader closes.
/// </summary>
public sealed class GameplayReaderSystem : IConstructed
{
    private readonly ICollectibleSystem _collectibleSystem;
    private readonly ICollectiblesViewProxy _collectibleViewProxy;
    private readonly ComicReaderController _readerController;

    public GameplayReaderSystem(ICollectibleSystem collectibleSystem, ICollectiblesViewProxy collectibleViewProxy, ComicReaderController readerController)
    {
        _collectibleSystem = collectibleSystem;
        _collectibleViewProxy = collectibleViewProxy;
        _readerController = readerController;
    }

    /// <summary>True to enter the reading state, false to leave it; nothing raises it yet.</summary>
    public event Action<bool>? OnChangeState
    {
        add { }
        remove { }
    }

    public void Construct()
    {
        _collectibleSystem.OnItemCollected += ReadComics;
        _collectibleViewProxy.OnItemSelected += ReadComics;
        _readerController.OnClose += Close;
    }

    private void ReadComics(CollectibleType type, int id)
    {
        if (type == CollectibleType.Comic)
        {
            _readerController.Show(id).Forget();
        }
    }

    private void Close() => _collectibleSystem.Close();
}
