/*
 * Plays captures in the Lodge frame by frame and checks lives, states, cameras, panels and adverts
 * after each phase. Capture.Start builds on the Lodge helper of CoachScenarioTests and gathers the
 * parts the tests read. A punished catch runs through its helpers in a fixed order: Catch,
 * RunUntilPushUps, LiftCoverAndDismissInterstitial, FinishPushUps, RunUntilPlay. The machine goes
 * from CapturePlayerState to PlayerTaskState for the push-ups, back to CapturePlayerState, and
 * then to MainState. A last group of cases breaks the capture's scene data and expects the level's
 * load to stop with an error on the cover.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.AiNpc.Actions;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using CodeBase.Gameplay.UI;
using CodeBase.PlayerTasks;
using CodeBase.PlayerTasks.Components.PushUps;
using CodeBase.PlayerTasks.UI;
using CodeBase.Player;
using CodeBase.SceneManagement.Components;
using Engine.Cameras;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;
using Lodge = Game.Tests.Scenarios.CoachScenarioTests.Lodge;

namespace Game.Tests.Scenarios;

/// <summary>
/// Being caught in the real Lodge on Normal (3 lives): the Coach's grab with his line, the punishment push-ups
/// with the camera on its dolly and the Coach watching, the return to play, and after the last life the continue
/// window with its rewarded advertisement, or giving up into the game-over scene.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class CaptureScenarioTests
{
    // The dorm entrance, the Lodge's first.
    private static readonly Vector3 FirstEntrance = new(3f, 0f, 4.6f);

    /// <summary>
    /// Follows one catch from start to finish, so each block depends on the state left by the one
    /// before. The allocation figure is measured in the middle but asserted in the last line, so a
    /// failure in behaviour is reported first.
    /// </summary>
    [Fact]
    public void CaughtOnce_TheCoachGrabsWithHisLine_ThePlayerDoesPushUpsWithTheCoachWatching_ThenPlaysOnAtTheFirstEntranceWithTwoLives()
    {
        using var game = new GameScenario();
        Capture capture = Capture.Start(game);
        Lodge lodge = capture.Lodge;
        Text line = GameScenario.HudMessageLine();
        game.RunUntil("the Coach works at his desk", () => lodge.Brain.CurrentAction is WorkAction, 240);
        Assert.Equal(3, capture.Lives.LifeCount);

        // Standing still in front of him: he runs up and his catch zone reaches the player.
        lodge.Teleport(game, new Vector3(15f, 0f, 3.2f), 0f, settleFrames: 1);
        game.RunUntil("the catch", () => capture.System.Captures > 0, 60 * 5);
        // The life goes at the moment of the catch, 3 to 2, and not when the punishment starts or
        // ends.
        Assert.Equal(2, capture.Lives.LifeCount);
        Assert.IsType<CapturePlayerState>(lodge.Machine.CurrentState);
        game.Frames(3);
        Assert.Equal("Gotcha! Lights out means lights out.", line.text);
        Assert.Equal("coach_grab", lodge.Npc.NpcAnimator!.CurrentClip?.Name);
        Assert.Same(capture.SceneData.GrabCamera, capture.Brain.ActiveVirtualCamera);

        // His mouth follows the capture line's own lip clip, and the grab lasts as long as that clip.
        Engine.Animation.AnimationClip? lips = lodge.Npc.MessageComponent!.LipSyncComponent!.CurrentClip;
        Assert.Equal("lip_coach_capture1_en", lips?.Name);
        // Counting begins three frames after the catch was seen, a small offset that the tolerance
        // below absorbs.
        int grabFrames = 0;
        // The limit of 600 frames, ten seconds, keeps a hand-over that never comes from looping
        // for ever; the time check below then reports it.
        while (!capture.System.IsPlayerWorking && grabFrames < 600)
        {
            game.Frames(1);
            grabFrames++;
            // Equality makes this happen once, half a second into the grab; the counts after the
            // loop, still 1 capture and 2 lives, show that it had no effect.
            if (grabFrames == 30)
            {
                // Touching him again during the grab counts for nothing.
                lodge.Npc.CaughtPlayerComponent!.TryCatch(lodge.Player.PlayerCharacter.CaughtComponent.GetComponent<Engine.Physics.CapsuleCollider>()!);
            }
        }

        // The grab, 1 s more, then the cover's fade before the player is moved.
        float expected = lips!.Length + 1f + SceneManager.KeptScene.FindComponent<LoadingScreen>()!.Duration;
        // Frames are turned into seconds at 60 a second. With a 2 s clip and a 0.5 s cover, for
        // example, 3.5 s or 210 frames are expected, and about 9 frames either way are accepted.
        Assert.True(Math.Abs((grabFrames / 60f) - expected) < 0.15f, $"the hand-over came {grabFrames / 60f} s after the grab began, not {expected} s (lip clip {lips.Length} s)");
        Assert.Equal(1, capture.System.Captures);
        Assert.Equal(2, capture.Lives.LifeCount);

        // Under the cover the player goes to the mat and the Coach to his watch spot; the push-ups start.
        capture.RunUntilPushUps();
        Assert.Same(capture.Task.virtualCamera, capture.Brain.ActiveVirtualCamera);
        // The grab camera must be switched off as well as outranked, since the task camera being
        // active does not prove it.
        Assert.False(capture.SceneData.GrabCamera!.Enabled);
        Assert.Equal(1f, capture.Task.splineDolly!.pathPosition);
        Assert.True(Flat(lodge.Player.PlayerCharacter.Transform.Position, capture.Task.PlayerTaskPosition.Position) < 0.05f, "the player is not on the mat");
        Assert.True(lodge.Npc.IsInspectingTask);
        Assert.True(Flat(lodge.Coach.Position, capture.SceneData.TaskInspectingPosition!.Position) < 0.3f, $"the Coach watches from {lodge.Coach.Position}");
        Assert.Equal("Down on the mat. Give me ten!", line.text);
        // This switch keeps his catch zone from finding the player during the push-ups; it must be
        // back on once play resumes, as checked further down.
        Assert.False(lodge.Player.PlayerCharacter.CaughtComponent.SceneObject.ActiveSelf, "a player doing push-ups can be caught");
        Assert.True(capture.Panel.SceneObject.ActiveSelf, "the task panel is not shown");
        game.Frames(3);
        Assert.IsType<InspectingTaskAction>(lodge.Brain.CurrentAction);
        capture.LiftCoverAndDismissInterstitial();

        // A catch reported during the push-ups counts for nothing either.
        capture.SceneData.CaughtPlayer();
        Assert.Equal(1, capture.System.Captures);
        Assert.Equal(2, capture.Lives.LifeCount);

        // Each click moves the camera one step along the dolly; two make a push-up.
        capture.Task.helper!.Click();
        Assert.Equal(0.5f, capture.Task.splineDolly.pathPosition, 4);
        // The expected text is formatted in the current culture because the layout of a percentage
        // differs from one culture to another.
        Assert.Equal(0f.ToString("P", CultureInfo.CurrentCulture), capture.Panel.progress!.text);
        capture.Task.helper.Click();
        Assert.Equal(1f, capture.Task.splineDolly.pathPosition, 4);
        Assert.Equal(0.1f.ToString("P", CultureInfo.CurrentCulture), capture.Panel.progress.text);

        // The Coach keeps watching and speaking while the player works.
        game.RunUntil("a work line", () => line.text == "Lower! I'm counting.", 60 * 10);

        // Once the line has gone, and before the next (at least 5 s after the last), the push-ups' frames allocate nothing.
        game.RunUntil("the work line goes", () => !line.SceneObject.ActiveInHierarchy, 60 * 5);
        game.Frames(10);
        // This counter covers the current thread alone, so the figure is what game.Frames
        // allocates on the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int Frames = 90;
        game.Frames(Frames);
        // Whole-number division: fewer than 90 bytes over the 90 frames come out as 0, which is
        // the figure the last line asks for.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        Console.WriteLine($"push-ups: {perFrame} managed bytes per whole frame");
        Assert.True(Flat(lodge.Coach.Position, capture.SceneData.TaskInspectingPosition.Position) < 0.3f, $"the Coach walked off to {lodge.Coach.Position}");

        // Two clicks were made above and the helper makes the full count again, so its last two
        // land on a finished task and must not start it anew.
        capture.FinishPushUps();
        Assert.Equal("That'll do. Now off to bed.", line.text);
        capture.RunUntilPlay();
        // Being moved here is what sets a punishment apart from a chore: the block at the end
        // expects no such move.
        Assert.True(Flat(lodge.Player.PlayerCharacter.Transform.Position, FirstEntrance) < 0.1f, $"the player plays on at {lodge.Player.PlayerCharacter.Transform.Position}, not at the first entrance");
        Assert.True(Flat(lodge.Coach.Position, lodge.Npc.StartPosition) < 0.5f, $"the Coach is at {lodge.Coach.Position}, not back at his start");
        Assert.False(lodge.Npc.IsInspectingTask);
        game.Frames(3);
        // Neither watching nor chasing: the Coach has to drop the inspection without going
        // straight after the player he has just released.
        Assert.IsNotType<InspectingTaskAction>(lodge.Brain.CurrentAction);
        Assert.IsNotType<PursuitAction>(lodge.Brain.CurrentAction);
        Assert.Equal(2, capture.Lives.LifeCount);
        Assert.False(capture.Panel.SceneObject.ActiveSelf);
        Assert.True(lodge.Player.PlayerCharacter.CaughtComponent.SceneObject.ActiveSelf);
        // PlayerCamera is the camera that was active when Capture.Start ran, so this proves the
        // view went back to where it began.
        Assert.Same(capture.PlayerCamera, capture.Brain.ActiveVirtualCamera);
        Assert.Equal(1, capture.System.Captures);

        // The mat stays armed: push-ups the player takes up himself end as a chore, with no reset or move.
        lodge.Teleport(game, capture.Task.PlayerTaskPosition.Position, 270f);
        // Started by the player and not by a capture, so the same task must end in MainState
        // instead of CapturePlayerState.
        capture.Task.StartInteracting(null);
        Assert.IsType<PlayerTaskState>(lodge.Machine.CurrentState);
        capture.Task.helper!.Click();
        // Starts at 1 because one click has already been made, so the total is exactly ClickCount
        // times pushUpCount.
        for (int tap = 1; tap < capture.Task.ClickCount * capture.Task.pushUpCount; tap++)
        {
            capture.Task.helper.Click();
        }

        Assert.IsType<MainState>(lodge.Machine.CurrentState);
        // Four seconds of play give a stray reset or move time to happen before the position is
        // checked.
        game.Frames(60 * 4);
        Assert.IsType<MainState>(lodge.Machine.CurrentState);
        Assert.False(capture.System.IsCapturing);
        Assert.True(Flat(lodge.Player.PlayerCharacter.Transform.Position, capture.Task.PlayerTaskPosition.Position) < 0.1f, "a chore of the player's own sent him back to the first entrance");
        Assert.Equal(2, capture.Lives.LifeCount);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal(0, perFrame);
    }

    /// <summary>
    /// No frame is played between Restart and the catch, so the old level and its capture system
    /// are still there to be called while the change is under way.
    /// </summary>
    [Fact]
    public void ACatchWhileTheLevelIsBeingLeft_CountsForNothing()
    {
        using var game = new GameScenario();
        Capture capture = Capture.Start(game);
        SceneHandler levels = capture.Lodge.Level.Container.Resolve<SceneHandler>();
        levels.Restart();
        Assert.True(levels.IsChanging);
        capture.SceneData.CaughtPlayer();
        Assert.Equal(0, capture.System.Captures);
        Assert.Equal(3, capture.Lives.LifeCount);
        Assert.IsNotType<CapturePlayerState>(capture.Lodge.Machine.CurrentState);
    }

    // Lives at the start, catches; then what shows and the lives left. Each catch but the last is punished.
    public static TheoryData<string, int, int, string, int> Table => new()
    {
        { "3 lives, one catch", 3, 1, "push-ups", 2 },
        { "3 lives, three catches", 3, 3, "window", 0 },
        { "1 life, one catch", 1, 1, "window", 0 },
    };

    /// <summary>
    /// Each row sets the lives first and then plays all catches but the last through their whole
    /// punishment, so the last one meets a system that has been used and reset.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void EachCatchTakesALife_WithALifeLeftThePunishment_WithNoneTheContinueWindow(string row, int lives, int catches, string shows, int left)
    {
        using var game = new GameScenario();
        Capture capture = Capture.Start(game);

        // Normal starts with 3; a changer of -2 brings that to 1.
        capture.Lives.AddLifeCount(lives - capture.Lives.LifeCount);
        // Runs catches - 1 times. For three catches on 3 lives, two are punished here, taking
        // lives to 2 and then 1; the last catch below takes them to 0 and brings up the window.
        for (int i = 1; i < catches; i++)
        {
            capture.Catch($"{row}: catch {i}");
            capture.RunUntilPushUps();
            capture.LiftCoverAndDismissInterstitial();
            capture.FinishPushUps();
            capture.RunUntilPlay();
        }

        capture.Catch($"{row}: the last catch");
        if (shows == "push-ups")
        {
            capture.RunUntilPushUps();
        }
        else
        {
            // Six seconds cover the grab with its line, after which the window opens in place of
            // the push-ups.
            game.RunUntil($"{row}: the continue window", () => capture.Window.SceneObject.ActiveSelf, 60 * 6);
            Assert.IsType<CapturePlayerState>(capture.Lodge.Machine.CurrentState);
            // The offer is used up when the window is shown, not when its button is pressed.
            Assert.False(capture.Lives.HasAd, "the continue is still on offer once the window is shown");
            // Yields the task only if it has started, so Null here means that no push-ups began
            // behind the window.
            Assert.Null(capture.Task.IsStarted ? capture.Task : null);
        }

        Assert.Equal(left, capture.Lives.LifeCount);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Traces the lives through both uses of the advert: 1 at the start, 0 after the first catch,
    /// still 0 after the rewarded punishment, and -1 after the next catch.
    /// </summary>
    [Fact]
    public void AfterTheLastLife_ClosingTheAdvertEarlyGivesNothing_WatchingItToTheEndRestartsThePunishmentWithoutALife_AndTheNextCatchEndsTheRun()
    {
        using var game = new GameScenario();
        Capture capture = Capture.Start(game);
        // Adds the difference to the wanted number: from 3 lives this is 1 - 3 = -2.
        capture.Lives.AddLifeCount(1 - capture.Lives.LifeCount);
        capture.Catch("the last life");
        game.RunUntil("the continue window", () => capture.Window.SceneObject.ActiveSelf, 60 * 6);
        Assert.Equal(0, capture.Lives.LifeCount);

        // Closed before its end: no reward, the window stays, play stays frozen.
        capture.WaitForRewardedAdvertToLoad();
        capture.Window.rewardBtn!.Click();
        SceneObject advert = capture.WaitForAdvert("AdRewarded");
        // One second in, far short of the 15.2 s played in the second round; CloseAdvert then
        // waits for the close button before pressing it.
        game.Frames(60);
        capture.CloseAdvert(advert);
        game.Frames(30);
        Assert.True(capture.Window.SceneObject.ActiveSelf, "closing the advertisement early closed the window");
        Assert.IsType<CapturePlayerState>(capture.Lodge.Machine.CurrentState);
        // Together with the state check above, this shows that an advert closed early neither
        // starts the punishment nor returns the player to play.
        Assert.False(capture.Task.IsStarted);
        Assert.Equal("Lodge", game.ActiveScene?.Name);

        // Watched to its end: the window goes and the push-ups start again, with no life added.
        capture.WaitForRewardedAdvertToLoad();
        capture.Window.rewardBtn.Click();
        advert = capture.WaitForAdvert("AdRewarded");
        // About 912 frames, enough for the reward to be earned before the close button is pressed.
        game.Frames((int)(15.2f * 60f));
        capture.CloseAdvert(advert);
        capture.RunUntilPushUps();
        capture.LiftCoverAndDismissInterstitial();
        Assert.False(capture.Window.SceneObject.ActiveSelf);
        Assert.Equal(0, capture.Lives.LifeCount);
        capture.FinishPushUps();
        capture.RunUntilPlay();
        Assert.Equal(0, capture.Lives.LifeCount);

        // The continue is spent: the next catch goes from the grab straight to the game-over scene.
        capture.Catch("the catch after the continue");
        // Waiting for the scene itself proves that the run ends without any press on a button.
        game.RunUntil("the game-over scene", () => game.ActiveScene?.Name == "GameOver", 60 * 10);
        // The catch takes its life even at 0, so the count goes below zero and does not stop
        // there.
        Assert.Equal(-1, capture.Lives.LifeCount);
        // The level has been left by now, so IsAlive is asked first and SceneObject is read only
        // if the window still exists.
        Assert.False(capture.Window.IsAlive && capture.Window.SceneObject.ActiveSelf, "the continue window was offered twice");
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void GivingUp_ShowsOneInterstitial_AndLoadsTheGameOverScene()
    {
        using var game = new GameScenario();
        Capture capture = Capture.Start(game);
        capture.Lives.AddLifeCount(1 - capture.Lives.LifeCount);
        capture.Catch("the last life");
        game.RunUntil("the continue window", () => capture.Window.SceneObject.ActiveSelf, 60 * 6);
        // An empty list here and a single entry after the scene change together place the one
        // interstitial after the button press.
        Assert.Empty(Adverts("AdInterstitial"));

        capture.Window.giveUpBtn!.Click();
        Assert.False(capture.Window.SceneObject.ActiveSelf);
        game.RunUntil("the game-over scene", () => game.ActiveScene?.Name == "GameOver", 60 * 5);
        // Half a second more, so that a second interstitial would have time to appear and fail the
        // count.
        game.Frames(30);
        Assert.Single(Adverts("AdInterstitial"));
        Assert.NotNull(game.ActiveScene!.FindComponent<CodeBase.Endings.EndingSceneScope>());
        // Read from the bootstrap container in the kept scene, because the Lodge and its own
        // container have been left behind.
        Assert.Equal(7, SceneManager.KeptScene.FindComponent<CodeBase.Bootstrap.BootstrapScope>()!.Container.Resolve<CodeBase.Endings.EndingData>().EndingIndex);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Named apart from Lodge, which in this file is an alias for the helper type of
    /// CoachScenarioTests.
    /// </summary>
    private static readonly string ShippedLodge = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "scenes/Lodge.scene.json"));

    /// <summary>
    /// Columns are the case, the text to find, its replacement and the field the error must name.
    /// The first row takes the comma along with the reference so the JSON stays valid; the other
    /// two keep the field and empty its list.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenCaptures => new()
    {
        { "no punishment task", "\"taskComponent\": \"@pushUps/PushUpsTask\", ", string.Empty, "taskComponent" },
        {
            "no capture phrases",
            "\"capturePhrase\": [ { \"phrase\": \"Coach/Coach.Capture1\", \"audioClip\": \"CoachVoices/Coach.Capture1\", \"animation\": { \"table\": \"CoachLipSync\", \"entry\": \"Coach.Capture1\" } } ],",
            "\"capturePhrase\": [ ],",
            "capturePhrase"
        },
        { "no grab clip", "\"grabAnimations\": [ \"asset:coach_grab\" ]", "\"grabAnimations\": [ ]", "grabAnimations" },
    };

    [Theory]
    [MemberData(nameof(BrokenCaptures))]
    public void ALodgeWhoseCaptureLacksWhatItNeeds_StopsAtItsLoad_NamingFileObjectAndField(string what, string written, string broken, string field)
    {
        // The text must be found first, since a Replace without a match would leave a working
        // Lodge and the wait for an error would run out.
        Assert.Contains(written, ShippedLodge, StringComparison.Ordinal);
        using var content = new ContentCopy();
        content.Write("scenes/Lodge.scene.json", ShippedLodge.Replace(written, broken, StringComparison.Ordinal));
        using var game = new GameScenario(content.Folder);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        // The title screen loads as usual because the broken data sits in the Lodge, which is
        // asked for only afterwards.
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf);
        _ = SceneManager.KeptScene.FindComponent<CodeBase.Bootstrap.BootstrapScope>()!.Container.Resolve<CodeBase.SceneManagement.ISceneLoadService>().LoadGameplayCoreScene();
        game.RunUntil($"{what}: the cover shows an error", () => cover.ErrorMessage is not null, 900);

        Assert.Contains("scenes/Lodge.scene.json", cover.ErrorMessage, StringComparison.Ordinal);
        Assert.Contains("objects/Capture", cover.ErrorMessage, StringComparison.Ordinal);
        Assert.Contains("CapturePlayerSceneData", cover.ErrorMessage, StringComparison.Ordinal);
        Assert.Contains(field, cover.ErrorMessage, StringComparison.Ordinal);
        // The broken level must not have become the active scene; a null active scene passes too.
        Assert.Null(game.ActiveScene?.FindComponent<CapturePlayerSceneData>());
    }

    /// <summary>
    /// Adverts are root objects of the kept scene. One that is hidden but not destroyed is still
    /// listed, so callers who want a visible one also check ActiveSelf. ToList takes a snapshot
    /// that later frames do not change.
    /// </summary>
    private static List<SceneObject> Adverts(string name) =>
        SceneManager.KeptScene.RootObjects.Where(o => o.Name == name && !o.IsDestroyed).ToList();

    /// <summary>
    /// Distance on the ground plane: height is left out, so points that differ only in Y are 0
    /// apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Holds the parts of one running capture scenario. They belong to the Lodge loaded by Start,
    /// so they must not be relied on after a change of scene; the tests check Window.IsAlive for
    /// that reason.
    /// </summary>
    private sealed record Capture(GameScenario Game, Lodge Lodge, CapturePlayerSystem System, CapturePlayerSceneData SceneData, CapturePlayerData Lives, PushUpsTask Task, PlayerTaskView Panel, CapturePlayerView Window, CameraBrain Brain, VirtualCamera PlayerCamera)
    {
        /// <summary>
        /// Must run before any catch, because PlayerCamera is taken from whichever camera the brain
        /// has active at the end of it. The cast demands that the capture's task be the push-ups,
        /// and Single demands exactly one task panel and one continue window.
        /// </summary>
        public static Capture Start(GameScenario game)
        {
            Lodge lodge = Lodge.Start(game);

            // Out of the Coach's way in the washroom.
            lodge.Teleport(game, new Vector3(9f, 0f, 5.5f), 0f);
            var container = lodge.Level.Container;
            CapturePlayerSceneData data = container.Resolve<CapturePlayerSceneData>();
            Engine.Rendering.Camera camera = container.Resolve<IMainCamera>().Camera;
            CameraBrain brain = camera.GetComponent<CameraBrain>()!;
            var panels = new List<PlayerTaskView>();
            SceneManager.FindComponents(panels);
            var windows = new List<CapturePlayerView>();
            SceneManager.FindComponents(windows);
            return new Capture(game, lodge, container.Resolve<CapturePlayerSystem>(), data, container.Resolve<CapturePlayerData>(), (PushUpsTask)data.Task,
                Assert.Single(panels), Assert.Single(windows), brain, brain.ActiveVirtualCamera!);
        }

        /// <summary>The Coach's catch zone reports the player, as when he reaches him.</summary>
        public void Catch(string step)
        {
            // Compares with the count before the call, so the helper works for any catch in a run.
            // No frame is played: the count and the state must change within the call itself.
            int before = System.Captures;
            SceneData.CaughtPlayer();
            Assert.True(System.Captures == before + 1, $"{step}: the catch did not count");
            Assert.IsType<CapturePlayerState>(Lodge.Machine.CurrentState);
        }

        public void RunUntilPushUps()
        {
            // Eight seconds leave room for the grab, the second after it and the cover's fade. The
            // state changes while the cover is still up, so a caller who needs it gone calls
            // LiftCoverAndDismissInterstitial next.
            Game.RunUntil("the push-ups start", () => Lodge.Machine.CurrentState is PlayerTaskState, 60 * 8);
            Assert.True(Task.IsStarted);
            Assert.True(System.IsPlayerWorking);
        }

        public void LiftCoverAndDismissInterstitial()
        {
            LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
            // The cover is waited out before the interstitial is dismissed, and the wait is
            // limited to two seconds.
            Game.RunUntil("the cover lifts over the push-ups", () => !cover.SceneObject.ActiveSelf, 120);
            Game.DismissInterstitial();
        }

        public void FinishPushUps()
        {
            // Clicks the helper directly, with no frames between, for the full number of clicks a
            // fresh task needs.
            for (int tap = 0; tap < Task.ClickCount * Task.pushUpCount; tap++)
            {
                Task.helper!.Click();
            }

            Assert.False(Task.IsStarted);
            // The task ends in the capture's own state, not in play: the system still has to move
            // the player back, which RunUntilPlay waits for.
            Assert.IsType<CapturePlayerState>(Lodge.Machine.CurrentState);
        }

        public void RunUntilPlay()
        {
            LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
            // All three conditions are needed: the state alone could change while the cover is
            // still fading or the capture is not yet closed.
            Game.RunUntil("play resumes", () => Lodge.Machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf && !System.IsCapturing, 60 * 6);
        }

        public void WaitForRewardedAdvertToLoad()
        {
            // A press with none loaded shows nothing and starts a load; the window stays for the next press.
            var ads = (Engine.Ads.MediationManager)SceneManager.KeptScene.FindComponent<CodeBase.Ad.AdController>()!.Manager!;
            // The press is made only when nothing is loaded; with an advert ready it would show it
            // here, ahead of the caller's own press.
            if (!ads.IsReady(Engine.Ads.AdTypes.Rewarded))
            {
                Window.rewardBtn!.Click();
            }

            Game.RunUntil("a rewarded advertisement is loaded", () => ads.IsReady(Engine.Ads.AdTypes.Rewarded), 60 * 10);
            Assert.True(Window.SceneObject.ActiveSelf);
        }

        public SceneObject WaitForAdvert(string name)
        {
            SceneObject? advert = null;
            // The condition stores what it finds, so the advert returned is the very one that
            // ended the wait.
            Game.RunUntil($"the {name} advertisement shows", () => (advert = Adverts(name).FirstOrDefault(o => o.ActiveSelf)) is not null, 60 * 3);
            return advert!;
        }

        public void CloseAdvert(SceneObject advert)
        {
            var buttons = new List<Button>();
            advert.GetComponentsInChildren(buttons);
            // The button is looked up while it may still be hidden and then waited for, since
            // pressing it earlier would not be what a player can do.
            Button close = buttons.Single(b => b.SceneObject.Name == "Close");
            Game.RunUntil("the advertisement's close button shows", () => close.SceneObject.ActiveSelf, 60 * 6);
            close.Click();
            // Either way of going is accepted, destroyed or just hidden.
            Game.RunUntil("the advertisement goes", () => advert.IsDestroyed || !advert.ActiveSelf, 10);
        }
    }
}
