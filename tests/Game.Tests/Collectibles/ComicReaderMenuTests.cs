/*
 * Drives the comic reader over the shipped content, once through the menu's UI and once through
 * the data alone. The first test seeds a save, loads and constructs the reader, connects it to the
 * collection window with MenuReaderSystem, then clicks from a tile to the last page and back while
 * State records what is on screen. The second walks the catalogue, loads each comic's config and
 * gathers faults in one list, so a single run reports them together. Both run frames until a load
 * completes and then call Finished, because a completed task may still be a failed one.
 */
using System.Globalization;
using CodeBase.Bootstrap;
using CodeBase.Collectibles;
using CodeBase.Collectibles.Configs;
using CodeBase.Collectibles.Reader;
using CodeBase.Collectibles.UI;
using CodeBase.ResourceManagement;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Menu;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Collectibles;

/// <summary>
/// The comic reader over the shipped content: the real catalogue, collection window and comics, in the main
/// menu's services as the menu scope starts them, with the reader built beside them as the menu would hold it.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class ComicReaderMenuTests
{
    [Fact]
    public void ReadInTheMenu_OpensTheFoundComicOnItsTintedBackground_AndPagesThroughItToItsEndAndBack()
    {
        using MainMenuFixture menu = new MainMenuFixture(seed: store => store.Seed("CollectibleData", "{\"collectedItems\":[6,3],\"Key\":\"CollectibleData\"}")).Started();
        // The reader must be loaded and then constructed before its View is read and before
        // MenuReaderSystem connects it to the window's proxy.
        var reader = new ComicReaderController(new LoadingService());
        Task load = reader.Load();
        menu.Settings.Run("the reader loads", () => load.IsCompleted);
        Finished(load);
        reader.Construct();
        new MenuReaderSystem(menu.Proxy, reader).Construct();
        ComicReaderView view = reader.View!;
        CollectiblesView window = menu.Proxy.View!;
        Assert.False(view.SceneObject.ActiveSelf, "the reader starts hidden");

        menu.Controller.View!.collectionBtn!.Click();
        // The saved ids 6 and 3 unlock tiles 5 and 2, since a tile's index here is its id minus
        // one; the order in the save does not matter.
        Assert.Equal([false, false, true, false, false, true, false, false], window.Tiles.Select(t => t.IsUnlocked));
        CollectibleItemView tile = window.Tiles[2];
        Assert.Equal((3, CollectibleType.Comic), (tile.Item!.ID, tile.Item.ItemType));
        // The handler is called directly with no pointer data, so selecting a tile must not depend
        // on the event argument.
        tile.OnPointerClick(null!);
        Assert.True(window.readBtn!.SceneObject.ActiveSelf, "a found comic offers the read button");
        window.readBtn.Click();
        // Opening takes frames, so CurrentComic is read only once the view has become active.
        menu.Settings.Run("the comic opens", () => view.SceneObject.ActiveSelf);

        Comic comic = reader.CurrentComic!;
        ComicConfig config = Assets.Current.LoadNow<ComicsDataRepository>(RuntimeConstants.AssetKeys.Configs.ComicsDataRepository)[3]!;
        Assert.Same(view.PagesPlace, comic.Transform.Parent);
        Assert.Equal(config.ComicTemplate!.coveredBgColor, comic.bg!.color);
        // Without this, a white configured colour would let an untinted background pass the
        // equality above.
        Assert.NotEqual(Color.White, comic.bg.color);
        string[] pictures = ["comic-3-page-1", "comic-3-page-2", "comic-3-page-3", "comic-3-page-4"];
        Assert.Equal(pictures.Length, comic.Pages.Count);
        for (int i = 0; i < pictures.Length; i++)
        {
            // Compares by reference, which relies on the asset store handing out one Texture
            // instance per path.
            Assert.Same(Assets.Current.LoadNow<Texture>("textures/collectibles/pages/" + pictures[i]), comic.Pages[i].SceneObject.GetComponent<Image>()!.sprite);
        }

        // The state before the first press is stored too, so seven presses give eight entries.
        var seen = new List<string> { State(reader) };
        foreach (Button button in new[] { view.nextPage!, view.nextPage!, view.nextPage!, view.nextPage!, view.previousPage!, view.previousPage!, view.previousPage! })
        {
            button.Click();
            seen.Add(State(reader));
        }

        // Four next presses go from the bare background to page 3, where next disappears. Three
        // previous presses end on page 0 with previous hidden, so the background alone cannot be
        // reached again by paging.
        Assert.Equal(["bg ·N", "0 ·N", "1 PN", "2 PN", "3 P·", "2 PN", "1 PN", "0 ·N"], seen);

        // In the menu the reader's close leaves the collection open, with the comic still selected.
        view.closeBtn!.Click();
        Assert.False(view.SceneObject.ActiveSelf, "close hides the reader");
        Assert.True(window.mainView!.SceneObject.ActiveInHierarchy);
        Assert.Same(tile, window.Selected);
        Assert.Empty(menu.Settings.Problems);
    }

    [Fact]
    public void EveryComicOfTheCatalogue_IsInTheComicList_WithTwoToFourPagesOfItsOwnPictures()
    {
        // The game's types are registered before content is read, because the content files name
        // them in their "type" fields.
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        using var host = new HeadlessHost();
        host.Start();
        Assets.Install(GameScenario.ShippedContent);
        var catalogue = Assets.Current.LoadNow<CollectiblesRepository>(RuntimeConstants.AssetKeys.Configs.CollectiblesRepository);
        var comics = Assets.Current.LoadNow<ComicsDataRepository>(RuntimeConstants.AssetKeys.Configs.ComicsDataRepository);
        // Declared outside the loop so that a picture shared by two comics is caught as well as
        // one repeated within a comic.
        var pictures = new Dictionary<Texture, string>();
        var problems = new List<string>();

        foreach (CollectibleItem item in catalogue.Items)
        {
            if (item.ItemType != CollectibleType.Comic)
            {
                continue;
            }

            if (comics[item.ID] is not { } config)
            {
                problems.Add($"comic {item.ID} is not in the comic list");
                continue;
            }

            Task load = config.Load();
            // A load that never finishes stops the test at once; only content faults are gathered
            // in the list.
            Assert.True(host.RunUntil(() => load.IsCompleted, 30), $"comic {item.ID} loads");
            Finished(load);
            IReadOnlyList<UiPanel> pages = config.ComicTemplate!.Pages;
            if (pages.Count is < 2 or > 4)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"comic {item.ID} has {pages.Count} pages"));
            }

            for (int i = 0; i < pages.Count; i++)
            {
                string page = string.Create(CultureInfo.InvariantCulture, $"comic {item.ID} page {i}");
                if (pages[i].SceneObject.GetComponent<Image>()?.sprite is not { } sprite)
                {
                    problems.Add(page + " has no picture");
                }
                else if (!pictures.TryAdd(sprite, page))
                {
                    // TryAdd keeps the first owner, so the message names both the repeated page
                    // and the earlier one.
                    problems.Add($"{page} shows the picture of {pictures[sprite]}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // A catalogue without comics would produce no problems, so this keeps the test from
        // passing on nothing.
        Assert.NotEmpty(pictures);
    }

    // Rethrows what a finished load failed with.
    private static void Finished(Task task) => task.GetAwaiter().GetResult();

    // the page on screen ("bg" for none) and the previous and next buttons (P and N shown, · hidden)
    private static string State(ComicReaderController reader)
    {
        IReadOnlyList<UiPanel> pages = reader.CurrentComic!.Pages;
        string shown = "bg";
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].SceneObject.ActiveSelf)
            {
                // Pages shown together are joined, as in "0+1", so an overlap breaks the
                // comparison instead of hiding behind the last page found.
                shown = shown == "bg" ? i.ToString(CultureInfo.InvariantCulture) : shown + "+" + i.ToString(CultureInfo.InvariantCulture);
            }
        }

        ComicReaderView view = reader.View!;
        return $"{shown} {(view.previousPage!.SceneObject.ActiveSelf ? "P" : "·")}{(view.nextPage!.SceneObject.ActiveSelf ? "N" : "·")}";
    }
}
