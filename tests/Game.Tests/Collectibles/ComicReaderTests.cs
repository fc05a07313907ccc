/*
 * Tests the reader's paging, opening, closing and loading on small generated comics. The
 * constructor writes templates, comic list and scene into a content folder, installs it, then
 * loads and constructs the reader; xUnit builds a new instance for each case, so no reader state
 * carries over. Paging tests call the reader directly through Open and its step methods, and
 * record the screen with State. The others raise events from CatalogueWindow or FakeCollection,
 * which MenuReaderSystem and GameplayReaderSystem turn into reader calls. Asynchronous work is
 * awaited by running host frames up to a limit.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CodeBase.Bootstrap;
using CodeBase.Collectibles;
using CodeBase.Collectibles.Configs;
using CodeBase.Collectibles.Reader;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Collectibles;

/// <summary>
/// The comic reader in a small menu scene over the shipped content, with fixture comics of 0 to 3 pages, the
/// reader's window and comic list, and a collection catalogue written with the catalogue's own fields. Reading a
/// shipped comic from the real collection window is in <see cref="ComicReaderMenuTests"/>.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class ComicReaderTests : IDisposable
{
    // The collection catalogue as content writes it. Item 2 is no comic, though the comic list has an id 2.
    private const string Catalogue = """
        {
          "type": "CollectiblesRepository",
          "fields": {
            "items": [
              { "id": 1, "name": "Collectibles/FixtureComic.Name", "description": "Collectibles/FixtureComic.Description", "sprite": "asset:textures/ui/spinner-ring", "type": "Comic" },
              { "id": 2, "name": "Collectibles/FixturePin.Name", "description": "Collectibles/FixturePin.Description", "sprite": "asset:textures/ui/spinner-ring", "type": "None" },
              { "id": 10, "name": "Collectibles/Empty.Name", "description": "Collectibles/Empty.Description", "sprite": "asset:textures/ui/spinner-ring", "type": "Comic" },
              { "id": 11, "name": "Collectibles/OnePage.Name", "description": "Collectibles/OnePage.Description", "sprite": "asset:textures/ui/spinner-ring", "type": "Comic" },
              { "id": 12, "name": "Collectibles/TwoPages.Name", "description": "Collectibles/TwoPages.Description", "sprite": "asset:textures/ui/spinner-ring", "type": "Comic" },
              { "id": 13, "name": "Collectibles/ThreePages.Name", "description": "Collectibles/ThreePages.Description", "sprite": "asset:textures/ui/spinner-ring", "type": "Comic" }
            ]
          }
        }
        """;

    /// <summary>
    /// Holds the files the tests write and the folder the assets are installed from; it has to
    /// outlive the host that reads them.
    /// </summary>
    private readonly ContentCopy _content = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Plays the menu's collection window. The level half of the reading test makes a second one,
    /// so the two systems do not listen to the same window.
    /// </summary>
    private readonly CatalogueWindow _window = new(Catalogue);
    private readonly ComicReaderController _reader = new(new LoadingService());

    public ComicReaderTests()
    {
        _content.Write("templates/ComicReaderView.json", ReaderViewTemplate);
        // Ids 10 to 13 map to templates with 0 to 3 pages, so the last digit is the page count. Id
        // 2 has a template although the catalogue gives it type None, and id 99 is left out for
        // the missing comic test.
        _content.Write("configs/ComicsDataRepository.json", ComicList((1, "FixtureComic3"), (2, "FixtureComic1"), (10, "FixtureComic0"), (11, "FixtureComic1"), (12, "FixtureComic2"), (13, "FixtureComic3")));
        // The bound is inclusive: four templates are written, FixtureComic0 to FixtureComic3,
        // matching the names in the list above.
        for (int pages = 0; pages <= 3; pages++)
        {
            _content.Write($"templates/FixtureComic{pages}.json", ComicTemplate(pages));
        }

        // The files are all written before the folder is installed and the scene is loaded by the
        // name in this path.
        _content.Write("scenes/ReaderMenu.scene.json", MenuScene);
        _host.Start();
        // The fixture JSON names game types such as Comic and ComicReaderView, so their assembly
        // is registered before anything from the folder is loaded.
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(_content.Folder);
        SceneManager.LoadNow("ReaderMenu", LoadSceneMode.Single);

        Task load = _reader.Load();
        Assert.True(_host.RunUntil(() => load.IsCompleted, 30), "the reader loads");
        // Rethrows the load's own exception, so a broken fixture fails here with its cause and not
        // later on a null View.
        load.GetAwaiter().GetResult();
        _reader.Construct();
    }

    /// <summary>
    /// Usable once the constructor has loaded the reader; before that the view may be null.
    /// </summary>
    private ComicReaderView View => _reader.View!;

    public void Dispose()
    {
        // The host goes first, so nothing is still running on the content when its folder is
        // disposed.
        _host.Dispose();
        _content.Dispose();
    }

    // one press per step ("n" next, "p" previous); the state after opening, then after each step:
    // the page on screen ("bg" for none) and the previous and next buttons (P and N shown, · hidden)
    public static TheoryData<string, int, string, string[]> PageTables => new()
    {
        { "three pages", 13, "n n n p", ["bg ·N", "0 ·N", "1 PN", "2 P·", "1 PN"] },
        { "two pages: previous shows on the last page", 12, "n n p n", ["bg ·N", "0 ·N", "1 P·", "0 ·N", "1 P·"] },
        { "one page: next goes away on it", 11, "n n p", ["bg ·N", "0 ··", "0 ··", "0 ··"] },
        { "no pages: nothing to step to", 10, "n p", ["bg ··", "bg ··", "bg ··"] },
    };

    /// <summary>
    /// Each row presses its steps in order and compares the whole trace, which holds one entry more
    /// than there are steps. With id 13 and "n n n p" the trace is the background, pages 0, 1 and
    /// 2, then page 1 again. The one-page row presses next and previous on its only page and must
    /// stay on "0 ··".
    /// </summary>
    [Theory]
    [MemberData(nameof(PageTables))]
    public void EachButton_ShowsExactlyWhileThereIsAPageItsWay(string row, int comicID, string steps, string[] expected)
    {
        var seen = new List<string>();
        Open(comicID);
        seen.Add(State());
        foreach (string step in steps.Split(' '))
        {
            // The controller's own steps, so a hidden button's press is tried too: it must not leave the pages.
            if (step == "n")
            {
                _reader.ShowNextPage();
            }
            else
            {
                _reader.ShowPreviousPage();
            }

            seen.Add(State());
        }

        // Compared inside Assert.True so that a failure prints the row's name and the full trace.
        Assert.True(expected.SequenceEqual(seen), $"{row}: {string.Join(" | ", seen)}");
    }

    /// <summary>
    /// Id 12 has two pages, so two steps reach the end, where next is hidden. Opening it again must
    /// start from the background with next shown, not from the old position.
    /// </summary>
    [Fact]
    public void AComicReadToItsEnd_OpensAgainWithAWayForward_AndOnlyOneComicIsOnScreen()
    {
        Open(12);
        _reader.ShowNextPage();
        _reader.ShowNextPage();
        // Kept before the second Open, because CurrentComic then refers to the new instance.
        Comic first = _reader.CurrentComic!;

        Open(12);
        // Gives the old comic's removal a frame to take effect before the destroyed flag and the
        // child count are checked.
        _host.RunFrames(1);

        Assert.Equal("bg ·N", State());
        Assert.True(first.IsDestroyed, "the comic opened before is gone");
        Assert.Equal(1, View.PagesPlace.ChildCount);
    }

    /// <summary>
    /// In the second row the comic list could supply a template for id 2, so only the item's type
    /// can keep the reader shut.
    /// </summary>
    public static TheoryData<string, int, bool> ReadRows => new()
    {
        { "a comic", 1, true },
        { "an item of type None, though a comic has its id", 2, false },
    };

    /// <summary>
    /// Runs one item through both routes: the menu's read event, then a collection in a level. Both
    /// systems share the same reader, so it is closed between the halves to make the second result
    /// independent of the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadRows))]
    public void OnlyComics_OpenTheReader_FromTheMenuAndInALevel(string row, int id, bool opens)
    {
        var collection = new FakeCollection();
        new MenuReaderSystem(_window, _reader).Construct();
        Read(id);
        // For the row that must not open, Read has used up its whole limit by now, so a late
        // opening would have been seen.
        Assert.True(opens == View.SceneObject.ActiveSelf, $"{row}: read in the menu");

        _reader.Close();
        // The level gets its own window, which raises nothing here, so the collection event is the
        // only thing that can open the reader.
        var level = new GameplayReaderSystem(collection, new CatalogueWindow(Catalogue), _reader);
        level.Construct();
        collection.Collect(id, _window.TypeOf(id));
        // RunUntil returns false when its limit runs out. The row that must stay closed waits for
        // the full limit, so it is given 5 and not 30.
        Assert.True(_host.RunUntil(() => View.SceneObject.ActiveSelf, opens ? 30 : 5) == opens, $"{row}: collected in a level");

        _reader.Close();
        // The first Close came before the level system existed and is not counted. The second must
        // close the collection once, even in the row where the reader never opened.
        Assert.Equal(1, collection.Closes);
    }

    /// <summary>
    /// Uses RaiseRead because id 99 is not in the catalogue either: Read would throw on its type
    /// lookup before any event was raised.
    /// </summary>
    [Fact]
    public void AComicTheListLacks_IsLoggedByIdAndTheReaderStaysClosed()
    {
        using var log = new LogCapture();
        new MenuReaderSystem(_window, _reader).Construct();

        _window.RaiseRead(CollectibleType.Comic, 99);
        // The event starts work that nobody here can wait on, so a few frames are run to let it
        // fail and log.
        _host.RunFrames(3);

        Assert.False(View.SceneObject.ActiveSelf);
        // One log line must carry the severity, the list's name and the id together; three
        // separate lines would not satisfy it.
        Assert.Contains(log.Summary(), l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("ComicsDataRepository", StringComparison.Ordinal) && l.Contains("comic 99", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last column is the path the error must contain. For a repeated id it points at the
    /// second entry, index 1, and for a missing template at the entry itself, index 0.
    /// </summary>
    public static TheoryData<string, string, string> BrokenComicLists => new()
    {
        { "an id twice", "{ \"comicID\": 4, \"comicReference\": \"asset:FixtureComic1\" }, { \"comicID\": 4, \"comicReference\": \"asset:FixtureComic2\" }", "comicConfigs[1].comicID" },
        { "no template", "{ \"comicID\": 4 }", "comicConfigs[0].comicReference" },
    };

    [Theory]
    [MemberData(nameof(BrokenComicLists))]
    public void ABrokenComicList_FailsItsLoad_NamingTheFileAndField(string row, string comics, string field)
    {
        _content.Write("configs/BrokenComics.json", "{ \"type\": \"ComicsDataRepository\", \"fields\": { \"comicConfigs\": [ " + comics + " ] } }");
        // A separate store is built after the file is written, so its catalogue is made with
        // BrokenComics present and the installed assets are left alone.
        var store = new AssetStore(new AssetCatalogue(_content.Folder));

        var error = Assert.Throws<AssetLoadException>(() => store.LoadNow<ComicsDataRepository>("BrokenComics"));

        Assert.True(error.Message.Contains("BrokenComics.json", StringComparison.Ordinal) && error.Message.Contains(field, StringComparison.Ordinal), $"{row}: {error.Message}");
    }

    /// <summary>
    /// Starts three operations on one reference: the template's own component, a copy under a
    /// parent, and a typed load. They are waited for together and then checked one by one.
    /// </summary>
    [Fact]
    public void AComponentReference_GivesTheTemplatesComponent_AndReleasesWhatItInstantiated()
    {
        var reference = new ComicComponentReference("FixtureComic2");
        Transform parent = new SceneObject("Parent").Transform;

        Task<Comic> master = reference.LoadAssetAsync();
        Task<Comic> instance = reference.InstantiateAsync(parent);
        Task<Comic> asValue = reference.LoadAsync<Comic>();
        Assert.True(_host.RunUntil(() => master.IsCompleted && instance.IsCompleted && asValue.IsCompleted, 10));

        Assert.Equal(2, master.GetAwaiter().GetResult().Pages.Count);
        // The handle must be the very task the typed load returned, not an equal result or the
        // task of another operation.
        Assert.Same(asValue, reference.OperationHandle);
        Comic copy = instance.GetAwaiter().GetResult();
        Assert.Same(parent, copy.Transform.Parent);
        // A scene object passes when it carries a Comic. The bare parent has none, and a path
        // string is refused even though it names a comic's template.
        Assert.True(reference.ValidateAsset(copy.SceneObject));
        Assert.False(reference.ValidateAsset(parent.SceneObject));
        Assert.False(reference.ValidateAsset("templates/FixtureComic2.json"));

        // Release takes the task that made the copy, not the copy; the object is expected to be
        // gone after the next frame.
        reference.ReleaseInstance(instance);
        _host.RunFrames(1);

        Assert.True(copy.SceneObject.IsDestroyed);
        Task<Comic> wrong = new ComicComponentReference("QuestMarker").InstantiateAsync(parent);
        _host.RunUntil(() => wrong.IsCompleted, 10);
        // The task wraps its failure in an AggregateException, so the load error is its inner
        // exception.
        Assert.IsType<AssetLoadException>(wrong.Exception?.InnerException);
        // Zero children shows both that the released copy has left the parent and that the failed
        // instantiate put nothing there.
        Assert.Equal(0, parent.ChildCount);
    }

    /// <summary>
    /// Presses read and waits for the reader without asserting that it opened, because callers also
    /// use it for items that must not open it.
    /// </summary>
    private void Read(int id)
    {
        _window.Read(id);
        _host.RunUntil(() => View.SceneObject.ActiveSelf, 30);
    }

    /// <summary>
    /// Opens a comic without any window or system in between. The result is taken after the wait so
    /// that a failure in Show surfaces here.
    /// </summary>
    private void Open(int comicID)
    {
        Task show = _reader.Show(comicID);
        Assert.True(_host.RunUntil(() => show.IsCompleted, 30), "the comic opens");
        show.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Writes the screen as one short string, for example "1 PN" for the middle of three pages. It
    /// needs an open comic, and two pages active at once would read "0+1".
    /// </summary>
    private string State()
    {
        IReadOnlyList<UiPanel> pages = _reader.CurrentComic!.Pages;
        string shown = "bg";
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].SceneObject.ActiveSelf)
            {
                shown = shown == "bg" ? i.ToString(CultureInfo.InvariantCulture) : shown + "+" + i.ToString(CultureInfo.InvariantCulture);
            }
        }

        return $"{shown} {(View.previousPage!.SceneObject.ActiveSelf ? "P" : "·")}{(View.nextPage!.SceneObject.ActiveSelf ? "N" : "·")}";
    }

    /// <summary>
    /// Only a camera is needed, since the reader's canvas comes with its own template.
    /// </summary>
    private const string MenuScene = """
        {
          "name": "ReaderMenu",
          "objects": [
            { "name": "MenuCamera", "components": [ { "type": "Camera", "fields": { "fieldOfView": 60, "clearColor": "#0E1526FF" } } ] }
          ]
        }
        """;

    private const string ReaderViewTemplate = """
        {
          "id": "root",
          "name": "ComicReaderView",
          "layer": "UI",
          "components": [
            { "type": "Canvas", "fields": { "sortingOrder": 500 } },
            { "type": "UiRect", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
            { "type": "ComicReaderView", "fields": { "closeBtn": "@close/Button", "nextPage": "@next/Button", "previousPage": "@previous/Button", "pagesPlace": "@pages/Transform" } }
          ],
          "children": [
            { "id": "pages", "name": "Pages", "layer": "UI", "components": [ { "type": "UiRect", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } } ] },
            { "id": "previous", "name": "Previous", "layer": "UI", "components": [ { "type": "UiRect", "fields": { "anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "sizeDelta": [80, 80] } }, { "type": "Image", "fields": { "color": "#FFFFFFC0" } }, { "type": "Button", "fields": { "targetGraphic": "@previous/Image" } } ] },
            { "id": "next", "name": "Next", "layer": "UI", "components": [ { "type": "UiRect", "fields": { "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "sizeDelta": [80, 80] } }, { "type": "Image", "fields": { "color": "#FFFFFFC0" } }, { "type": "Button", "fields": { "targetGraphic": "@next/Image" } } ] },
            { "id": "close", "name": "Close", "layer": "UI", "components": [ { "type": "UiRect", "fields": { "anchorMin": [1, 1], "anchorMax": [1, 1], "sizeDelta": [60, 60] } }, { "type": "Image", "fields": { "color": "#C04040FF" } }, { "type": "Button", "fields": { "targetGraphic": "@close/Image" } } ] }
          ]
        }
        """;

    /// <summary>
    /// Builds the comic list from pairs: (10, "FixtureComic0") becomes an entry with comicID 10 and
    /// comicReference "asset:FixtureComic0". Doubled braces are literal braces in the interpolated
    /// part.
    /// </summary>
    private static string ComicList(params (int Id, string Template)[] comics) =>
        "{ \"type\": \"ComicsDataRepository\", \"fields\": { \"comicConfigs\": [ "
        + string.Join(", ", comics.Select(c => string.Create(CultureInfo.InvariantCulture, $"{{ \"comicID\": {c.Id}, \"comicReference\": \"asset:{c.Template}\" }}")))
        + " ] } }";

    /// <summary>
    /// Builds a comic with the given number of pages, each with its own panel. Zero is valid and
    /// gives an empty page array and the background as the only child.
    /// </summary>
    private static string ComicTemplate(int pages)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{ \"id\": \"root\", \"name\": \"FixtureComic{pages}\", \"layer\": \"UI\", \"components\": [ ");
        text.Append("{ \"type\": \"UiRect\", \"fields\": { \"anchorMin\": [0, 0], \"anchorMax\": [1, 1], \"sizeDelta\": [0, 0] } }, ");
        text.Append("{ \"type\": \"Comic\", \"fields\": { \"bg\": \"@bg/Image\", \"coveredBgColor\": \"#20406080\", \"pages\": [");
        text.AppendJoin(", ", Enumerable.Range(0, pages).Select(i => $"\"@p{i}/UiPanel\""));
        text.Append("] } } ], \"children\": [ ");
        text.Append("{ \"id\": \"bg\", \"name\": \"Background\", \"layer\": \"UI\", \"components\": [ { \"type\": \"UiRect\", \"fields\": { \"anchorMin\": [0, 0], \"anchorMax\": [1, 1], \"sizeDelta\": [0, 0] } }, { \"type\": \"Image\", \"fields\": { \"color\": \"#FFFFFFFF\" } } ] }");
        for (int i = 0; i < pages; i++)
        {
            // The comma leads because the background child always comes first, so the JSON stays
            // valid for any page count.
            text.Append(CultureInfo.InvariantCulture, $", {{ \"id\": \"p{i}\", \"name\": \"Page{i}\", \"layer\": \"UI\", \"components\": [ {{ \"type\": \"UiRect\", \"fields\": {{ \"anchorMin\": [0.1, 0.1], \"anchorMax\": [0.9, 0.9], \"sizeDelta\": [0, 0] }} }}, {{ \"type\": \"Image\", \"fields\": {{ \"color\": \"#E0D8C0FF\" }} }}, {{ \"type\": \"UiPanel\" }} ] }}");
        }

        text.Append(" ] }");
        return text.ToString();
    }

    /// <summary>The collection window's read button over the catalogue: reading an item raises its type and id.</summary>
    private sealed class CatalogueWindow : ICollectiblesViewProxy
    {
        /// <summary>
        /// Item types by id, taken from the catalogue text so that the window cannot disagree with
        /// the fixture.
        /// </summary>
        private readonly Dictionary<int, CollectibleType> _types = new();

        public CatalogueWindow(string catalogue)
        {
            using JsonDocument document = JsonDocument.Parse(catalogue);
            foreach (JsonElement item in document.RootElement.GetProperty("fields").GetProperty("items").EnumerateArray())
            {
                // An unknown type name throws in Enum.Parse, and a repeated id would overwrite the
                // earlier type.
                _types[item.GetProperty("id").GetInt32()] = Enum.Parse<CollectibleType>(item.GetProperty("type").GetString()!);
            }
        }

        public event Action? OnClosed;

        public event Action<CollectibleType, int>? OnItemSelected;

        public CollectibleType TypeOf(int id) => _types[id];

        /// <summary>
        /// Looks the type up as the catalogue has it; an id the catalogue lacks throws
        /// KeyNotFoundException.
        /// </summary>
        public void Read(int id) => RaiseRead(_types[id], id);

        /// <summary>
        /// Raises the event with whatever type and id the caller picks, so a test can send an item
        /// the catalogue does not hold.
        /// </summary>
        public void RaiseRead(CollectibleType type, int id) => OnItemSelected?.Invoke(type, id);

        public void Show()
        {
        }

        public void Hide() => OnClosed?.Invoke();

        public void SetActiveAdditionalBtn(bool state)
        {
        }

        public void Construct(ICollectibleSystem system)
        {
        }
    }

    /// <summary>
    /// Stands in for the collection in a level: it raises the collected event on demand and counts
    /// how often it is closed, but keeps no items.
    /// </summary>
    private sealed class FakeCollection : ICollectibleSystem
    {
        public event Action<bool>? OnChangeState;

        public event Action<CollectibleType, int>? OnItemCollected;

        /// <summary>
        /// Lets a test check that closing the reader also closes the collection exactly once.
        /// </summary>
        public int Closes { get; private set; }

        public int CollectedItemCount => 0;

        public int ItemCount => 0;

        public IReadOnlyList<CodeBase.Collectibles.Configs.CollectibleItem> Items => [];

        /// <summary>
        /// Throws instead of returning a dummy, so code that starts to depend on item lookup fails
        /// visibly here.
        /// </summary>
        public CodeBase.Collectibles.Configs.CollectibleItem GetItem(int id) => throw new KeyNotFoundException($"no collectible {id} in this fake");

        /// <summary>
        /// The event carries the type first and the id second, the reverse of this method's
        /// parameters.
        /// </summary>
        public void Collect(int id, CollectibleType type) => OnItemCollected?.Invoke(type, id);

        public void CollectItem(int id) => OnChangeState?.Invoke(true);

        public bool HasCollectedItem(int id) => false;

        public void SetActive(bool active)
        {
        }

        public void SetMenuState()
        {
        }

        public void Close() => Closes++;
    }
}
