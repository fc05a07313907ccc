/*
 * Plays the story parts of the shipped game with scripted input: the opening, two dialogues, a
 * level cutscene and three endings. Start clicks through the title, and Level waits until a built
 * Lodge scope is in normal play and returns a Play record with that load's services. The tests
 * then move the player with Teleport, act with Use, Press or a button click, and wait for the
 * state machine to reach the expected state. A Play record belongs to one load of the Lodge, so
 * after a reload Level must be called again with the old scope.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Cutscene;
using CodeBase.Cutscene.Components;
using CodeBase.Dialog;
using CodeBase.Dialog.UI;
using CodeBase.Endings;
using CodeBase.Endings.Components;
using CodeBase.Endings.UI;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.MainMenu;
using CodeBase.Messages.Components;
using CodeBase.Player;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.Timeline;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The story on the shipped content: the title's start plays the opening with its subtitles, which E skips
/// into the Lodge; the Cook's dialogue; a cutscene of the Lodge; and the endings' result windows.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class StoryScenarioTests
{
    /// <summary>
    /// Goes from the title by itself and not through Start, because it has to stop in the opening
    /// scene, which Start runs past.
    /// </summary>
    [Fact]
    public void StartPlaysTheOpening_WithTheCoachsSubtitlesInTheirWindows_AndESkipsItIntoTheLodge()
    {
        using var game = new GameScenario();
        var input = ScriptedInput.FromText(string.Empty, "story");
        game.Host.InputBackends.Add(input);
        // The loading screen lives in the kept scene, so this one reference stays good across the
        // scene changes below.
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        TitleScreen.PressStart(game, input);
        game.RunUntil("the opening plays", () => game.ActiveScene?.Name == "Opening" && game.ActiveScene.FindComponent<CutsceneStarter>() is { IsPlaying: true }, 600);
        CutsceneStarter starter = game.ActiveScene!.FindComponent<CutsceneStarter>()!;
        CutsceneHud hud = game.ActiveScene.FindComponent<CutsceneHud>()!;
        PlayableDirector director = starter.director!;
        // Waits on the director's own clock and not on a number of frames, because the subtitle is
        // tied to a time in the timeline.
        game.RunUntil("the welcome", () => director.Time >= 5.0, 600);
        Assert.True(hud.IsPanelShown, game.Tail());
        Assert.Equal("Everybody off the bus! Welcome to Camp Hushwood.", hud.Subtitle);
        game.DismissInterstitial();
        input.Append("key E tap");
        game.RunUntil("skip", () => input.IsFinished, 10);
        game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        // The order of the conditions matters: the container is asked for the state machine only
        // once the scope is built. The cover must also be gone, as normal play can begin behind
        // it.
        game.RunUntil("normal play", () => level.IsBuilt && level.Container.Resolve<GameplayStateMachine>().CurrentState is MainState && !cover.SceneObject.ActiveSelf, 600);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two talks in a row: the first is left early with Q, the second runs through all three lines.
    /// Together they show that leaving resets the dialogue to its first line.
    /// </summary>
    [Fact]
    public void TheCooksDialogue_ShowsHisLinesWithVoiceAndLips_TheNextButtonGivesThePlayersLine_QLeaves_AndASecondTalkRunsToItsEnd()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        DialogView panel = Panel();
        NpcMessageComponent cook = game.ActiveScene!.RootObjects.Single(o => o.Name == "Kitchen").Transform.Find("Cook")!.SceneObject.GetComponent<NpcMessageComponent>()!;
        // Puts the player in front of the Cook and facing him, since Use only clicks and acts on
        // what the player looks at.
        Teleport(game, play, new Vector3(2.3f, 0f, -4.8f), yaw: 180f);

        Use(game, play, "the Cook");
        game.RunUntil("the dialogue", () => play.Machine.CurrentState is DialogState, 30);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(("The Cook", "There you are. If you can't sleep, make yourself useful: slice these carrots for breakfast."), Shown(panel));
        Assert.True(cook.audioSource!.IsPlaying, "the Cook's voice does not play");
        Assert.Equal("lip_cook_ask_en", cook.LipSyncComponent!.CurrentClip?.Name);

        // A player reads a while before pressing on.
        game.Frames(30);
        // Guards against a dialogue that closes or moves on by itself: 30 frames without input
        // must leave it open.
        Assert.IsType<DialogState>(play.Machine.CurrentState);
        game.Click(play.Input, "the next button", panel.nextPhrase!);
        Assert.Equal(("You", "Carrots? In the middle of the night?"), Shown(panel));
        // The voice now comes from the player character's source, not from the Cook's.
        Assert.True(play.Player.PlayerCharacter.MessageSource.IsPlaying, "the player's line does not play");

        Press(game, play, "Q");
        game.RunUntil("normal play again", () => play.Machine.CurrentState is MainState, 10);
        Assert.False(panel.SceneObject.ActiveInHierarchy);

        // Talking again starts from the first line and runs to the truck's keys, then play goes on.
        game.Frames(40);
        // The actor shown after this must be the Cook again; had the dialogue resumed where Q left
        // it, the player's line would show.
        Use(game, play, "the Cook again");
        game.RunUntil("the dialogue again", () => play.Machine.CurrentState is DialogState, 30);
        Assert.Equal("The Cook", Shown(panel).Actor);
        // From the first line, two clicks lead through the player's line to the third; the third
        // click, on the last line, ends the dialogue.
        game.Click(play.Input, "next", panel.nextPhrase!);
        game.Click(play.Input, "next", panel.nextPhrase!);
        Assert.Equal("Help me out, and I might forget that the supply truck's keys hang by the back door.", Shown(panel).Phrase);
        game.Click(play.Input, "next at the last line", panel.nextPhrase!);
        game.RunUntil("normal play after the dialogue", () => play.Machine.CurrentState is MainState, 10);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("no animation clip", StringComparison.Ordinal));
    }

    /// <summary>
    /// Switches the language while a line is on screen, so the open panel has to replace its text
    /// without a step forward.
    /// </summary>
    [Fact]
    public void MaxTalksFromHisBunk_AboutHisComicAndTheMap_InBothLanguagesOfHisLines()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        DialogView panel = Panel();
        Teleport(game, play, new Vector3(4.0f, 0f, 6.1f), yaw: 90f, pitch: 30f);
        Use(game, play, "Max");
        game.RunUntil("Max's dialogue", () => play.Machine.CurrentState is DialogState, 30);
        Assert.Equal(("Max", "Psst! Are you sneaking out? Take my comic, there's a map of the camp inside."), Shown(panel));

        // Set directly and not through the settings panel; the same first line must then appear in
        // German, with the actor's name unchanged.
        Engine.Localization.LocalizationSettings.SelectedLocale = Engine.Localization.LocalizationSettings.FindLocale("de")!;
        game.Frames(2);
        Assert.Equal(("Max", "Psst! Du haust ab? Nimm mein Comic, da ist eine Karte vom Lager drin."), Shown(panel));
        game.Click(play.Input, "next", panel.nextPhrase!);
        game.Click(play.Input, "next", panel.nextPhrase!);
        Assert.Equal("Selbst gezeichnet. Der Waldweg führt zur Straße. Aber sag es nicht dem Coach.", Shown(panel).Phrase);
        game.Click(play.Input, "next at the last line", panel.nextPhrase!);
        game.RunUntil("normal play after Max", () => play.Machine.CurrentState is MainState, 10);
        // The selected locale is static and not held by this game object, so it is set back to
        // English before the test ends.
        Engine.Localization.LocalizationSettings.SelectedLocale = Engine.Localization.LocalizationSettings.FindLocale("en")!;
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Standing in the trigger is enough to start this cutscene; no key or click is sent.
    /// </summary>
    [Fact]
    public void StandingAtTheRecRoomWindow_PlaysTheTorchCutsceneInItsState_WithItsSubtitle_ThenPlayGoesOn()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        CutsceneHud subtitles = LevelSubtitles();
        Assert.False(subtitles.IsPanelShown);
        Teleport(game, play, new Vector3(17.2f, 0f, -4.6f), yaw: 90f);
        game.RunUntil("the cutscene", () => play.Machine.CurrentState is CutsceneState, 120);
        game.Frames(30);
        Assert.True(subtitles.IsPanelShown);
        Assert.Equal("A torch sweeps past the window. The Coach is outside... better keep still.", subtitles.Subtitle);
        // Matched by its end, so whatever the log puts in front of the line does not matter.
        Assert.Contains(game.LogLines, l => l.EndsWith(CutsceneState.EnterLine, StringComparison.Ordinal));

        game.RunUntil("normal play after the cutscene", () => play.Machine.CurrentState is MainState, 6 * 60);
        Assert.Contains(game.LogLines, l => l.EndsWith(CutsceneState.ExitLine, StringComparison.Ordinal));
        Assert.False(subtitles.IsPanelShown);

        // Still in the window's trigger: it has played for this load of the level.
        game.Frames(4 * 60);
        // The player has not moved in these 240 frames, so a trigger that could fire twice would
        // have left normal play by now.
        Assert.IsType<MainState>(play.Machine.CurrentState);
    }

    /// <summary>
    /// Three endings in one game, each from a fresh load of the Lodge: 1 shown over the level, 7
    /// after a game over and 5 in a scene of its own. The advert is the main difference: restarting
    /// from the first asks for none, the buttons of the other two do.
    /// </summary>
    [Fact]
    public void EndingsShowTheirNumberOutOfSevenAndThePlayTime_AnInSceneResultRestartsWithoutAnAdvert_AndTheEndingScenesButtonsAskForOne()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;

        // Ending 1 in the office: its cutscene plays over the stopped level, then the result window opens over it.
        CutsceneStarter phone = game.ActiveScene!.FindComponent<CutsceneEnding>()!.cutsceneStarter!;
        // Starts the ending's cutscene directly instead of walking to the phone; the state machine
        // must still enter the ending state because of it.
        phone.Play();
        game.RunUntil("the ending state", () => play.Machine.CurrentState is EndingState, 5);
        EndingView window = Window();
        game.RunUntil("the result window", () => window.SceneObject.ActiveInHierarchy, 8 * 60);
        Assert.Equal("1/7", window.endingCountAndNumber!.text);
        // The play time varies from run to run, so only its form is checked: 00:00:00 up to
        // 00:09:59 is accepted.
        Assert.Matches("^00:0[0-9]:[0-5][0-9]$", window.timeText!.text);
        Assert.Equal("You called home from the office phone. Your parents were on their way before the Coach finished his round.", window.description!.label!.text);
        // The window belongs to the Core scene and not to the level, although it opens over the
        // level.
        Assert.Equal("Core", window.SceneObject.Scene.Name);
        game.Click(play.Input, "restart", window.restart!);
        // Checked right after the click, before the reload, as this restart must not bring up an
        // advert.
        Assert.Null(Interstitial());

        // A new playthrough: its game over counts from the restart.
        play = Level(game, play.Input, cover, play.Level);
        // Gives the new playthrough some measurable time, so that the lower limit of one second
        // checked further down can be met.
        game.Frames(90);
        play.Level.Container.Resolve<IEndingSystem>().LoadFinalCutscene();
        game.RunUntil("the game-over scene", () => game.ActiveScene?.Name == "GameOver" && !cover.SceneObject.ActiveSelf, 600);
        EndingView result = Window();
        // The window is already in the scene but hidden; it must open later by itself and not be
        // there from the first frame.
        Assert.False(result.SceneObject.ActiveInHierarchy);
        game.RunUntil("the game over's result", () => result.SceneObject.ActiveInHierarchy, 11 * 60);
        Assert.Equal("7/7", result.endingCountAndNumber!.text);
        Assert.Equal("Caught one time too many. The Coach called your parents.", result.description!.label!.text);
        Assert.Equal(EndingView.FormatTime(game.Root<EndingData>().Time), result.timeText!.text);
        // The upper limit shows that the clock began again at the restart: time carried over from
        // the first playthrough would push the value up.
        Assert.InRange(game.Root<EndingData>().Time, 1f, 7f);
        Assert.False(result.reward!.SceneObject.ActiveSelf);
        game.Click(play.Input, "play again", result.restart!);
        Assert.NotNull(Interstitial());
        // The advert is closed before the wait for the next level, so that it does not stand in
        // the way of the new playthrough.
        game.DismissInterstitial();

        // Ending 5 has a scene of its own; its main-menu button asks for an advert too.
        play = Level(game, play.Input, cover, play.Level);
        // Builds the ending's trigger by hand in the running level, so the test needs no walk to
        // the raft. The index 5 is what the result shows as 5/7, and isolatedScene with its scene
        // config sends the ending to the EndingRaft scene.
        var raft = new SceneObject("TestRaft", game.ActiveScene!).AddComponent<TriggerEnding>();
        raft.endingIndex = 5;
        raft.endingKey = new Engine.Localization.LocalizedString("Endings", "TheRaft");
        raft.isolatedScene = true;
        raft.sceneConfig = new SceneConfig { sceneReference = new AssetReference("EndingRaft") };
        // The call stands in for the player setting off the trigger; from here on the game does
        // the loading itself.
        play.Level.Container.Resolve<EndingSystem>().StartEnding(raft);
        game.RunUntil("the raft's scene", () => game.ActiveScene?.Name == "EndingRaft" && !cover.SceneObject.ActiveSelf, 600);
        EndingView raftResult = Window();
        game.RunUntil("the raft's result", () => raftResult.SceneObject.ActiveInHierarchy, 11 * 60);
        Assert.Equal("5/7", raftResult.endingCountAndNumber!.text);
        game.Click(play.Input, "main menu", raftResult.mainMenu!);
        Assert.NotNull(Interstitial());
        game.DismissInterstitial();
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf, 600);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each test calls this once per game. The input it adds is handed on in the Play record and is
    /// kept for later playthroughs.
    /// </summary>
    private static Play Start(GameScenario game)
    {
        var input = ScriptedInput.FromText(string.Empty, "story play");
        game.Host.InputBackends.Add(input);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        TitleScreen.ClickStart(game, input);
        return Level(game, input, cover);
    }

    /// <summary>
    /// Waits for a Lodge whose scope is built and is not the one given as before. With before left
    /// null, the first built scope is accepted; after a restart, pass the old one, or its still
    /// active scene would match at once.
    /// </summary>
    private static Play Level(GameScenario game, ScriptedInput input, LoadingScreen cover, GameplaySceneScope? before = null)
    {
        GameplaySceneScope? level = null;
        // The condition stores the scope as it tests it, so level holds the accepted scope when
        // the wait ends.
        game.RunUntil("the Lodge's scope", () => game.ActiveScene?.Name == "Lodge" && (level = game.ActiveScene.FindComponent<GameplaySceneScope>()) is { IsBuilt: true } && level != before, 900);
        GameplayStateMachine machine = level!.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);
        return new Play(input, level, machine, level.Container.Resolve<IPlayerHandler>());
    }

    /// <summary>
    /// Works while the panel is hidden as well, so tests fetch it before the dialogue starts and
    /// keep the reference. It fails unless there is exactly one.
    /// </summary>
    private static DialogView Panel()
    {
        var views = new List<DialogView>();
        SceneManager.FindComponents(views);
        return Assert.Single(views);
    }

    /// <summary>
    /// Finds the result window even while it is inactive. Destroyed windows of earlier scenes are
    /// left out, so call it again after each scene change and do not reuse an older result.
    /// </summary>
    private static EndingView Window()
    {
        var views = new List<EndingView>();
        SceneManager.FindComponents(views);
        return Assert.Single(views, v => !v.IsDestroyed);
    }

    /// <summary>
    /// Expects a single subtitle display across the loaded scenes, so call it once the Lodge is in
    /// play.
    /// </summary>
    private static CutsceneHud LevelSubtitles()
    {
        var huds = new List<CutsceneHud>();
        SceneManager.FindComponents(huds);
        return Assert.Single(huds);
    }

    /// <summary>
    /// Returns null when no advert is showing: one that is destroyed or switched off does not
    /// count, even if its object is still listed in the kept scene.
    /// </summary>
    private static SceneObject? Interstitial() =>
        SceneManager.KeptScene.RootObjects.FirstOrDefault(o => o.Name == "AdInterstitial" && !o.IsDestroyed && o.ActiveSelf);

    /// <summary>
    /// Pairs speaker and line so that one assertion compares both and a failure prints both.
    /// </summary>
    private static (string Actor, string Phrase) Shown(DialogView panel) => (panel.actor!.label!.text, panel.phrase!.label!.text);

    /// <summary>
    /// Angles are in degrees and become radians here: a yaw of 90 is 90 * pi / 180, about 1.57. The
    /// first call places the player with the yaw alone; the second sets the rotation again with the
    /// pitch added. The 150 frames let the move settle, and triggers at the new place can already
    /// fire during them.
    /// </summary>
    private static void Teleport(GameScenario game, Play play, Vector3 position, float yaw, float pitch = 0f)
    {
        play.Player.SetPlayerPositionAndRotation(position, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
        play.Player.SetRotation(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f));
        game.Frames(150);
    }

    /// <summary>
    /// Clicks the left button at whatever the player faces, so Teleport has to aim first. The text
    /// in what only names the step for a failed wait and does not choose a target.
    /// </summary>
    private static void Use(GameScenario game, Play play, string what)
    {
        play.Input.Append("mouse click left\nwait 0.1");
        game.RunUntil("use " + what, () => play.Input.IsFinished, 30);
    }

    /// <summary>
    /// Runs two more frames after the script has ended, so the game can react to the tap before the
    /// caller checks the result.
    /// </summary>
    private static void Press(GameScenario game, Play play, string key)
    {
        play.Input.Append("key " + key + " tap");
        game.RunUntil("press " + key, () => play.Input.IsFinished, 10);
        game.Frames(2);
    }

    /// <summary>
    /// Level, Machine and Player come from the same scope and go out of use together when the Lodge
    /// is loaded again; Input alone carries over to the next record.
    /// </summary>
    private sealed record Play(ScriptedInput Input, GameplaySceneScope Level, GameplayStateMachine Machine, IPlayerHandler Player);
}
