using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.SharedUI;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;

namespace CodeBase.Collectibles.Reader;

/// <summary>
/// Opens a comic in the reader's window and pages through it. A comic opens on its tinted background with no
/// page; next and previous step one page, and each button shows only while there is a page to step to.
/// </summary>
/// <remarks>
/// One comic is on screen at a time: opening another (or the same again) removes the one before.
/// </remarks>
public sealed class ComicReaderController : ILoadUnit, IConstructed
{
    private readonly ILoadingService _loadingService;
    private ComicReaderView? _view;
    private ComicsDataRepository? _repository;
    private int _currentPage = -1;
    private Comic? _currentComic;
    private UiPanel? _page;

    public ComicReaderController(ILoadingService loadingService)
    {
        _loadingService = loadingService;
    }

    public event Action? OnClose;

    /// <summary>The window, once loaded.</summary>
    public ComicReaderView? View => _view;

    /// <summary>The comic on screen, or null.</summary>
    public Comic? CurrentComic => _currentComic;

    /// <summary>The page index on screen; -1 while only the background shows.</summary>
    public int CurrentPage => _currentPage;

    public async Task Load()
    {
        const string key = RuntimeConstants.AssetKeys.UI.ComicReaderView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
        ComicReaderView view = ComicReaderView.FromInstance(Assets.Instantiate(template), file);
        view.Hide();
        _view = view;
        _repository = await AssetService.Resources.Load<ComicsDataRepository>(RuntimeConstants.AssetKeys.Configs.ComicsDataRepository);
    }

    public void Construct()
    {
        ComicReaderView view = LoadedView();
        view.OnClose += Close;
        view.OnNext += ShowNextPage;
        view.OnPrevious += ShowPreviousPage;
    }

    /// <summary>Opens comic <paramref name="comicID"/>; started without awaiting, so its failures go to the log.</summary>
    public async Task Show(int comicID)
    {
        ComicReaderView view = LoadedView();
        if (_repository![comicID] is not { } config)
        {
            Log.Default.E($"The comic list \"{RuntimeConstants.AssetKeys.Configs.ComicsDataRepository}\" has no comic {comicID}; the reader stays closed.");
            return;
        }

        await _loadingService.Load(config);
        if (_currentComic is { IsDestroyed: false } previous && previous.SceneObject.IsAlive)
        {
            SceneObject.Destroy(previous.SceneObject);
        }

        _page = null;
        Comic comic = Assets.Instantiate(config.ComicTemplate!, view.PagesPlace);
        _currentComic = comic;
        comic.Read();
        view.SetActivePreviousBtn(false);
        foreach (UiPanel page in comic.Pages)
        {
            page.Hide();
        }

        // Shown afresh each time: a comic read to its end before must not open with no way forward.
        view.SetActiveNextBtn(comic.Pages.Count > 0);
        view.Show();
        _currentPage = -1;
    }

    public void ShowNextPage()
    {
        if (_currentComic is null || _currentPage >= _currentComic.Pages.Count - 1)
        {
            return;
        }

        _currentPage++;
        ShowPage();
    }

    public void ShowPreviousPage()
    {
        if (_currentComic is null || _currentPage <= 0)
        {
            return;
        }

        _currentPage--;
        ShowPage();
    }

    public void Close()
    {
        OnClose?.Invoke();
        LoadedView().Hide();
    }

    // Each button shows exactly while there is a page its way, so a one- or two-page comic pages like any other.
    private void ShowPage()
    {
        _page?.Hide();
        IReadOnlyList<UiPanel> pages = _currentComic!.Pages;
        UiPanel page = pages[_currentPage];
        page.Show();
        _page = page;
        ComicReaderView view = LoadedView();
        view.SetActivePreviousBtn(_currentPage > 0);
        view.SetActiveNextBtn(_currentPage < pages.Count - 1);
    }

    private ComicReaderView LoadedView() => _view
        ?? throw new InvalidOperationException($"The comic reader is not loaded; run {nameof(ComicReaderController)}.{nameof(Load)} first.");
}
