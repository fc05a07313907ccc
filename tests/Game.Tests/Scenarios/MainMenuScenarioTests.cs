/*
 * Runs the title screen inside a GameScenario and checks what it shows, what its container holds
 * and what survives a restart. The tests wait in TitleScreen.Reach, then act through a scripted
 * mouse or directly on the controls. Where saved state matters, NewHome makes a directory, Seed
 * can fill its key-value store before the game starts, and the test deletes the directory in a
 * finally block once the games using it are disposed. Root resolves from the kept scene's scope,
 * so it needs a running game.
 */
using CodeBase.Bootstrap;
using CodeBase.Collectibles;
using CodeBase.Collectibles.UI;
using CodeBase.Settings;
using Engine.Core;
using Engine.Input;
using Engine.Injection;
using Engine.Localization;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>The title screen on the real content: its texts, the difficulty choice, settings, the collection and the start.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class MainMenuScenarioTests
{
    [Theory]
    [InlineData("en", "Difficulty", "Settings", "Normal", "Three lives.")]
    [InlineData("de", "Schwierigkeit", "Einstellungen", "Normal", "Drei Leben.")]
    public void TheMenu_SpeaksTheSavedLanguage(string locale, string difficulty, string settings, string normal, string description)
    {
        // The store is written in the prepareHome callback, before the title screen is reached.
        // The value is itself JSON text, so the settings object sits in the store as a string.
        using var game = new GameScenario(prepareHome: home => Seed(home, ("LanguageSettings", "{\"locale\":\"" + locale + "\",\"Key\":\"LanguageSettings\"}")));
        TitleScreen title = TitleScreen.Reach(game);
        game.Frames(2);

        Assert.Equal(locale, LocalizationSettings.SelectedLocale.Code);
        Assert.Equal(difficulty, Label(title.View.selectActBtn!));
        Assert.Equal(settings, Label(title.View.settingsBtn!));
        // The caption reads "Normal" in both rows, so this line cannot tell the languages apart;
        // the labels above and the description below do that.
        Assert.Equal(normal, title.View.acts!.difficultiesDropdown!.captionText!.text);
        Assert.StartsWith(description, title.View.acts.difficultyDescription!.text, StringComparison.Ordinal);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void PickingADifficulty_ShowsItsDescription_IsSaved_AndTheNextStartShowsItAgain()
    {
        string home = NewHome();
        try
        {
            // The braces end the first game before the second opens the same home, so the second
            // can learn the choice only from what was saved.
            using (var game = new GameScenario(home: home))
            {
                // The script starts empty; the test drives this mouse later through game.Click.
                var mouse = ScriptedInput.FromText(string.Empty, "menu mouse");
                game.Host.InputBackends.Add(mouse);
                TitleScreen title = TitleScreen.Reach(game);
                game.Click(mouse, "the difficulty button", title.View.selectActBtn!);
                Assert.True(title.View.acts!.SceneObject.ActiveInHierarchy);
                Assert.False(title.View.mainButtons!.SceneObject.ActiveInHierarchy);

                // The value is set on the dropdown directly and no frame runs before the next two
                // checks, so the description and the provider must follow within the setter. Here
                // 2 is both the dropdown's index and the DifficultyID.
                title.View.acts.difficultiesDropdown!.value = 2;
                Assert.StartsWith("Two lives.", title.View.acts.difficultyDescription!.text, StringComparison.Ordinal);
                Assert.Equal(2, Root<ISettingsProvider>().SelectedDifficulty.DifficultyID);
                game.Frames(30);

                game.Click(mouse, "the back button", title.View.returnToMainButtons!);
                Assert.False(title.View.acts.SceneObject.ActiveInHierarchy);
                Assert.True(title.View.mainButtons.SceneObject.ActiveInHierarchy);
            }

            using var again = new GameScenario(home: home);
            TitleScreen next = TitleScreen.Reach(again);
            Assert.Equal(2, Root<ISettingsProvider>().SelectedDifficulty.DifficultyID);
            // The caption is compared along with the index, because a restored value with a stale
            // caption would still show the player the wrong difficulty.
            Assert.Equal((2, "Hard"), (next.View.acts!.difficultiesDropdown!.value, next.View.acts.difficultiesDropdown.captionText!.text));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void TheMenusLists_HoldTheRootsUnitsThenItsOwn_AndItsControllerIsOneInstance()
    {
        using var game = new GameScenario();
        TitleScreen title = TitleScreen.Reach(game);
        IObjectResolver container = title.Scope.Container;

        // The comparison covers order and length, so registering, removing or reordering a load
        // unit in either scope means editing this list. The last three entries, from
        // MainMenuController on, are the menu's own.
        Assert.Equal(
            ["AudioSettingsService", "SfxService", "SceneConfigs", "SettingsProvider", "MainMenuController", "CollectibleSystem", "CollectiblesViewProxy"],
            container.Resolve<IReadOnlyList<ILoadUnit>>().Select(u => u.GetType().Name));
        Assert.Equal(
            ["AudioSettingsService", "GraphicsService", "LanguageService", "SaveFailureNotice", "MainMenuController", "CollectibleSystem"],
            container.Resolve<IEnumerable<IConstructed>>().Select(u => u.GetType().Name));
        // Single fails if the controller is registered twice as a load unit, and Same fails if the
        // container built a second instance for that role.
        Assert.Same(title.Controller, container.Resolve<IReadOnlyList<ILoadUnit>>().OfType<CodeBase.MainMenu.MainMenuController>().Single());
    }

    [Fact]
    public void TheSettingsPanelFromTheMenu_NeverShowsItsMainMenuButton()
    {
        using var game = new GameScenario();
        var mouse = ScriptedInput.FromText(string.Empty, "menu mouse");
        game.Host.InputBackends.Add(mouse);
        TitleScreen title = TitleScreen.Reach(game);
        // ActiveSelf reads the panel's own flag, so this proves the panel itself is switched off
        // and not merely hidden by an inactive parent.
        Assert.False(title.Settings.SceneObject.ActiveSelf);

        // The second round catches a main menu button that stays hidden on the first opening but
        // comes back when the panel is reopened.
        for (int round = 0; round < 2; round++)
        {
            game.Click(mouse, "the settings button", title.View.settingsBtn!);
            Assert.True(title.Settings.SceneObject.ActiveInHierarchy);
            Assert.False(title.Settings.mainMenuButton!.SceneObject.ActiveInHierarchy);
            game.Click(mouse, "the close button", title.Settings.closeBtn!);
            Assert.False(title.Settings.SceneObject.ActiveInHierarchy);
        }

        // The panel has to belong to the menu's scene, so that it goes away when that scene is
        // unloaded.
        Assert.Equal("MainMenu", title.Settings.SceneObject.Scene.Name);
    }

    [Fact]
    public void TheCollection_ShowsLockedTiles_AndTwoFoundComicsLitAndSelectable()
    {
        // This game is given no home from the test and nothing is collected in it, so it covers
        // the case where all eight tiles are locked.
        using (var game = new GameScenario())
        {
            var mouse = ScriptedInput.FromText(string.Empty, "menu mouse");
            game.Host.InputBackends.Add(mouse);
            TitleScreen title = TitleScreen.Reach(game);
            CollectiblesView window = Window(title);
            game.Click(mouse, "the comics button", title.View.collectionBtn!);

            Assert.True(window.mainView!.SceneObject.ActiveInHierarchy);
            Assert.False(window.showCollectiblesBtn!.SceneObject.ActiveInHierarchy);
            Assert.Equal(8, window.Tiles.Count);
            Assert.All(window.Tiles, t => Assert.False(t.IsUnlocked));
            // Clicking a locked tile must change nothing: no selection is made and the overview
            // panel stays off.
            game.Click(mouse, "a locked tile", window.Tiles[0]);
            Assert.Null(window.Selected);
            Assert.False(window.overviewPanel!.SceneObject.ActiveSelf);
            Assert.Equal("MainMenu", window.SceneObject.Scene.Name);
        }

        // Two comics found in play, handed to the collectible system as a level's pick-ups would be, and saved.
        string home = NewHome();
        try
        {
            using (var play = new GameScenario(home: home))
            {
                CollectibleSystem system = TitleScreen.Reach(play).Scope.Container.Resolve<CollectibleSystem>();
                // The ids are handed over in descending order, while the tiles are later expected
                // by position: ids 3 and 1 light indices 2 and 0.
                foreach (int id in new[] { 3, 1 })
                {
                    var comic = new SceneObject("FoundComic" + id).AddComponent<CodeBase.Collectibles.Components.CollectibleComponent>();
                    comic.itemID = id;
                    system.ItemCollected(comic);
                }

                string store = Path.Combine(home, KeyValueStore.FileName);
                // Frames keep running until the store holds the collection's key. The file's
                // existence alone is not enough, since other entries may have created it.
                play.RunUntil("the collection is written", () => File.Exists(store) && File.ReadAllText(store).Contains("CollectibleData", StringComparison.Ordinal), 120);
            }

            AssertTwoLit(home);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// Starts a fresh game on the saved home, so the lit tiles come from the store and not from the
    /// collectible system that received the comics. The caller keeps ownership of the directory and
    /// deletes it.
    /// </summary>
    private static void AssertTwoLit(string home)
    {
        using var found = new GameScenario(home: home);
        var input = ScriptedInput.FromText(string.Empty, "menu mouse");
        found.Host.InputBackends.Add(input);
        TitleScreen menu = TitleScreen.Reach(found);
        CollectiblesView lit = Window(menu);
        found.Click(input, "the comics button", menu.View.collectionBtn!);

        Assert.Equal([true, false, true, false, false, false, false, false], lit.Tiles.Select(t => t.IsUnlocked));
        // White is the image's untinted colour, so the found comic's picture is drawn as it is.
        Assert.Equal(Engine.Rendering.Color.White, lit.Tiles[2].image!.color);
        found.Click(input, "the third tile", lit.Tiles[2]);
        Assert.True(lit.overviewPanel!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Captain Lantern", lit.overviewPanel.itemName!.label!.text);
        Assert.True(lit.readBtn!.SceneObject.ActiveInHierarchy);
        found.Click(input, "the close button", lit.exit!);
        Assert.False(lit.mainView!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The rows cover a null list, a value of the wrong type and an unknown id. In the last, 42 is
    /// reported and skipped while 2 is kept, so one tile is lit.
    /// </summary>
    [Theory]
    [InlineData("{\"collectedItems\":null,\"Key\":\"CollectibleData\"}", "member 'collectedItems' is null", 0)]
    [InlineData("{\"collectedItems\":\"three\",\"Key\":\"CollectibleData\"}", "could not be read", 0)]
    [InlineData("{\"collectedItems\":[42,2],\"Key\":\"CollectibleData\"}", "holds id 42", 1)]
    public void ABadSavedCollection_WarnsNamingTheKey_TheWindowOpensWithWhatCouldBeRead_AndTheStoreKeepsItsText(string saved, string warning, int lit)
    {
        string home = NewHome();
        try
        {
            Seed(home, ("CollectibleData", saved));
            using var game = new GameScenario(home: home);
            TitleScreen title = TitleScreen.Reach(game);
            CollectiblesView window = Window(title);
            title.View.collectionBtn!.Click();
            game.Frames(30);

            Assert.True(window.mainView!.SceneObject.ActiveInHierarchy);
            Assert.Equal(lit, window.Tiles.Count(t => t.IsUnlocked));
            Assert.Equal(lit, title.Scope.Container.Resolve<CollectibleSystem>().CollectedItemCount);
            // Both texts must be in the same log line, so a warning that leaves out the key does
            // not pass.
            Assert.Contains(game.LogLines, l => l.Contains("'CollectibleData'", StringComparison.Ordinal) && l.Contains(warning, StringComparison.Ordinal));
            // The store holds the saved text as a JSON string, so its quotes are escaped there.
            // Serializing it again gives the same escaped form, and [1..^1] drops the outer quotes
            // so that only the content is searched for.
            Assert.Contains(System.Text.Json.JsonSerializer.Serialize(saved)[1..^1], File.ReadAllText(Path.Combine(home, KeyValueStore.FileName)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void StartLeadsIntoPlayOnce_EvenOnADoubleClick()
    {
        using var game = new GameScenario();
        var mouse = ScriptedInput.FromText(string.Empty, "menu mouse");
        game.Host.InputBackends.Add(mouse);
        TitleScreen title = TitleScreen.Reach(game);
        var loads = new List<string>();
        // A named local function, so that the finally block can remove the same handler from the
        // static event; otherwise it would outlive the test.
        void Loaded(Scene scene, LoadSceneMode mode) => loads.Add(scene.Name);
        SceneManager.SceneLoaded += Loaded;
        try
        {
            Engine.Rendering.Rect area = title.View.startGameBtn!.GetComponent<UiRect>()!.GetScreenRect();
            // Both clicks are queued in one script instead of going through game.Click, so the
            // second follows at once. The point is the button's centre: x 100 with width 50 gives
            // 125. Invariant formatting keeps the script independent of the machine's culture.
            mouse.Append(FormattableString.Invariant($"mouse to {area.x + (area.width / 2):0} {area.y + (area.height / 2):0}\nmouse click left\nmouse click left"));
            game.RunUntil("the double click", () => mouse.IsFinished, 10);
            game.PassOpening(mouse);
            game.RunUntil("the Lodge", () => game.ActiveScene?.Name == "Lodge", 900);
            // The extra frames give a second load, started by the second click, time to appear in
            // the list before it is counted.
            game.Frames(30);
        }
        finally
        {
            SceneManager.SceneLoaded -= Loaded;
        }

        Assert.Equal(1, loads.Count(n => n == "Opening"));
        Assert.Equal(1, loads.Count(n => n == "Core"));
        Assert.Equal(1, loads.Count(n => n == "Lodge"));
        // Destroyed objects are left out of the count, and having no interstitial at all is
        // accepted; only a second live one fails.
        Assert.True(SceneManager.KeptScene.RootObjects.Count(o => o.Name == "AdInterstitial" && !o.IsDestroyed) <= 1);
        Assert.True(title.View.IsDestroyed);

        // The menu's panels are gone with their scene; a language change now reaches none of them.
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale("de")!;
        game.Frames(5);
        // The selected locale is static, so it is set back to English for the tests that follow.
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale("en")!;
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private static CollectiblesView Window(TitleScreen title) =>
        title.Scope.Container.Resolve<CollectiblesViewProxy>().View!;

    private static string Label(Component button) => button.SceneObject.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// The GUID keeps runs from sharing a directory. The caller owns the result and must delete it
    /// after the game using it is disposed.
    /// </summary>
    private static string NewHome()
    {
        string home = Path.Combine(Path.GetTempPath(), "hushwood-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        return home;
    }

    /// <summary>
    /// Replaces the whole store file with these entries, so call it once, before the game starts. A
    /// repeated key makes ToDictionary throw.
    /// </summary>
    private static void Seed(string home, params (string Key, string Text)[] entries)
    {
        var values = entries.ToDictionary(e => e.Key, e => e.Text);
        File.WriteAllText(Path.Combine(home, KeyValueStore.FileName), System.Text.Json.JsonSerializer.Serialize(values));
    }

    /// <summary>
    /// Resolves from the root scope of the game running now, so after a restart the same call
    /// answers from the new game's container.
    /// </summary>
    private static T Root<T>()
        where T : notnull => SceneManager.KeptScene.FindComponent<BootstrapScope>()!.Container.Resolve<T>();
}
