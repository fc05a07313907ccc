/*
 * Checks that an OtherGamesView turns the entries of its database into link buttons and that a
 * click passes the entry's address to the application's URL launcher. The first test instantiates
 * the shipped view and database by name; the others assemble a small view through NewView, which
 * fills in database, parent and template before any frame runs. After one or two host frames,
 * Buttons collects the GameLinkButton components below the view, and the assertions work on that
 * list.
 */
using System.Numerics;
using CodeBase.OtherGames;
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Tests.Ad;
using Game.Tests.Utility;

namespace Game.Tests.OtherGames;

[Collection(EngineLogCollection.Name)]
public sealed class OtherGamesViewTests
{
    [Fact]
    public void TheShippedList_MakesOneActiveButtonPerGame_InOrder_AtTheParentsOrigin_TitledInTheCurrentLanguage()
    {
        using var f = new AdFixture();
        RewardRequestServiceTests.Prepare();
        LocalizationSettings.Initialize(Assets.Current.Catalogue.ContentFolder);
        var database = Assets.Current.LoadNow<OtherGamesDatabase>("OtherGamesDatabase");

        SceneObject view = Assets.Instantiate("OtherGamesView");
        // The buttons are looked up after one frame, which gives the view its chance to build
        // them.
        f.Host.RunFrames(1);

        List<GameLinkButton> buttons = Buttons(view);
        // Compares the two sequences element by element, so a missing, extra or swapped button
        // fails here.
        Assert.Equal(database.otherGames, buttons.Select(b => b.OtherGame));
        Assert.All(buttons, b =>
        {
            Assert.True(b.SceneObject.ActiveInHierarchy);
            Assert.Equal(Vector3.Zero, b.Transform.LocalPosition);
            Assert.Equal(Vector3.One, b.Transform.LocalScale);
            Assert.Equal(Quaternion.Identity, b.Transform.LocalRotation);
            Assert.StartsWith("https://", b.OtherGame!.url, StringComparison.Ordinal);
        });
        Assert.Equal(["Fogbell Harbour", "Pinecone Post", "Cricket Choir"], Titles(buttons));

        // The selected locale is static and outlives this test, so the finally block restores the
        // default even when the German titles do not match.
        try
        {
            LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales.First(l => l.Code == "de");
            // The same buttons are read again with no frame in between, so a label has to follow
            // the locale change at once.
            Assert.Equal(["Nebelglockenhafen", "Tannenzapfenpost", "Grillenchor"], Titles(buttons));
        }
        finally
        {
            LocalizationSettings.SelectedLocale = LocalizationSettings.DefaultLocale;
        }
    }

    [Fact]
    public void PressingAButton_OpensItsGamesPage_AndAnEntryWithABadAddressOpensNothing()
    {
        using var f = new AdFixture();
        // Swaps the static launcher for a recorder, so the clicks open no browser; disposing it
        // puts the previous launcher back.
        using var launcher = new UrlRecorder();
        RewardRequestServiceTests.Prepare();
        // One entry has an https address and the other a different scheme; only the first may
        // reach the launcher, and the second must leave a warning.
        OtherGamesView view = NewView(new OtherGamesDatabase
        {
            otherGames =
            [
                new OtherGame { tittle = new LocalizedString("OtherGames", "PineconePost"), url = "https://hushwood-studio.example/games/pinecone-post" },
                new OtherGame { tittle = new LocalizedString("OtherGames", "CricketChoir"), url = "ms-settings:privacy" },
            ],
        });
        f.Host.RunFrames(1);

        foreach (GameLinkButton button in Buttons(view.SceneObject))
        {
            button._button!.Click();
        }

        Assert.Equal(["https://hushwood-studio.example/games/pinecone-post"], launcher.Opened);
        Assert.Contains(f.Log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("'ms-settings:privacy' is not opened", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyDatabase_MakesNoButton()
    {
        using var f = new AdFixture();
        RewardRequestServiceTests.Prepare();
        OtherGamesView view = NewView(new OtherGamesDatabase());

        f.Host.RunFrames(2);

        Assert.Empty(Buttons(view.SceneObject));
    }

    private static OtherGamesView NewView(OtherGamesDatabase database)
    {
        var root = new SceneObject("OtherGames");
        root.AddComponent<Canvas>();
        var list = new SceneObject("List");
        list.Transform.SetParent(root.Transform, keepWorldPose: false);
        list.AddComponent<UiRect>();
        list.AddComponent<VerticalLayout>();
        // The component is added before its fields are set, so no frame may run until this method
        // has returned.
        OtherGamesView view = root.AddComponent<OtherGamesView>();
        view._gameDatabase = database;
        view._otherGamesParent = list.Transform;
        view._gameLinkButtonTemplate = Assets.Current.LoadNow<GameLinkButton>("GameLinkButton");
        return view;
    }

    private static List<GameLinkButton> Buttons(SceneObject root)
    {
        var found = new List<GameLinkButton>();
        root.GetComponentsInChildren(found);
        return found;
    }

    private static string[] Titles(List<GameLinkButton> buttons) => buttons.Select(b => b._label!.label!.text).ToArray();
}
