/*
 * Plays each ending from a new game to its result window and checks the ending's number and text,
 * along with the refusals a player meets on the way. A Play drives the player in one level; a
 * level change returns another Play, which the tests must go on with, and the coach is put away
 * again after it. Endings 1 to 4 finish over the level they started in and go through ResultOver,
 * while 5 and 6 load a scene of their own and wait for it first. NoFaults comes last, because it
 * searches the log gathered so far.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CodeBase.Cutscene.Components;
using CodeBase.Endings;
using CodeBase.Endings.UI;
using CodeBase.Gameplay;
using CodeBase.Interactive.Components;
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using CodeBase.Player;
using CodeBase.PlayerTasks.Components.VegetableSlicing;
using CodeBase.Quests;
using CodeBase.Quests.Components;
using CodeBase.RightPlaceGame.Components;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// Endings 2 to 6 on the shipped content, each reached the way a player reaches it: the supply truck once the
/// Cook has helped, the fence vault with the grappling hook, the boat rowed out with an oar once the lake door
/// opens, the finished raft boarded, and the forest trail through the gate opened with the flashlight.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class EndingsScenarioTests
{
    /// <summary>
    /// Where the player stands and the point aimed at. Both truck tests share them, so the refusal
    /// and the ride differ only in the state of the quests, not in the aim.
    /// </summary>
    private static readonly Vector3 BehindTheTruck = new(24f, 0f, -16.3f);
    private static readonly Vector3 TruckCargoBack = new(24f, 1.4f, -14.85f);

    [Fact]
    public void TheSupplyTruck_HidesThePlayerOnceTheCookHasHelped_ReportsTheTruck_AndShowsEndingTwo()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "truck");
        GlobalQuestSystem quests = play.Resolve<GlobalQuestSystem>();

        // Dressed (the shoes picked up) and out of the dorm; then the Cook's carrot sliced on his board.
        play.PickUp(play.Item("Shoes"), new Vector3(1.55f, 0f, 4.3f));
        // The signal is sent directly instead of walking the player out of the dorm.
        Signal(game, "LeaveDormSignal").SendCompleteSignal();
        game.Frames(2);
        SliceTheCooksCarrot(game, play);
        // Checked before leaving the Lodge, so a quest that did not advance fails here and not
        // later as a truck that refuses.
        Assert.True(quests.GetQuestNode(6)!.IsActive, "The truck did not open after helping the Cook");

        play = play.ToTheGrounds().WithoutTheCoach();
        CutsceneHud subtitles = Subtitles();
        play.Aim(BehindTheTruck, TruckCargoBack);
        play.Use("the truck's cargo box");
        game.RunUntil("the truck's cutscene", () => play.Machine.CurrentState is EndingState, 10);
        // This quest system was resolved in the Lodge, so the check relies on it living on through
        // the change to the Grounds.
        Assert.True(quests.GetQuestNode(6)!.IsCompleted, "hiding in the truck did not report The truck");
        game.RunUntil("the first subtitle", () => subtitles.IsPanelShown, 60);
        Assert.Equal("Under a tarp between the crates, you hold your breath as the engine coughs awake.", subtitles.Subtitle);
        Engine.Audio.AudioSource narrator = game.ActiveScene!.RootObjects.Single(o => o.Name == "Endings").Transform.Find("SupplyTruckEnding")!.SceneObject.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(narrator.IsPlaying, "the narrator's voice does not play with the first line");
        // Only the end of the clip's name is compared, and a missing clip fails the assertion
        // instead of throwing on null.
        Assert.EndsWith("ending_truck1_en", narrator.Clip?.Name ?? string.Empty, StringComparison.Ordinal);

        EndingView window = ResultOver(game, "Grounds");
        Assert.Equal("2/7", window.endingCountAndNumber!.text);
        Assert.Equal("Hidden among the crates, you rode out of camp in the supply truck at dawn.", window.description!.label!.text);
        NoFaults(game);
    }

    [Fact]
    public void ThePhoneRefusesWithoutItsCard_AndWithTheCardFromTheLockedDrawer_CallsHomeInEndingOne()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "phone").WithoutTheCoach();
        Vector3 beforeTheDesk = new(14.95f, 0f, 4.6f);
        Vector3 phone = new(14.55f, 0.84f, 5.5f);

        // No card yet: a thought, and play goes on.
        play.Aim(beforeTheDesk, phone);
        play.Use("the phone");
        // The wait gives an ending that started wrongly time to show itself; checking the state at
        // once could pass too early.
        game.Frames(30);
        Assert.IsType<MainState>(play.Machine.CurrentState);
        Assert.Equal("A pay phone for the staff. Without a phone card it won't take a call.", GameScenario.HudMessageLine().text);

        // The drawer's combination lock opened (its wheels are played in the puzzle scenarios), the card taken.
        game.ActiveScene!.FindComponent<CodeBase.LockInteractive.Components.LockComponent>()!.Complete();
        // The card lies in the drawer, so the unlocked drawer gets forty frames before the
        // pick-up.
        game.Frames(40);
        play.PickUp(play.Item("PhoneCard"), new Vector3(15.5f, 0f, 6.85f));

        // Picking up the card took the player to another spot, so the phone has to be aimed at
        // again.
        play.Aim(beforeTheDesk, phone);
        play.Use("the phone");
        game.RunUntil("the phone ending", () => play.Machine.CurrentState is EndingState, 60);
        EndingView window = ResultOver(game, "Lodge");
        Assert.Equal("1/7", window.endingCountAndNumber!.text);
        NoFaults(game);
    }

    [Fact]
    public void TheTruckRefusesBeforeTheCookHasHelped_AndTheFenceVaultWithTheGrapplingHook_EndsInEndingThree()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "fence").ToTheGrounds().WithoutTheCoach();
        GlobalQuestSystem quests = play.Resolve<GlobalQuestSystem>();

        // The truck before the Cook has let slip about it: a thought, no report, play goes on.
        play.Aim(BehindTheTruck, TruckCargoBack);
        play.Use("the truck's cargo box");
        game.Frames(30);
        Assert.IsType<MainState>(play.Machine.CurrentState);
        Assert.Equal("The cargo box is full of crates. No reason to climb in there... yet.", GameScenario.HudMessageLine().text);
        Assert.False(quests.GetQuestNode(6)!.IsCompleted);

        // Rope and hook lie in the shed, whose padlock is not built yet: the grappling hook is given.
        play.Resolve<InventoryFactory>().AddItem(7);
        play.Aim(new Vector3(73.4f, 0f, -12f), new Vector3(74f, 0.7f, -12f));

        // Played in German: its own timeline, voice and lines.
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale("de")!;
        // The selected locale is static and outlives this game. English is put back even when a
        // step fails, because other tests compare English texts.
        try
        {
            var starters = new List<CutsceneStarter>();
            game.ActiveScene!.FindComponents(starters);
            // Found before the vault so that the same starter can be asked afterwards which
            // timeline it chose for the locale.
            CutsceneStarter cutscene = starters.Single(c => c.Name == "OverTheFenceEnding");
            CutsceneHud subtitles = Subtitles();
            play.Use("the fence vault");
            game.RunUntil("the fence vault starts", () => play.Machine.CurrentState is CodeBase.Parkour.ParkourState, 30);
            game.RunUntil("the fence ending starts as the vault ends", () => play.Machine.CurrentState is EndingState, 90);
            // The player set off at x = 73.4 and aimed at x = 74, so anything above 75 lies beyond
            // the fence. An ending that cut the vault short would fail here.
            Assert.True(play.Player.PlayerCharacter.Transform.Position.X > 75f, "the ending started before the player was over the fence");
            Assert.Equal("OverTheFence_de", cutscene.TimelineAsset?.name);
            game.RunUntil("the first subtitle", () => subtitles.IsPanelShown, 60);
            Assert.Equal("Der Haken greift die obere Latte. Ein Zug, ein Klettern, und du springst auf der anderen Seite hinunter.", subtitles.Subtitle);

            EndingView window = ResultOver(game, "Grounds");
            Assert.Equal("3/7", window.endingCountAndNumber!.text);
            Assert.Equal("Mit dem Enterhaken bist du über den Zaun und hast dich nicht umgedreht.", window.description!.label!.text);
        }
        finally
        {
            LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale("en")!;
        }

        NoFaults(game);
    }

    [Fact]
    public void TheBoat_RefusesWithoutAnOar_ThenWhileTheLakeDoorIsShut_AndRowsOutOnceItOpens_InEndingFour()
    {
        using var game = new GameScenario();
        Play play = ToTheBoathouse(Play.Start(game, "boat").ToTheGrounds().WithoutTheCoach()).WithoutTheCoach();
        Vector3 walkway = new(2.9f, 0f, 7.5f);
        Vector3 boat = new(2.0f, 0.6f, 7.5f);

        play.Aim(walkway, boat);
        play.Use("the boat");
        game.Frames(30);
        Assert.Equal("I can't row without oars.", GameScenario.HudMessageLine().text);

        play.PickUp(play.Item("Oar"), new Vector3(-4.1f, 0f, 3.2f));
        // The oar lies elsewhere in the boathouse, so the player is brought back to the walkway
        // before trying the boat again.
        play.Aim(walkway, boat);
        play.Use("the boat");
        game.Frames(30);
        Assert.IsType<MainState>(play.Machine.CurrentState);
        Assert.Equal("The lake door is shut. Without power it won't open.", GameScenario.HudMessageLine().text);

        // The fuse box is not built yet: what it calls as it opens the lake door.
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Endings").Transform.Find("BoatUse")!.SceneObject.GetComponent<SimpleLock>()!.SetLocked(false);
        // The player has not moved since the last refusal, so the aim still holds and only the
        // lock has changed.
        play.Use("the boat");
        game.RunUntil("the rowing cutscene", () => play.Machine.CurrentState is EndingState, 10);

        EndingView window = ResultOver(game, "Boathouse");
        Assert.Equal("4/7", window.endingCountAndNumber!.text);
        Assert.Equal("You rowed out through the lake door while the boathouse lights hummed behind you.", window.description!.label!.text);
        NoFaults(game);
    }

    [Fact]
    public void TheRaft_BuiltFromTheScatteredBarrels_IsBoardedFromItsDeck_IntoTheEndingRaftScene_WithEndingFive()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "raft ending").ToTheGrounds().WithoutTheCoach();
        var items = new List<InventoryComponent>();
        game.ActiveScene!.FindComponents(items);
        // ToArray settles which barrels to fetch before the first is taken, so the lazy filter
        // does not go on reading components while pick-ups change the scene.
        foreach (InventoryComponent barrel in items.Where(i => i.ConfigID == 12).ToArray())
        {
            Vector3 at = barrel.Transform.Position;
            play.PickUp(barrel, new Vector3(at.X, 0f, at.Z - 1.2f));
        }

        play = ToTheBoathouse(play).WithoutTheCoach();
        RightPlaceSlot[] places = game.ActiveScene!.FindComponent<RightPlaceComponent>()!.slots.ToArray();
        Vector3 deck = new(-4.25f, 0.55f, 9f);
        for (int i = 0; i < places.Length; i++)
        {
            // Before the last barrel goes in, the player is put on the deck for sixty frames. This
            // shows that being on the frame is not enough and that all corners must be filled.
            if (i == places.Length - 1)
            {
                // Onto the frame with a corner still empty: nothing floats, nothing ends.
                play.Teleport(deck, yaw: 0f, settleFrames: 60);
                Assert.IsType<MainState>(play.Machine.CurrentState);
            }

            Vector3 at = places[i].Transform.Position;
            // The deck's middle is at z = 9, and each place is filled from its own side: one at z
            // = 8 would be reached from z = 7.1, one at z = 10 from z = 10.9. The player thus
            // stays off the frame while filling it.
            play.Aim(at.Z < 9f ? new Vector3(at.X, 0f, 7.1f) : new Vector3(at.X, 0f, 10.9f), at);
            play.Use("barrel place " + (i + 1));
            game.Frames(3);
            Assert.True(places[i].IsCompleted, $"corner {i + 1} holds {places[i].CurrentComponent}");
        }

        // One frame is enough this time, since stepping onto the complete raft sets off the scene
        // change that the next wait looks for.
        play.Teleport(deck, yaw: 0f, settleFrames: 1);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the raft's scene", () => game.ActiveScene?.Name == "EndingRaft" && !cover.SceneObject.ActiveSelf, 900);
        // Looked up only after the new scene is there, so that the window found is the one that
        // will show the result.
        EndingView window = Window();
        game.RunUntil("the raft's result", () => window.SceneObject.ActiveInHierarchy, 11 * 60);
        Assert.Equal("5/7", window.endingCountAndNumber!.text);
        Assert.Equal("Four barrels and a frame: your raft carried you across the lake.", window.description!.label!.text);
        NoFaults(game);
    }

    [Fact]
    public void TheForestGate_OpensToTheFlashlightMadeInTheLodge_AndTheTrailBeyondLoadsTheEndingForestScene_WithEndingSix()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "forest");

        // The dorm's torch and the kitchen's battery make the flashlight.
        play.PickUp(play.Item("Torch"), new Vector3(1.35f, 0f, 4.25f));
        // The battery is not expected to stay in hand, because it joins the torch already carried;
        // the next check looks for the result, item 4.
        play.PickUp(play.Item("Battery"), new Vector3(2.95f, 0f, -2.7f), expectHeld: false);
        Assert.NotNull(play.Resolve<IInventoryStorage>().GetItem(4));
        play = play.ToTheGrounds().WithoutTheCoach();

        Vector3 beforeTheGate = new(72.6f, 0f, 4.5f);
        play.Aim(beforeTheGate, new Vector3(73.8f, 1.2f, 4.5f));
        play.Use("the forest gate");
        game.Frames(10);
        Assert.IsType<MainState>(play.Machine.CurrentState);

        // Into the lodge and back out: the gate stays open. Then through it and on along the trail.
        play = play.BackToTheLodge().ToTheGrounds().WithoutTheCoach();
        // The gate is looked up afresh because the Grounds were left and entered again. Being open
        // means that its object is inactive.
        Assert.False(game.ActiveScene!.RootObjects.Single(o => o.Name == "Fence").Transform.Find("ForestGate")!.SceneObject.ActiveSelf, "the forest gate is shut again");
        // The player starts at x = 72.6, just short of the gate at x = 73.8, so the walk has to
        // pass through the opening to reach the trail.
        play.Teleport(beforeTheGate, yaw: 90f, settleFrames: 10);
        play.WalkOn(4f);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the forest's scene", () => game.ActiveScene?.Name == "EndingForest" && !cover.SceneObject.ActiveSelf, 900);
        EndingView window = Window();
        game.RunUntil("the forest's result", () => window.SceneObject.ActiveInHierarchy, 11 * 60);
        Assert.Equal("6/7", window.endingCountAndNumber!.text);
        Assert.Equal("Flashlight in hand and map in pocket, you followed the forest trail to the road.", window.description!.label!.text);
        NoFaults(game);
    }

    /// <summary>
    /// Uses the door from a fixed spot on the Grounds. The Play passed in is done with afterwards;
    /// callers go on with the returned one.
    /// </summary>
    private static Play ToTheBoathouse(Play play)
    {
        play.Teleport(new Vector3(61f, 0f, 28.9f), yaw: 0f);
        return play.Move("through the boathouse door", "Boathouse", entranceID: 0, play.UseOn);
    }

    // The cutscene plays over the stopped level, then the result window opens over it.
    private static EndingView ResultOver(GameScenario game, string level)
    {
        // The window is found while it is still closed and then watched, for up to 13 * 60 = 780
        // frames. The level's name is checked afterwards to show that no other scene was loaded.
        EndingView window = Window();
        game.RunUntil("the result window", () => window.SceneObject.ActiveInHierarchy, 13 * 60);
        Assert.Equal(level, game.ActiveScene!.Name);
        // The time must lie under ten minutes: 00:03:27 passes, 00:12:00 does not.
        Assert.Matches("^00:0[0-9]:[0-5][0-9]$", window.timeText!.text);
        return window;
    }

    // On the player's side of the kitchen island, the board used, and forty taps on the carrot.
    private static void SliceTheCooksCarrot(GameScenario game, Play play)
    {
        // Works only in the Lodge, where the board is, and leaves the player back in normal play,
        // which the last assertion checks.
        VegetableSlicingTask task = game.ActiveScene!.FindComponent<VegetableSlicingTask>()!;
        play.Teleport(new Vector3(2.4f, 0f, -3.0f), yaw: 180f, pitch: 33f);
        play.Use("the Cook's board");
        Assert.True(task.IsStarted, "the board did not start the slicing");
        game.Frames(90);
        Camera camera = play.Resolve<IMainCamera>().Camera;
        // The point is given in the carrot's own space, taken to the world and then to the screen.
        // It is worked out after the ninety frames, so that the camera has had time to settle over
        // the board; a point taken earlier could miss.
        Vector3 screen = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(-0.005f, 0.0625f, 0f), task.vegetable!.Transform.LocalToWorld));
        var script = new StringBuilder();
        // Rounded to whole pixels with the invariant culture, so the script text is the same on
        // machines with other number formats.
        script.AppendLine(string.Format(CultureInfo.InvariantCulture, "mouse to {0:0} {1:0}", screen.X, screen.Y));
        for (int i = 0; i < 40; i++)
        {
            script.AppendLine("mouse click left");
            script.AppendLine("wait 0.2");
        }

        // The whole script goes in at once and is played as frames run. The waits between the taps
        // keep them apart as separate clicks.
        play.Input.Append(script.ToString());
        game.RunUntil("forty taps on the carrot", () => play.Input.IsFinished, 700);
        game.Frames(30);
        Assert.IsType<MainState>(play.Machine.CurrentState);
    }

    private static QuestCompletionSignal Signal(GameScenario game, string name)
    {
        var signals = new List<QuestCompletionSignal>();
        game.ActiveScene!.FindComponents(signals);
        // Single throws when no signal has the name or when two do, so the wrong one is never
        // sent.
        return signals.Single(s => s.Name == name);
    }

    private static EndingView Window()
    {
        var views = new List<EndingView>();
        SceneManager.FindComponents(views);
        // Destroyed views can still turn up in the search, so they are passed over, and exactly
        // one must remain. Closed windows count as well, since callers look the window up before
        // it opens.
        return Assert.Single(views, v => !v.IsDestroyed);
    }

    private static CutsceneHud Subtitles()
    {
        var huds = new List<CutsceneHud>();
        SceneManager.FindComponents(huds);
        return Assert.Single(huds);
    }

    /// <summary>
    /// Goes by the word in the text, not by severity, so an exception reported as a mere warning
    /// fails the test too.
    /// </summary>
    private static void NoFaults(GameScenario game) =>
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
}
