/*
 * Plays the quest line through the running game and checks that quest state, stored progress,
 * markers and the quest card agree. Start brings a fresh GameScenario to normal play and returns a
 * QuestPlay, which bundles the scripted player, the quest system and the card. Tests then move
 * quests on either by playing (pick up, walk, press keys) or by sending a scene's completion
 * signal directly, and read the result through Stored, Open, Markers and the card's texts. The
 * broken-graph theory stops short of Start, because there the playthrough must fail while the
 * loading cover is still up. Helpers that walk continue from wherever the player stands, so their
 * order matters.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Ad;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.Inventory;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.Quests;
using CodeBase.Quests.Components;
using CodeBase.Quests.Configs;
using CodeBase.Quests.UI;
using CodeBase.SceneManagement.Components;
using Engine.Ads;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The "Night Out" quests in the Lodge, from the title screen: the quest card names the quest to do and where,
/// quests open one another as they complete, and a paid hint shows where to look.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class QuestScenarioTests
{
    // The shipped settings: a rewarded advertisement earns its reward after 15 s.
    private const int FramesToWatch = 15 * 60;

    /// <summary>
    /// Follows the opening by play alone, with no signal sent by hand: shoes picked up completes
    /// quest 1, the walk into the hallway completes quest 2.
    /// </summary>
    [Fact]
    public void TheCardNamesTheFirstQuestAndTheLodge_GettingDressedOpensLeavingTheDorm_AndWalkingOutOpensTheNextThree()
    {
        using var game = new GameScenario();
        QuestPlay play = Start(game);
        QuestView card = play.Card;

        Assert.True(card.SceneObject.ActiveInHierarchy, "the quest card does not show in normal play");
        Assert.Equal("Core", card.SceneObject.Scene.Name);
        Assert.Equal(("Get dressed", "Lodge"), (card.questTitle!.text, card.questLocation!.text));
        Assert.True(card.rewardBtn!.SceneObject.ActiveSelf);
        Assert.False(card.questHintHandle!.ActiveSelf);
        // Markers fails on an empty list, so this cannot pass merely because no marker was found.
        Assert.All(Markers(game), m => Assert.False(m.SceneObject.ActiveSelf, m.Name));

        PickUpTheShoes(game, play);
        // Progress is stored under the quest's ID as text. A missing entry reads as null, so this
        // fails for "never stored" as well as for "stored as false".
        Assert.Equal(true, Stored(play, "1"));
        Assert.Equal("2", Open(play));
        Assert.Equal("Leave the dorm", card.questTitle.text);

        WalkOutOfTheDorm(game, play);
        Assert.Equal(true, Stored(play, "2"));
        Assert.Equal("4 5", Open(play));
        Assert.Equal(("Help the Cook", "Lodge"), (card.questTitle.text, card.questLocation.text));

        // The playthrough played on its copy: the authored graph is as it was.
        var registrars = new List<GlobalQuestRegistrar>();
        SceneManager.FindComponents(registrars);
        QuestsRepository authored = Assert.Single(registrars).questData[0].repository!;
        Assert.DoesNotContain(play.Quests.Quests, q => authored.questNodes.Contains(q));
        Assert.All(authored.questNodes, q => Assert.False(q.IsCompleted || q.IsActive, $"authored quest {q.QuestID} changed"));

        // The pause has to be reached before the card is checked: the key press opens it some
        // frames later, and 10 frames are allowed.
        play.Steps.Press("Escape");
        game.RunUntil("the pause", () => play.Machine.CurrentState is PauseState, 10);
        Assert.False(card.SceneObject.ActiveInHierarchy, "the quest card stays up over the pause");
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers completions that arrive out of order. The report for quest 2 is stored while quest 1
    /// is still the open one, and it must take effect as soon as quest 1 completes.
    /// </summary>
    [Fact]
    public void ALeftTheDormReportBeforeGettingDressed_IsKept_AndBothQuestsCompleteWhenTheShoesArePickedUp()
    {
        using var game = new GameScenario();
        QuestPlay play = Start(game);

        // The shoe lock keeps a barefoot player in the dorm, so the early report is sent as its trigger would.
        Signal(game, "LeaveDormSignal").SendCompleteSignal();
        game.Frames(2);
        Assert.Equal(true, Stored(play, "2"));
        // Quest 2 is already stored as done, yet it is not listed as open and the card does not
        // move on: an early report must not skip the quest before it.
        Assert.Equal("1", Open(play));
        Assert.Equal("Get dressed", play.Card.questTitle!.text);

        PickUpTheShoes(game, play);
        // One pick-up moves the open list from "1" straight to "4 5". Had the early report been
        // lost, quest 2 would be open here instead.
        Assert.Equal("4 5", Open(play));
        Assert.Equal("Help the Cook", play.Card.questTitle.text);
    }

    [Fact]
    public void AHintWatchedToTheEnd_ShowsTheQuestsMarkersAndLine_AndOneForAnotherLevelNamesThatLevel()
    {
        using var game = new GameScenario();
        QuestPlay play = Start(game);
        QuestView card = play.Card;

        AskForAHint(game, play);
        // AskForAHint returns once the advertisement is on screen, so the count starts there: 900
        // - 60 = 840 frames without a reward, after which it must come within the next 120.
        game.Frames(FramesToWatch - 60);
        Assert.Null(play.Quests.RewardedQuest);
        game.RunUntil("the reward is earned", () => play.Quests.RewardedQuest is not null, 120);
        CloseTheAdvert(game);

        // Comparing the whole list of active markers, not just looking for one, also catches a
        // marker of another quest that was switched on by mistake.
        Assert.Equal(["GetDressedMarker"], Markers(game).Where(m => m.SceneObject.ActiveSelf).Select(m => m.Name));
        Assert.True(card.questHintHandle!.ActiveSelf);
        Assert.Equal("Your shoes are by your bunk in the dorm.", card.questHint!.text);
        Assert.False(card.rewardBtn!.SceneObject.ActiveSelf, "the hint button shows while a hint is pending");
        Assert.False(card.anotherLocationHintHandle!.ActiveSelf);

        // Done: the marker goes and the button is back. Then to the quest of another level.
        PickUpTheShoes(game, play);
        Assert.All(Markers(game), m => Assert.False(m.SceneObject.ActiveSelf, m.Name));
        Assert.True(card.rewardBtn.SceneObject.ActiveSelf);
        Assert.False(card.questHintHandle.ActiveSelf);
        // No frame runs between these signals and the next check, so storing the completion,
        // opening the next quests and refreshing the card must all happen inside the call.
        Signal(game, "LeaveDormSignal").SendCompleteSignal();
        Signal(game, "HelpCookSignal").SendCompleteSignal();
        Assert.Equal(("Hide in the truck", "Grounds"), (card.questTitle!.text, card.questLocation!.text));

        AskForAHint(game, play);
        // The full watching time plus 120 frames of slack, 1020 in all, again counted from the
        // moment the advertisement appeared.
        game.RunUntil("the second reward is earned", () => play.Quests.RewardedQuest is not null, FramesToWatch + 120);
        CloseTheAdvert(game);

        // The reward belongs to the quest the card named when the hint was asked for. That is
        // quest 6, which lies in the Grounds, so no marker of the Lodge may light up.
        Assert.Equal(6, play.Quests.RewardedQuest!.QuestID);
        Assert.All(Markers(game), m => Assert.False(m.SceneObject.ActiveSelf, m.Name));
        Assert.True(card.anotherLocationHintHandle.ActiveSelf);
        Assert.Equal("Head for the Grounds.", card.anotherLocationHint!.label!.text);
        Assert.Equal("The supply truck leaves at dawn. Its back is open.", card.questHint.text);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Carries one bought hint across a level change: in the Lodge it can show the level's name,
    /// and after arrival the same pending hint must turn into a marker.
    /// </summary>
    [Fact]
    public void OutOfTheLodge_ArrivingCompletesExploring_TheCardNamesTheGroundsQuests_AndAHintBoughtInTheLodgeShowsItsMarkerThere()
    {
        using var game = new GameScenario();
        QuestPlay play = Start(game);
        QuestView card = play.Card;
        PickUpTheShoes(game, play);
        WalkOutOfTheDorm(game, play);
        Signal(game, "HelpCookSignal").SendCompleteSignal();
        // Both 5 and 6 are open, and the card names 6, so the card does not simply take the lowest
        // open ID.
        Assert.Equal("5 6", Open(play));
        Assert.Equal(("Hide in the truck", "Grounds"), (card.questTitle!.text, card.questLocation!.text));

        // The hint for the truck, bought in the Lodge, can only name the level.
        AskForAHint(game, play);
        game.RunUntil("the reward is earned", () => play.Quests.RewardedQuest is not null, FramesToWatch + 120);
        CloseTheAdvert(game);
        Assert.Equal(6, play.Quests.RewardedQuest!.QuestID);
        Assert.True(card.anotherLocationHintHandle!.ActiveSelf);
        Assert.Equal("Head for the Grounds.", card.anotherLocationHint!.label!.text);
        Assert.All(Markers(game), m => Assert.False(m.SceneObject.ActiveSelf, m.Name));

        // Out by the rec room's side door and down the porch steps: arriving explores the grounds.
        play = play with { Steps = play.Steps.ToTheGrounds() };
        // Quest 5 completes through the arrival itself; no signal is sent for it, so these frames
        // are what gives the new level time to report it.
        game.Frames(5);
        Assert.Equal(true, Stored(play, "5"));
        Assert.Equal("6 7 8 9", Open(play));
        Assert.Equal(("Hide in the truck", "Grounds"), (card.questTitle.text, card.questLocation.text));
        Assert.True(card.SceneObject.ActiveInHierarchy, "the quest card does not show in the Grounds");

        // Here the pending hint shows its marker by the truck instead of the line.
        Assert.False(card.anotherLocationHintHandle.ActiveSelf, "the card still sends the player to the Grounds");
        Assert.Equal(["TruckMarker"], Markers(game).Where(m => m.SceneObject.ActiveSelf).Select(m => m.Name));
        Assert.True(card.questHintHandle!.ActiveSelf);

        // The truck done: its marker goes, and the card names the next quest; walking to the boathouse does that one.
        Signal(game, "TruckSignal").SendCompleteSignal();
        Assert.All(Markers(game), m => Assert.False(m.SceneObject.ActiveSelf, m.Name));
        Assert.True(card.rewardBtn!.SceneObject.ActiveSelf);
        Assert.Equal(("Find the boathouse", "Grounds"), (card.questTitle.text, card.questLocation.text));
        // Skips most of the way and walks just the last stretch, because quest 9 has to complete
        // from the player's movement and not from a signal.
        play.Steps.Teleport(new Vector3(61f, 0f, 23.5f), yaw: 0f);
        play.Steps.Walk("down the path to the boathouse", 1.5f);
        Assert.Equal(true, Stored(play, "9"));
        Assert.Equal(("Power the boathouse", "Boathouse"), (card.questTitle.text, card.questLocation.text));
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart of the watched hint: closing after 5 of the 15 seconds must leave the quest
    /// system, the markers and the card as they were.
    /// </summary>
    [Fact]
    public void AHintAdvertClosedEarly_GivesNothing()
    {
        using var game = new GameScenario();
        QuestPlay play = Start(game);

        AskForAHint(game, play);
        game.Frames(5 * 60);
        CloseTheAdvert(game);
        // Runs a further 900 frames after closing. Together with the 300 already watched that
        // passes the reward time, so a timer that kept counting after the close would show up
        // here.
        game.Frames(FramesToWatch);

        Assert.Null(play.Quests.RewardedQuest);
        Assert.All(Markers(game), m => Assert.False(m.SceneObject.ActiveSelf, m.Name));
        Assert.True(play.Card.rewardBtn!.SceneObject.ActiveSelf);
        Assert.False(play.Card.questHintHandle!.ActiveSelf);
    }

    /// <summary>
    /// Measures the card's cost per frame by comparing the same walk with and without it, which
    /// cancels out what the rest of the game allocates.
    /// </summary>
    [Fact]
    public void WalkingWithTheQuestCardShown_AllocatesNoMoreThanWithItHidden()
    {
        using var game = new GameScenario();
        QuestPlay play = Start(game);
        Assert.True(play.Card.SceneObject.ActiveInHierarchy);

        // Back and forth in the dorm, the card up and then down, the same walk each time.
        long shown = WalkingAllocations(game, play);
        play.Card.SceneObject.SetActive(false);
        long hidden = WalkingAllocations(game, play);
        play.Card.SceneObject.SetActive(true);
        // The shown walk is measured on both sides of the hidden one and the smaller figure is
        // used, so a one-off allocation in a single run does not count against the card.
        long shownAgain = WalkingAllocations(game, play);
        Console.WriteLine($"Managed bytes per frame while walking: {shown / 240.0:0.0} and {shownAgain / 240.0:0.0} with the quest card, {hidden / 240.0:0.0} without");

        // Less than a byte a frame apart: a card that resolved a text or boxed a value each frame would be dozens.
        Assert.True(Math.Min(shown, shownAgain) <= hidden + 240, $"walking allocates {shown} and {shownAgain} bytes over 240 frames with the quest card shown, {hidden} with it hidden");
    }

    /// <summary>
    /// Returns the bytes allocated over 240 frames of walking. The counter covers the calling
    /// thread alone, so work done on other threads is not included.
    /// </summary>
    private static long WalkingAllocations(GameScenario game, QuestPlay play)
    {
        play.Input.Append("key W down\nwait 2.5\nkey W up\nkey S down\nwait 2.5\nkey S up");
        // The script walks for 2.5 s each way, 300 frames in all. Leaving out the first 30 and
        // measuring 240 ends at frame 270, so the whole measurement falls within the walk.
        game.Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Lets the script run out before returning, so that the next walk starts with no input
        // left over from this one.
        game.RunUntil("the walk ends", () => play.Input.IsFinished, 200);
        return allocated;
    }

    /// <summary>
    /// Each row holds a label, a piece of the shipped quest file, its replacement, and the texts
    /// the log must contain. The loop row adds 7 as a successor of quest 10, which quest 7 already
    /// leads to. In the duplicate row quest 3 is renumbered to 4, and the error is expected at the
    /// later of the two nodes, questNodes[4].
    /// </summary>
    public static TheoryData<string, string, string, string[]> BrokenGraphs => new()
    {
        {
            "two quests with one id",
            "{\"questID\": 3, \"priority\": 80,", "{\"questID\": 4, \"priority\": 80,",
            ["configs/NightOutQuests.json", "QuestsRepository", "field 'questNodes[4].questID'", "4 is used by questNodes[3] too"]
        },
        {
            "a successor that is no quest",
            "\"nextQuests\": [3, 4, 5]", "\"nextQuests\": [3, 4, 15]",
            ["configs/NightOutQuests.json", "QuestsRepository", "field 'questNodes[2].nextQuests[2]'", "15 is no quest of this graph"]
        },
        {
            "a loop",
            "{\"questID\": 10, \"priority\": 65, \"nextQuests\": []", "{\"questID\": 10, \"priority\": 65, \"nextQuests\": [7]",
            ["configs/NightOutQuests.json", "QuestsRepository", "field 'questNodes[10].nextQuests[0]'", "quest 10 leads back to quest 7 (7 -> 10 -> 7)"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenGraphs))]
    public void ABrokenQuestGraph_StopsThePlaythroughsStart_WithAnErrorNamingFileObjectAndField(string what, string find, string replacement, string[] mentions)
    {
        // The file is changed in a copy of the content. The game is declared after the copy and is
        // therefore disposed first, before the folder it reads from.
        using var content = new ContentCopy();
        string shipped = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "configs/NightOutQuests.json"));
        // The search text must match the shipped file's spacing exactly. If the file is
        // reformatted this says so plainly; otherwise IndexOf would give -1 and the slicing below
        // would throw.
        Assert.Contains(find, shipped, StringComparison.Ordinal);
        int at = shipped.IndexOf(find, StringComparison.Ordinal);
        content.Write("configs/NightOutQuests.json", shipped[..at] + replacement + shipped[(at + find.Length)..]);
        using var game = new GameScenario(content.Folder);

        // Clicks start without waiting for normal play, which a broken graph never reaches.
        Play.ClickStart(game, "broken quests");
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil($"{what}: the cover shows an error", () => cover.ErrorMessage is not null, 900);

        Assert.True(cover.errorText!.SceneObject.ActiveInHierarchy);
        // The lines are joined, so the expected texts may be spread over several log entries.
        string log = string.Join("\n", game.LogLines);
        foreach (string mention in mentions)
        {
            Assert.Contains(mention, log, StringComparison.Ordinal);
        }

        Assert.NotEqual("Lodge", game.ActiveScene?.Name);
    }

    // The shoes by the bunk, picked up as a player would; then back where the level began, facing the dorm door.
    private static void PickUpTheShoes(GameScenario game, QuestPlay play)
    {
        play.Steps.PickUp(play.Steps.Item("Shoes"), new Vector3(1.55f, 0f, 4.3f));
        play.Steps.Teleport(new Vector3(3f, 0f, 4.6f), yaw: 180f);
        // Leaves the player facing the dorm door, which is the position WalkOutOfTheDorm sets off
        // from.
        game.Frames(2);
    }

    // Up to the dorm door, open it, and on into the hallway, as a player would.
    private static void WalkOutOfTheDorm(GameScenario game, QuestPlay play)
    {
        // Needs the player where PickUpTheShoes left them, shoes in hand: the distances are
        // relative, and the door does not let a barefoot player out.
        play.Steps.Walk("up to the dorm door", 0.9f);
        play.Steps.Use("the dorm door");
        // Gives the door 45 frames to swing before the player walks into the opening.
        game.Frames(45);
        play.Steps.Walk("through the door into the hallway", 1.6f);
    }

    /// <summary>
    /// Returns with the advertisement on screen, and callers count their watching time from there.
    /// </summary>
    private static void AskForAHint(GameScenario game, QuestPlay play)
    {
        MediationManager sdk = Assert.IsType<MediationManager>(SceneManager.KeptScene.FindComponent<AdController>()!.Manager);
        // The key is pressed once, so an advertisement has to be ready by then. A second hint in
        // the same test waits here for its own.
        game.RunUntil("a rewarded advertisement is loaded", () => sdk.IsReady(AdTypes.Rewarded), 300);
        play.Steps.Press("H");
        game.RunUntil("the rewarded advertisement is on screen", () => Overlay("AdRewarded") is not null, 5);
    }

    /// <summary>
    /// Expects the advertisement to be up. Single also fails the test if there is no Close button
    /// or more than one.
    /// </summary>
    private static void CloseTheAdvert(GameScenario game)
    {
        var buttons = new List<Button>();
        Overlay("AdRewarded")!.GetComponentsInChildren(buttons);
        buttons.Single(b => b.SceneObject.Name == "Close").Click();
        game.RunUntil("the advertisement goes", () => Overlay("AdRewarded") is null, 5);
        // The tests read markers and card right after this call, so the result of closing gets two
        // frames to reach them.
        game.Frames(2);
    }

    /// <summary>
    /// Destroyed and switched-off objects count as absent, which lets the same lookup wait both for
    /// the overlay to appear and for it to go.
    /// </summary>
    private static SceneObject? Overlay(string name) =>
        SceneManager.KeptScene.RootObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && o.ActiveSelf);

    /// <summary>
    /// Searches the active level afresh on each call, so after a level change it gives the new
    /// level's markers. Markers on switched-off objects are included, which the "none is shown"
    /// checks depend on.
    /// </summary>
    private static List<QuestMarker> Markers(GameScenario game)
    {
        var markers = new List<QuestMarker>();
        game.ActiveScene!.FindComponents(markers);
        Assert.NotEmpty(markers);
        return markers;
    }

    /// <summary>
    /// Finds a signal of the active level by name, and throws if the name is missing there or used
    /// twice. A signal of another level cannot be sent until that level is entered.
    /// </summary>
    private static QuestCompletionSignal Signal(GameScenario game, string name)
    {
        var signals = new List<QuestCompletionSignal>();
        game.ActiveScene!.FindComponents(signals);
        return signals.Single(s => s.Name == name);
    }

    private static object? Stored(QuestPlay play, string key) =>
        play.Level.Container.Resolve<CodeBase.GlobalStorage.IGameplayStorage>().TryGetValue(key, out object? value) ? value : null;

    /// <summary>
    /// The IDs appear in the order of the quest system's own list, without sorting, so the expected
    /// strings depend on that order as well as on which quests are open.
    /// </summary>
    private static string Open(QuestPlay play) =>
        string.Join(" ", play.Quests.Quests.Where(q => q.IsActive).Select(q => q.QuestID.ToString(CultureInfo.InvariantCulture)));

    private static QuestPlay Start(GameScenario game)
    {
        Play steps = Play.Start(game, "quests");
        return new QuestPlay(steps, steps.Resolve<GlobalQuestSystem>(), steps.Resolve<QuestViewProxy>().View!);
    }

    /// <summary>
    /// Quests and Card are looked up once and stay in use after a level change. Replacing Steps by
    /// a "with" expression is enough to move on, since Input, Level and Machine are read through it
    /// each time.
    /// </summary>
    private sealed record QuestPlay(Play Steps, GlobalQuestSystem Quests, QuestView Card)
    {
        public ScriptedInput Input => Steps.Input;

        public GameplaySceneScope Level => Steps.Level;

        public GameplayStateMachine Machine => Steps.Machine;
    }
}
