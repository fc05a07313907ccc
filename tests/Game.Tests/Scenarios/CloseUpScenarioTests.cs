/*
 * Drives the game headlessly from the title screen to four close-up scenes and checks both the
 * machine's state and what is left in the scene afterwards. Each test owns a GameScenario and goes
 * through Start, which yields a Play bundling the scripted input with the services of the loaded
 * level; ToGrounds swaps those services when the test moves on. From there the pattern is Teleport
 * to face an object, Use to click it, then wait for the state machine to change before asserting.
 * Input is appended as script text and takes effect only while frames run, so assertions must
 * follow a RunUntil or Frames call unless the tested call acts at once.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.FlappyBird;
using CodeBase.FlappyBird.Components;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using CodeBase.LookAtPoint;
using CodeBase.LookAtPoint.Components;
using CodeBase.MainMenu;
using CodeBase.ObjectInspection;
using CodeBase.ObjectInspection.Components;
using CodeBase.Player;
using CodeBase.QTE;
using CodeBase.QTE.StopTheBar;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using Engine.Cameras;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The close-ups of the shipped levels played through the real input: the shed padlock's stop-the-bar event in the
/// Grounds, the arcade's flappy bird up to its high score, the camp rules taken off the bulletin board and turned,
/// and a catch in the middle of a close-up.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class CloseUpScenarioTests
{
    /// <summary>
    /// Runs one deliberate miss and three hits against the padlock's bar, then checks the door, the
    /// padlock and the HUD message. The miss comes first, so the tap count of zero and the three
    /// showing zones prove that it changed nothing before the hits begin.
    /// </summary>
    [Fact]
    public void TheShedPadlock_IsPickedWithThreeStopsInAZone_AMissCostsNothing_AndTheShedDoorSwingsOpen()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        play = ToGrounds(game, play);
        // Resolved only after ToGrounds has replaced play, because its container is now the
        // Grounds' one. Taken earlier, this would come from the Lodge's scope and not describe the
        // padlock's event.
        QteSystem qte = play.Level.Container.Resolve<QteSystem>();
        StopTheBarQteComponent padlock = All<StopTheBarQteComponent>(game).Single();
        StopTheBarQteView view = padlock.view!;
        Transform hinge = game.ActiveScene.RootObjects.Single(o => o.Name == "EquipmentShed").Transform.Find("ShedDoorHinge")!;

        // Before the padlock, looking down at it.
        Teleport(game, play, new Vector3(32.3f, 0f, -17.3f), yaw: 180f, pitch: 31f);
        Use(game, play, "the padlock");
        game.RunUntil("the padlock's event runs", () => play.Machine.CurrentState is QteState, 10);
        Assert.True(view.SceneObject.ActiveInHierarchy, "the bar does not show");

        // A stop between zones counts for nothing.
        StopWhen(game, "a miss", view, inZone: false);
        Assert.Equal(0, padlock.ZonesTapCount);
        Assert.Equal(3, view.zones.Count(z => z.SceneObject.ActiveSelf));

        // No wait is needed between hits beyond the one in StopWhen: each pass looks again for a
        // zone that is still active, so a zone hidden in the meantime cannot be picked.
        for (int hit = 1; hit <= 3; hit++)
        {
            StopWhen(game, $"hit {hit}", view, inZone: true);
        }

        game.RunUntil("normal play after the win", () => play.Machine.CurrentState is MainState, 10);
        Assert.True(padlock.IsCompleted);
        Assert.Null(qte.Current);
        Assert.False(view.SceneObject.ActiveInHierarchy, "the bar stayed up after the win");
        game.Frames(60);
        // The expected pose is a yaw of -100 degrees, in radians. The absolute dot product is used
        // because a quaternion and its negation are the same rotation; 0.9999 allows about 1.6
        // degrees of difference. The 60 frames before it give the door time to swing.
        Quaternion open = Quaternion.CreateFromYawPitchRoll(-100f * MathF.PI / 180f, 0f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(hinge.LocalRotation, open)) > 0.9999f, $"the shed door's hinge is at {hinge.LocalRotation}, not open");
        Assert.False(padlock.SceneObject.ActiveSelf, "the padlock still hangs on the open door");
        Assert.Equal("The padlock springs open.", GameScenario.HudMessageLine().text);
        NoErrors(game);
    }

    /// <summary>
    /// Covers the arcade in three stages: an untouched fall, an allocation measurement, and a
    /// played round up to the high score. Escape then has to shut the game and its camera without
    /// also opening the settings panel.
    /// </summary>
    [Fact]
    public void TheArcade_IsPlayedInItsCloseUp_UpToTheHighScore_WhichShowsTheCodesFirstDigit_AndEscapeGoesBackToPlayWithoutAPause()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        // Switching the Coach off keeps a catch from ending the close-up during the long run of
        // frames below.
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);
        FlappyBirdSystem flappy = play.Level.Container.Resolve<FlappyBirdSystem>();
        FlappyBirdComponent arcade = All<FlappyBirdComponent>(game).Single();
        SceneObject highScoreScreen = arcade.SceneObject.Transform.Parent!.Find("ScreenHotspot")!.Find("HighScoreScreen")!.SceneObject;
        VirtualCamera closeUpCamera = arcade.SceneObject.Transform.Parent!.Find("CloseUpCamera")!.SceneObject.GetComponent<VirtualCamera>()!;

        Teleport(game, play, new Vector3(16.6f, 0f, -5.4f), yaw: 180f);
        Use(game, play, "the arcade's screen");
        game.RunUntil("the arcade's close-up", () => play.Machine.CurrentState is LookAtPointState, 10);
        Assert.True(closeUpCamera.Enabled, "the close-up's camera is off");
        Assert.True(flappy.IsRunning);
        Assert.False(highScoreScreen.ActiveSelf);

        // Left alone the bird falls: a fifth of its speed per second along its parent's down.
        Transform bird = arcade.Bird.Transform;
        float before = bird.LocalPosition.Y;
        game.Frames(30);
        // Thirty frames count as half a second at 60 frames per second, hence 0.5 times FallRate.
        // This must be read before any flap is sent, since a flap would disturb the plain fall.
        Assert.Equal(before - (0.5f * FlappyBirdSystem.FallRate), bird.LocalPosition.Y, 0.01f);
        bird.LocalPosition = bird.LocalPosition with { Y = 0f };

        // Managed bytes per frame while the game runs, once the pool holds enough pipes.
        game.Frames(600);
        // The counter covers only the current thread, so the figure is what the frames allocate on
        // the test's own thread. The second reading is taken before the report string is built,
        // which keeps that string out of the result.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(240);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Appends to a file in the temp folder, so figures from successive runs collect there. The
        // test itself does not read it back.
        File.AppendAllText(Path.Combine(Path.GetTempPath(), "hushwood-closeups-measure.txt"), $"flappy bird: {allocated} bytes over 240 frames\n");
        // Pipes come from the pool and nothing in the game's tick allocates; what is left is a few hundred bytes
        // now and then in the frames a pooled pipe comes back into play (the physics world's bookkeeping).
        Assert.True(allocated < 4096, $"the running game allocated {allocated} bytes over 240 frames");

        // Played: the space bar flaps whenever the bird is below the middle of the next gap.
        bird.LocalPosition = bird.LocalPosition with { Y = 0f };
        flappy.Death();
        // Gives the round at most 2400 frames, 40 seconds of play, and stops early at the high
        // score. Running out of frames is not an error here; the assertion after the loop reports
        // it.
        for (int frame = 0; frame < 60 * 40 && !arcade.HighScoreReached; frame++)
        {
            // Waiting for IsFinished stops taps from queueing up and firing late, when the bird
            // may already be above the gap. The 0.08 margin lets it sink a little under the middle
            // first: with a middle of 0.5, a tap is sent only below 0.42.
            if (play.Input.IsFinished && bird.LocalPosition.Y < NextGapMiddle(flappy, bird) - 0.08f)
            {
                play.Input.Append("key Space tap");
            }

            game.Frames(1);
        }

        Assert.True(arcade.HighScoreReached, $"the high score of {arcade.highScore} was not reached");
        Assert.True(highScoreScreen.ActiveInHierarchy, "the high-score screen does not show");
        Assert.Equal("NEW HIGH SCORE! The screen blinks: CODE 4...", GameScenario.HudMessageLine().text);

        // One Escape leaves the close-up, and that same press does not pause.
        Press(game, play, "Escape");
        game.Frames(5);
        Assert.IsType<MainState>(play.Machine.CurrentState);
        Assert.False(closeUpCamera.Enabled, "the close-up's camera stayed on");
        Assert.False(flappy.IsRunning, "the game runs on with its close-up shut");
        SettingsView panel = Assert.IsType<SettingsViewProxy>(play.Level.Container.Resolve<ISettingsProxy>()).View!;
        Assert.False(panel.SceneObject.ActiveInHierarchy, "the same Escape opened the pause panel");
        NoErrors(game);
    }

    /// <summary>
    /// Follows the note from the board to the hand and back. Its position and rotation on the board
    /// are stored before the click, as they are what the final comparison needs.
    /// </summary>
    [Fact]
    public void TheCampRules_AreTakenOffTheBoard_TurnedWhileThePointerDrags_AndPutBackAfterEscape()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);
        ObjectInspectionSystem inspection = play.Level.Container.Resolve<ObjectInspectionSystem>();
        ObjectInspectionComponent note = All<ObjectInspectionComponent>(game).Single(c => c.Name == "CampRulesNote");
        Transform held = note.Transform;
        Vector3 onBoard = held.Position;
        Quaternion pinned = held.Rotation;
        Transform camera = play.Level.Container.Resolve<IMainCamera>().Camera.Transform;

        // In the office, facing the board, looking at the note.
        Teleport(game, play, new Vector3(13.2f, 0f, onBoard.Z), yaw: -90f, pitch: 13f);
        Use(game, play, "the camp rules");
        game.RunUntil("the note's close-up", () => play.Machine.CurrentState is LookAtPointState, 10);
        Assert.True(inspection.IsInspecting);
        Assert.False(note.col!.Enabled, "the note's collider stayed on while it is held");
        Assert.Equal(Layers.NameToLayer("InspectionObject"), note.renderers[0].SceneObject.Layer);
        game.Frames(30);
        // Turns the note's camera-relative offset into a world position by rotating it with the
        // camera and adding the camera's position. It is computed after the 30 frames of settling,
        // so it matches where the camera is now.
        Vector3 inHand = camera.Position + Vector3.Transform(note.inspectionPosition, camera.Rotation);
        Assert.True(Vector3.Distance(inHand, held.Position) < 0.01f, $"the note is at {held.Position}, not held at {inHand}");

        // A drag turns it; moving the mouse without a press does not.
        Quaternion facing = held.Rotation;
        play.Input.Append("mouse move 40 0\nwait 0.1");
        game.RunUntil("move without a press", () => play.Input.IsFinished, 20);
        Assert.True(MathF.Abs(Quaternion.Dot(facing, held.Rotation)) > 0.99999f, "the note turned without a press");
        // The drag is split into three moves of 60 with short waits, so the button is held across
        // several frames and the movement arrives while it is down.
        play.Input.Append("mouse down left\nwait 0.05\nmouse move 60 0\nwait 0.05\nmouse move 60 0\nwait 0.05\nmouse move 60 0\nwait 0.05\nmouse up left\nwait 0.1");
        game.RunUntil("drag", () => play.Input.IsFinished, 40);
        Assert.True(MathF.Abs(Quaternion.Dot(facing, held.Rotation)) < 0.9999f, "a drag did not turn the note");

        Press(game, play, "Escape");
        Assert.IsType<MainState>(play.Machine.CurrentState);
        Assert.True(note.col.Enabled);
        Assert.Equal(Layers.Default, note.renderers[0].SceneObject.Layer);
        game.Frames(30);
        Assert.True(Vector3.Distance(onBoard, held.Position) < 1e-4f, $"the note is at {held.Position}, not back on the board at {onBoard}");
        Assert.True(MathF.Abs(Quaternion.Dot(pinned, held.Rotation)) > 0.99999f, "the note is not back as it was pinned");
        SettingsView panel = Assert.IsType<SettingsViewProxy>(play.Level.Container.Resolve<ISettingsProxy>()).View!;
        Assert.False(panel.SceneObject.ActiveInHierarchy, "the same Escape opened the pause panel");
        NoErrors(game);
    }

    /// <summary>
    /// Interrupts an open close-up with a catch and checks that the camera, panel and arcade game
    /// are all shut down and the capture state is in charge.
    /// </summary>
    [Fact]
    public void ACatchDuringACloseUp_ClosesIt_AndTheCaptureTakesOver()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);
        LookAtPointSystem closeUps = play.Level.Container.Resolve<LookAtPointSystem>();
        FlappyBirdSystem flappy = play.Level.Container.Resolve<FlappyBirdSystem>();
        CapturePlayerSystem capture = play.Level.Container.Resolve<CapturePlayerSystem>();
        // The null-conditional Parent lets components at the scene's root be passed over instead
        // of throwing, and Single demands exactly one under the cabinet.
        LookAtPointComponent arcade = All<LookAtPointComponent>(game).Single(c => c.SceneObject.Transform.Parent?.SceneObject.Name == "ArcadeCabinet");

        Teleport(game, play, new Vector3(16.6f, 0f, -5.4f), yaw: 180f);
        Use(game, play, "the arcade's screen");
        game.RunUntil("the arcade's close-up", () => play.Machine.CurrentState is LookAtPointState, 10);

        // What the Coach's catch trigger calls.
        play.Level.Container.Resolve<CapturePlayerSceneData>().CaughtPlayer();
        Assert.Equal(1, capture.Captures);
        Assert.Null(closeUps.CurrentComponent);
        Assert.IsType<CapturePlayerState>(play.Machine.CurrentState);
        Assert.False(arcade.lookAtCamera!.Enabled, "the close-up's camera stayed on after the catch");
        Assert.False(flappy.IsRunning);
        Assert.False(play.Level.Container.Resolve<LookAtPointViewProxy>().LoadedView!.SceneObject.ActiveSelf, "the close-up panel stayed up");
        game.Frames(120);
        Assert.Null(closeUps.CurrentComponent);
        NoErrors(game);
    }

    /// <summary>
    /// Collects the active scene's components of one type. Callers add Single, which makes a
    /// missing or duplicated object fail the test at that point.
    /// </summary>
    private static List<T> All<T>(GameScenario game)
        where T : Component
    {
        var found = new List<T>();
        game.ActiveScene!.FindComponents(found);
        return found;
    }

    /// <summary>
    /// Reads the obstacles in pairs, taking the even entry's height as the gap's lower edge and
    /// adding half of PipeGap. With the bird at z 0, a pipe at 0.2 is skipped as passed and one at
    /// 0.05 is chosen. The first match wins, so the result depends on the list's order. With no
    /// match it returns 0, which keeps the bird near its parent's origin.
    /// </summary>
    private static float NextGapMiddle(FlappyBirdSystem flappy, Transform bird)
    {
        IReadOnlyList<SceneObject> pipes = flappy.Obstacles;
        for (int i = 0; i + 1 < pipes.Count; i += 2)
        {
            // Pipes scroll towards +z; the first pair not yet past the bird is the one to fly through.
            if (pipes[i].Transform.LocalPosition.Z < bird.LocalPosition.Z + 0.1f)
            {
                return pipes[i].Transform.LocalPosition.Y + (FlappyBirdSystem.PipeGap / 2f);
            }
        }

        return 0f;
    }

    // Clicks the stop button when the marker is well inside (or well outside) a showing zone, as a player times it.
    private static void StopWhen(GameScenario game, string step, StopTheBarQteView view, bool inZone)
    {
        float width = view.sliderTransform!.Size.X;
        game.RunUntil("wait for " + step, () =>
        {
            // Maps the bar's value to an offset from its centre, the same measure as the zones'
            // anchored positions. For a width of 400, a value of 0.5 gives 0 and 0.75 gives 100.
            float x = (width * view.Value) - (width / 2f);
            // The 6-unit margin keeps the stop away from a zone's edge. For a zone 80 wide, a hit
            // needs an offset under 34 from its centre and a miss needs one over 46; anything
            // between satisfies neither. The miss test also avoids hidden zones, which the hit
            // test ignores.
            bool inside = view.zones.Any(z => z.SceneObject.ActiveSelf && MathF.Abs(x - z.anchoredPosition.X) < (z.Size.X / 2f) - 6f);
            bool clear = view.zones.All(z => MathF.Abs(x - z.anchoredPosition.X) > (z.Size.X / 2f) + 6f);
            return inZone ? inside : clear;
        }, 600);
        // Clicked straight after the wait ends, with no frame between, so the marker is still
        // where the condition saw it. The frame after it lets the game react.
        view.stopBtn!.Click();
        game.Frames(1);
    }

    /// <summary>
    /// Searching for "rror" matches both "Error" and "error" under an ordinal comparison. It reads
    /// the log gathered so far, so it belongs at a test's end.
    /// </summary>
    private static void NoErrors(GameScenario game) =>
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("rror", StringComparison.Ordinal));

    /// <summary>
    /// Moves from the Lodge to the Grounds through the level's own scene changer. The waits are
    /// ordered by dependency: the scene must be active to find its scope, the scope built to
    /// resolve from it, and the loading cover gone before play is normal. The returned Play keeps
    /// the input but takes the new level's services, so callers must drop the old one.
    /// </summary>
    private static Play ToGrounds(GameScenario game, Play play)
    {
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        play.Level.sceneChangers.Single(c => c.SceneConfig.sceneReference.Key == "Grounds").ChangeScene();
        game.RunUntil("the Grounds are the active level", () => game.ActiveScene?.Name == "Grounds", 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil("the Grounds' scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play in the Grounds", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);
        return play with { Level = level, Machine = machine, Player = level.Container.Resolve<IPlayerHandler>() };
    }

    private static void Teleport(GameScenario game, Play play, Vector3 position, float yaw, float pitch = 0f)
    {
        // The body gets the yaw alone and stays upright; the second call adds the pitch to the
        // look. Angles are given in degrees and converted here.
        play.Player.SetPlayerPositionAndRotation(position, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
        play.Player.SetRotation(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f));
        game.Frames(150);
    }

    /// <summary>
    /// Brings the game from the title screen into normal play in the Lodge. The scripted input
    /// starts empty and is registered before ClickStart, which needs it to press the button; tests
    /// append their steps to the same input later.
    /// </summary>
    private static Play Start(GameScenario game)
    {
        var input = ScriptedInput.FromText(string.Empty, "close-ups");
        game.Host.InputBackends.Add(input);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        TitleScreen.ClickStart(game, input);
        game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil("the level's scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);
        return new Play(input, level, machine, level.Container.Resolve<IPlayerHandler>());
    }

    /// <summary>
    /// Clicks whatever the player is facing, so Teleport must have aimed at it first. The text only
    /// names the wait and selects nothing.
    /// </summary>
    private static void Use(GameScenario game, Play play, string what)
    {
        play.Input.Append("mouse click left\nwait 0.1");
        game.RunUntil("use " + what, () => play.Input.IsFinished, 30);
    }

    /// <summary>
    /// Taps a key and runs two more frames after the script ends, so the state machine can respond
    /// before the caller asserts.
    /// </summary>
    private static void Press(GameScenario game, Play play, string key)
    {
        play.Input.Append("key " + key + " tap");
        game.RunUntil("press " + key, () => play.Input.IsFinished, 10);
        game.Frames(2);
    }

    /// <summary>
    /// Level, Machine and Player belong to the same loaded level and have to be replaced together,
    /// as ToGrounds does; Input outlives a level change.
    /// </summary>
    private sealed record Play(ScriptedInput Input, GameplaySceneScope Level, GameplayStateMachine Machine, IPlayerHandler Player);
}
