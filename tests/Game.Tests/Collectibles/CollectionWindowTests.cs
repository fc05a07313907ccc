/*
 * Opens the collection window in a started main menu and checks tiles, overview, buttons and saved
 * progress against a fixed catalogue. MainMenuFixture takes the catalogue, an optional seed for
 * the store and optional scene comics, all given before Started is called. A test then acts
 * through the window's tiles and buttons, or through a comic in the scene, and reads the result
 * from the view, from the events of menu.Proxy and menu.System, or from the store. Tile index and
 * item id differ by one: Tiles[2] shows id 3.
 */
using CodeBase.Collectibles;
using CodeBase.Collectibles.Components;
using CodeBase.Collectibles.Configs;
using CodeBase.Collectibles.UI;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Menu;
using Game.Tests.Utility;

namespace Game.Tests.Collectibles;

/// <summary>The collection window in the main menu over a small catalogue: ids 1 to 5, id 4 no comic.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class CollectionWindowTests
{
    /// <summary>
    /// Id 4 has type None so that a collected item without a comic can be tested. The names are
    /// keys, which the overview shows as text, such as "Captain Lantern" for id 3.
    /// </summary>
    private const string Catalogue = """
        {
          "type": "CollectiblesRepository",
          "fields": {
            "items": [
              { "id": 1, "name": "Collectibles/MoonlightRaiders", "description": "Collectibles/MoonlightRaiders.Description", "sprite": "asset:textures/collectibles/comic-1", "type": "Comic" },
              { "id": 2, "name": "Collectibles/PineGiant", "description": "Collectibles/PineGiant.Description", "sprite": "asset:textures/collectibles/comic-2", "type": "Comic" },
              { "id": 3, "name": "Collectibles/CaptainLantern", "description": "Collectibles/CaptainLantern.Description", "sprite": "asset:textures/collectibles/comic-3", "type": "Comic" },
              { "id": 4, "name": "Collectibles/LakeSerpent", "description": "Collectibles/LakeSerpent.Description", "sprite": "asset:textures/collectibles/comic-4", "type": "None" },
              { "id": 5, "name": "Collectibles/CrossedTrails", "description": "Collectibles/CrossedTrails.Description", "sprite": "asset:textures/collectibles/comic-5", "type": "Comic" }
            ]
          }
        }
        """;

    [Fact]
    public void NoSavedEntry_EveryTileIsLockedAndTinted_AndClickingOneChangesNothing()
    {
        using MainMenuFixture menu = new MainMenuFixture(Catalogue).Started();
        CollectiblesView window = menu.Proxy.View!;
        menu.Proxy.Show();

        Assert.Equal([1, 2, 3, 4, 5], window.Tiles.Select(t => t.Item!.ID));
        Assert.All(window.Tiles, t => Assert.False(t.IsUnlocked));
        // A locked tile keeps its item's picture and differs by tint only, so the colour and the
        // sprite are checked separately.
        Assert.All(window.Tiles, t => Assert.Equal(t.lockedColor, t.image!.color));
        Assert.All(window.Tiles, t => Assert.Same(t.Item!.Sprite, t.image!.sprite));
        window.Tiles[2].OnPointerClick(null!);

        Assert.Null(window.Selected);
        Assert.False(window.overviewPanel!.SceneObject.ActiveSelf);
        // The pair is collected and total: nothing out of the five catalogue items.
        Assert.Equal((0, 5), (menu.System.CollectedItemCount, menu.System.ItemCount));
    }

    [Fact]
    public void SavedIds3And1_LightTiles1And3_WhenTheWindowOpens()
    {
        using MainMenuFixture menu = new MainMenuFixture(Catalogue, Saved("[3,1]")).Started();
        CollectiblesView window = menu.Proxy.View!;
        menu.Proxy.Show();

        // Tiles follow the catalogue and not the save, so saved ids 3 and 1 light indexes 2 and 0.
        Assert.Equal([true, false, true, false, false], window.Tiles.Select(t => t.IsUnlocked));
        Assert.Equal(Color.White, window.Tiles[0].image!.color);
        Assert.Equal(Color.White, window.Tiles[2].image!.color);
        Assert.Equal(window.Tiles[1].lockedColor, window.Tiles[1].image!.color);
        Assert.Equal(2, menu.System.CollectedItemCount);
        // The saved order is kept as it was, and is not sorted to match the tiles.
        Assert.Equal([3, 1], menu.System.CollectedIds);
    }

    [Fact]
    public void SelectingACollectedComic_ShowsItAndTheReadButton_AnItemOfNoType_HidesIt_AndReadOffersTheSelectedItem()
    {
        using MainMenuFixture menu = new MainMenuFixture(Catalogue, Saved("[3,4]")).Started();
        CollectiblesView window = menu.Proxy.View!;
        var offered = new List<(CollectibleType, int)>();
        menu.Proxy.OnItemSelected += (type, id) => offered.Add((type, id));
        var states = new List<bool>();
        menu.System.OnChangeState += states.Add;
        menu.Proxy.Show();

        // Read with nothing selected.
        window.readBtn!.Click();
        Assert.Empty(offered);

        // Id 3 is a collected comic, so selecting it fills the overview and leaves Read available.
        window.Tiles[2].OnPointerClick(null!);
        Assert.True(window.readBtn.SceneObject.ActiveSelf);
        Assert.True(window.overviewPanel!.SceneObject.ActiveSelf);
        Assert.Equal("Captain Lantern", window.overviewPanel.itemName!.label!.text);
        Assert.StartsWith("A hero whose lantern", window.overviewPanel.itemDescription!.label!.text, StringComparison.Ordinal);
        Assert.Same(window.Tiles[2].Item!.Sprite, window.overviewPanel.image!.sprite);
        window.readBtn.Click();

        // Id 4 is collected but is no comic: the overview changes to it while Read disappears.
        window.Tiles[3].OnPointerClick(null!);
        Assert.False(window.readBtn.SceneObject.ActiveSelf);
        Assert.Equal("The Lake Serpent", window.overviewPanel.itemName.label.text);

        // Read was clicked twice, once with no selection and once with id 3, and only the second
        // click may raise the event and the state change to true.
        Assert.Equal([(CollectibleType.Comic, 3)], offered);
        Assert.Equal([true], states);
    }

    [Fact]
    public void Opening_DisablesTheAdditionalButton_Closing_EnablesItAgain_AndRaisesClosedOnce()
    {
        using MainMenuFixture menu = new MainMenuFixture(Catalogue).Started();
        CollectiblesView window = menu.Proxy.View!;
        int closed = 0;
        menu.Proxy.OnClosed += () => closed++;
        var states = new List<bool>();
        menu.System.OnChangeState += states.Add;

        // The window is opened by the menu's own button here, not by calling Proxy.Show, so the
        // link between the two is covered as well.
        menu.Controller.View!.collectionBtn!.Click();
        Assert.False(window.showCollectiblesBtn!.interactable);
        Assert.True(window.mainView!.SceneObject.ActiveInHierarchy);

        window.exit!.Click();
        Assert.True(window.showCollectiblesBtn.interactable);
        // Closing hides the main view only. The window's own object stays active, which the next
        // line checks.
        Assert.False(window.mainView.SceneObject.ActiveInHierarchy);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Equal(1, closed);
        // Opening from the menu reports no state change, and closing reports false, so the list
        // holds that one value.
        Assert.Equal([false], states);

        // Menu mode: the collection key and Close do nothing.
        menu.Input.ShowCollection();
        menu.System.Close();
        Assert.False(window.mainView.SceneObject.ActiveInHierarchy);
        // The counter is still 1, so a Close on a window that is already closed does not raise the
        // event again.
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The catalogue ends at id 5, so 7 is an id with no item. It stays in CollectedIds but not in
    /// the count, which means the two can differ in size.
    /// </summary>
    [Fact]
    public void ASavedIdTheCatalogueLacks_LightsNothing_CountsNothing_WarnsNamingTheKey_AndIsKept()
    {
        using MainMenuFixture menu = new MainMenuFixture(Catalogue, Saved("[7]")).Started();
        menu.Proxy.Show();

        Assert.All(menu.Proxy.View!.Tiles, t => Assert.False(t.IsUnlocked));
        Assert.Equal(0, menu.System.CollectedItemCount);
        Assert.Equal([7], menu.System.CollectedIds);
        Assert.Contains(menu.Settings.Log.Lines, l => l.Text.Contains("Saved entry 'CollectibleData'", StringComparison.Ordinal) && l.Text.Contains("id 7", StringComparison.Ordinal));
        // Looking up an unknown id throws and does not return null, so a caller working from
        // CollectedIds has to expect ids that have no item.
        Assert.Throws<KeyNotFoundException>(() => menu.System.GetItem(7));
    }

    [Fact]
    public void AFoundComic_IsSavedAtOnce_AfterWhatWasSaved_AndItsSceneObjectGoes()
    {
        // The scene comics are created with their ids before the fixture, because its constructor
        // takes them in and Started deals with the saved ones.
        var comic = new SceneObject("FoundComic").AddComponent<CollectibleComponent>();
        comic.itemID = 2;
        var already = new SceneObject("OldComic").AddComponent<CollectibleComponent>();
        already.itemID = 3;
        using MainMenuFixture menu = new MainMenuFixture(Catalogue, Saved("[3]"), [comic, already]).Started();
        var collected = new List<(CollectibleType, int)>();
        menu.System.OnItemCollected += (type, id) => collected.Add((type, id));

        // Id 3 was in the save, so its object is switched off during start-up and cannot be found
        // a second time.
        Assert.False(already.SceneObject.ActiveSelf);
        comic.Collect();
        // The repeated call must have no effect: below, the id is stored once and the event is
        // raised once.
        comic.Collect();
        menu.Settings.Settle();
        // The write is not finished when Collect returns, so the test runs on until the store
        // reports the key as written.
        menu.Settings.Run("the collection is written", () => menu.Settings.Store.Written.Contains("CollectibleData"));

        // The new id goes after the saved one, giving [3,2], and the exact text also fixes the
        // format of the saved entry.
        Assert.Equal("{\"collectedItems\":[3,2],\"Key\":\"CollectibleData\"}", menu.Settings.Store.GetString("CollectibleData"));
        Assert.Equal([(CollectibleType.Comic, 2)], collected);
        Assert.False(comic.SceneObject.ActiveSelf);
        menu.Proxy.Show();
        Assert.True(menu.Proxy.View!.Tiles[1].IsUnlocked);
    }

    /// <summary>
    /// Builds the seed action for the store. The ids are passed as a JSON array, for example
    /// "[3,1]", and are inserted unchanged, so a malformed argument would give a malformed entry.
    /// </summary>
    private static Action<Settings.SettingsProviderFixture.RecordingStore> Saved(string ids) =>
        store => store.Seed("CollectibleData", "{\"collectedItems\":" + ids + ",\"Key\":\"CollectibleData\"}");
}
