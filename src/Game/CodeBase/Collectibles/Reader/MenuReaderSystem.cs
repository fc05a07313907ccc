/*
 * Links the collection window's selection event to the comic reader. Construct makes the
 * subscription, after which a selected comic's id goes to the reader's Show and other kinds are
 * ignored.
 */
using CodeBase.Bootstrap;
using CodeBase.Collectibles.Configs;
using Engine.Tasks;

namespace CodeBase.Collectibles.Reader;

/// <summary>Opens a comic when the collection window's read button is pressed on it.</summary>
public sealed class MenuReaderSystem : IConstructed
{
    private readonly ICollectiblesViewProxy _collectibleSystem;
    private readonly ComicReaderController _readerController;

    public MenuReaderSystem(ICollectiblesViewProxy collectibleSystem, ComicReaderController readerController)
    {
        _collectibleSystem = collectibleSystem;
        _readerController = readerController;
    }

    public void Construct() => _collectibleSystem.OnItemSelected += ReadComics;

    private void ReadComics(CollectibleType type, int id)
    {
        if (type == CollectibleType.Comic)
        {
            // The handler returns void, so the task is not awaited and the click does not wait for
            // loading.
            _readerController.Show(id).Forget();
        }
    }
}
