/*
 * Checks the main menu from the player's side: buttons are clicked, difficulties picked and
 * languages switched on views that MainMenuFixture builds over real settings services. Most tests
 * take a Started fixture, whose flow has already become ready, and then read the views, the
 * fixture's events or the settings store. Work that finishes over later frames is driven by
 * Settle, Run or RunFrames before it is asserted. Each test makes and disposes its own fixture.
 */
using CodeBase.MainMenu.UI;
using CodeBase.Settings.Configs;
using Engine.Ads;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Menu;

[Collection(EngineLogCollection.Name)]
public sealed class MainMenuControllerTests
{
    /// <summary>
    /// Looked up on each use, so a test gets the locale as it is registered at that moment.
    /// </summary>
    private static Locale German => LocalizationSettings.FindLocale("de")!;

    private static Locale English => LocalizationSettings.FindLocale("en")!;

    [Fact]
    public void Start_BeginsTheLoadThenAsksForTheInterstitial_InOneFrame_AndOnlyOnce()
    {
        using MainMenuFixture menu = new MainMenuFixture().Started();
        // The frame number is taken before the clicks and compared afterwards, which shows that
        // both calls happened without a frame passing.
        long frame = Time.FrameCount;

        menu.Controller.View!.startGameBtn!.Click();
        menu.Controller.View.startGameBtn.Click();

        // One entry for two clicks means the second was ignored. The entry holds the number of
        // interstitials shown when the load began, so 0 here and one in Shown below put the load
        // before the ad.
        Assert.Equal([$"load the game (interstitials 0) in frame {frame}"], menu.Events);
        Assert.Equal([AdTypes.Interstitial], menu.Sdk.Shown);
        Assert.Equal(frame, Time.FrameCount);
    }

    [Fact]
    public void TheButtonsAreWiredOnlyOnceEverythingHasConstructed()
    {
        using var menu = new MainMenuFixture();
        // Start returns before the menu is ready, so this test does not use Started and can look
        // at IsReady in between.
        menu.Flow.Start();
        Assert.False(menu.Flow.IsReady);
        menu.Settings.Run("the menu starts", () => menu.Flow.IsReady);

        // The menu mode hides the collection window's own button; the settings panel waits hidden.
        Assert.False(menu.Proxy.View!.showCollectiblesBtn!.SceneObject.ActiveSelf);
        Assert.False(menu.Controller.SettingsView!.SceneObject.ActiveSelf);
        Assert.True(menu.Controller.View!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EveryViewOfTheMenu_IsMadeInTheMenusScene_WhicheverSceneIsActive()
    {
        using MainMenuFixture menu = new MainMenuFixture().Started();

        // Guards the test's own premise: if the menu's scene were active, the checks below would
        // pass for views made in either way.
        Assert.NotEqual("MainMenu", Engine.Scenes.SceneManager.ActiveScene!.Name);
        Assert.Same(menu.MenuScene, menu.Controller.View!.SceneObject.Scene);
        Assert.Same(menu.MenuScene, menu.Controller.SettingsView!.SceneObject.Scene);
        Assert.Same(menu.MenuScene, menu.Proxy.View!.SceneObject.Scene);
        // No parent means that the view is a root object of the menu's scene and not a child of
        // something else in it.
        Assert.Null(menu.Controller.View.Transform.Parent);
    }

    [Fact]
    public void TheSelectActButton_ShowsTheActsPanel_AndTheReturnButtonTheMainButtons()
    {
        using MainMenuFixture menu = new MainMenuFixture().Started();
        MainMenuView view = menu.Controller.View!;
        Assert.False(view.acts!.SceneObject.ActiveSelf);
        Assert.True(view.mainButtons!.SceneObject.ActiveSelf);

        view.selectActBtn!.Click();
        // Both tuples read (acts panel, main buttons), so exactly one of the two is visible at
        // each step.
        Assert.Equal((true, false), (view.acts.SceneObject.ActiveSelf, view.mainButtons.SceneObject.ActiveSelf));

        view.returnToMainButtons!.Click();
        Assert.Equal((false, true), (view.acts.SceneObject.ActiveSelf, view.mainButtons.SceneObject.ActiveSelf));
    }

    [Fact]
    public void PickingADifficulty_ShowsItsDescription_AndPassesItOnOncePerPick_AlsoAfterLanguageChanges()
    {
        using MainMenuFixture menu = new MainMenuFixture().Started();
        ActsView acts = menu.Controller.View!.acts!;
        var picks = new List<int>();
        menu.Controller.View.OnDifficultyChanged += d => picks.Add(d.DifficultyID);
        // Six language changes come before the first pick. If each refill added another
        // subscription to the dropdown, one pick would be reported several times and the list of
        // picks would be longer than two.
        for (int i = 0; i < 3; i++)
        {
            LocalizationSettings.SelectedLocale = German;
            LocalizationSettings.SelectedLocale = English;
        }

        LocalizationSettings.SelectedLocale = German;
        acts.difficultiesDropdown!.value = 0;
        Assert.StartsWith("Fünf Leben.", acts.difficultyDescription!.text, StringComparison.Ordinal);
        acts.difficultiesDropdown.value = 2;
        Assert.StartsWith("Zwei Leben.", acts.difficultyDescription.text, StringComparison.Ordinal);
        // The choice reaches the store some time after the pick, so frames are run until its key
        // exists.
        menu.Settings.Settle();
        menu.Settings.Run("the choice is written", () => menu.Settings.Store.HasKey("DifficultySettings"));

        // The two picks give exactly two reports, 0 and then 2, and the last one is both selected
        // and stored.
        Assert.Equal([0, 2], picks);
        Assert.Equal(2, menu.Settings.Provider.SelectedDifficulty.DifficultyID);
        Assert.Contains("\"difficultyID\":2", menu.Settings.Store.GetString("DifficultySettings"), StringComparison.Ordinal);
    }

    [Fact]
    public void ALanguageChange_RefillsTheDropdownInTheNewLanguage_KeepingTheChoice_AndRaisesNothing()
    {
        using MainMenuFixture menu = new MainMenuFixture().Started();
        ActsView acts = menu.Controller.View!.acts!;
        acts.difficultiesDropdown!.value = 0;
        // Lets the write caused by the pick finish before the record is cleared, so that whatever
        // is in Written later comes from the language change.
        menu.Settings.Settle();
        menu.Settings.Store.Written.Clear();
        int raised = 0;
        // Subscribed after the pick, so the count starts at zero and covers the language change
        // alone.
        acts.OnDifficultyChanged += _ => raised++;

        LocalizationSettings.SelectedLocale = German;
        menu.Settings.Settle();

        Assert.Equal(["Leicht", "Normal", "Schwer"], acts.difficultiesDropdown.options);
        // The caption is checked apart from the index: 0 stays 0, but its text has to become
        // "Leicht".
        Assert.Equal((0, "Leicht"), (acts.difficultiesDropdown.value, acts.difficultiesDropdown.captionText!.text));
        Assert.StartsWith("Fünf Leben.", acts.difficultyDescription!.text, StringComparison.Ordinal);
        Assert.Equal(0, raised);
        Assert.DoesNotContain("DifficultySettings", menu.Settings.Store.Written);
    }

    [Fact]
    public void ADestroyedMenu_IsNotReachedByALaterLanguageChange()
    {
        using MainMenuFixture menu = new MainMenuFixture().Started();
        ActsView acts = menu.Controller.View!.acts!;
        // Keeps a reference from before the destruction, because its options are what shows
        // whether a refill still ran.
        Dropdown dropdown = acts.difficultiesDropdown!;
        SceneObject.Destroy(menu.Controller.View.SceneObject);
        // The destruction is checked after a frame has run, and before the language changes.
        menu.Settings.Host.RunFrames(1);
        Assert.True(acts.IsDestroyed);

        LocalizationSettings.SelectedLocale = German;
        menu.Settings.Host.RunFrames(1);

        // Still the English names: a handler left subscribed would have put the German ones here.
        Assert.Equal(["Easy", "Normal", "Hard"], dropdown.options);
        Assert.Empty(menu.Settings.Problems);
    }

    [Fact]
    public void TheSettingsButton_OpensThePanel_WithoutItsMainMenuButton_AndTheCollectionButtonTheWindow()
    {
        using MainMenuFixture menu = new MainMenuFixture().Started();
        menu.Controller.View!.settingsBtn!.Click();

        Assert.True(menu.Controller.SettingsView!.SceneObject.ActiveSelf);
        // The panel itself is active at this point, so the button's being inactive in the
        // hierarchy does not come from the panel.
        Assert.False(menu.Controller.SettingsView.mainMenuButton!.SceneObject.ActiveInHierarchy);

        menu.Controller.View.collectionBtn!.Click();
        Assert.True(menu.Proxy.View!.mainView!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheDifficultyChoice_StartsAtTheSavedOne_AndASavedIdOutsideTheTableFallsBackToNormal()
    {
        // The first fixture is disposed at the end of this block, before the second one builds its
        // own services and scenes.
        using (MainMenuFixture saved = new MainMenuFixture(seed: s => s.Seed("DifficultySettings", "{\"difficultyID\":2,\"Key\":\"DifficultySettings\"}")).Started())
        {
            Assert.Equal(2, saved.Controller.View!.acts!.difficultiesDropdown!.value);
        }

        using MainMenuFixture unknown = new MainMenuFixture(seed: s => s.Seed("DifficultySettings", "{\"difficultyID\":9,\"Key\":\"DifficultySettings\"}")).Started();
        ActsView acts = unknown.Controller.View!.acts!;
        Assert.Equal((1, "Normal"), (acts.difficultiesDropdown!.value, acts.difficultiesDropdown.captionText!.text));
        Assert.Equal(1, acts.Selected!.DifficultyID);
    }
}
