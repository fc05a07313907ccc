using System.Globalization;
using System.Numerics;
using CodeBase.FlaskPuzzle;
using CodeBase.FlaskPuzzle.Components;
using CodeBase.FlaskPuzzle.UI;
using CodeBase.GlobalStorage;
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.Interactive.Components;
using CodeBase.LockInteractive.Components;
using CodeBase.LookAtPoint;
using CodeBase.LookAtPoint.Components;
using CodeBase.Player;
using CodeBase.Quests;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Tweens.Components;
using CodeBase.TriggerOrder.Components;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Utility;
using static Game.Tests.Scenarios.LevelSteps;

namespace Game.Tests.Scenarios;

/// <summary>
/// The three close-up puzzles on the shipped levels: the player uses the puzzle's object, which opens its
/// close-up, solves it and finds the reward: the drawer's phone card, the lab cabinet, the boathouse's lights and
/// lake door, with the quests reported.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class PuzzleScenarioTests
{
    [Fact]
    public void TheOfficeDrawersLock_OpensOnItsCode_ShowingItsNote_AndTheDrawerGivesThePhoneCard()
    {
        using var game = new GameScenario();
        LevelPlay play = Start(game);
        Scene lodge = game.ActiveScene!;
        CoachOffDuty(lodge);
        LockComponent lk = lodge.FindComponent<LockComponent>()!;
        SceneObject card = Find(lodge, "PhoneCard");
        SimpleLock latch = Find(lodge, "DrawerLatch").GetComponent<SimpleLock>()!;
        Assert.False(card.ActiveSelf, "the phone card is out before the drawer is opened");
        Assert.True(latch.IsLocked);

        // Only the note of the drawn code is up on the board.
        int drawn = lk.combinations.IndexOf(lk.RightCode);
        for (int i = 0; i < lk.combinations.Count; i++)
        {
            Assert.Equal(i == drawn, lk.combinations[i].hint!.ActiveSelf);
        }

        // Standing at the desk, using the lock on the drawer's front opens its close-up: the wheels take taps.
        Teleport(game, play, new Vector3(15.53f, 0f, 6.75f), yaw: 180f, pitch: 50f);
        LookAtPointComponent closeUp = OpenCloseUp(game, play, "the drawer's lock", "DrawerCloseUp");
        Assert.True(lk.parts.TrueForAll(p => p.IsActive), "the close-up opened but the wheels take no taps");

        int completed = 0;
        lk.completeEvent.AddListener(() => completed++);
        for (int w = 0; w < lk.RightCode.combination.Count; w++)
        {
            for (int turn = 0; turn < lk.parts[w].values.Count && lk.parts[w].CurrentValue != lk.RightCode.combination[w]; turn++)
            {
                Turn(game, play, lk.parts[w]);
            }

            Assert.Equal(lk.RightCode.combination[w], lk.parts[w].CurrentValue);
        }

        // Wheels that drew the code already open nothing until one is turned: a full round brings it back.
        for (int i = 0; i < 10 && completed == 0; i++)
        {
            Turn(game, play, lk.parts[0]);
        }

        game.RunUntil("the lock opens", () => completed == 1, 10);
        TweenComponent slide = Find(lodge, "Slide").GetComponent<TweenComponent>()!;
        game.RunUntil("the drawer slides out", () => !slide.IsTweening, 60);
        Assert.False(latch.IsLocked);
        // The tween's flag is true at its end pose: pulled out.
        Assert.True(slide.IsInStart, "the drawer is not out");
        Assert.Equal(0.4f, slide.Target.LocalPosition.Z, 3);
        Assert.True(card.ActiveSelf, "the phone card is not in the opened drawer");
        Assert.Contains(game.LogLines, l => l == ": " + string.Join(' ', lk.parts.Select(p => p.CurrentValue)));
        Leave(game, play, closeUp);
        Assert.True(lk.parts.TrueForAll(p => !p.IsActive), "the wheels still take taps after the close-up is left");
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void TheLabFlasks_MixedToTheLabelsColour_OpenTheSpecimenCabinetOnce_AndReportQuestEight()
    {
        using var game = new GameScenario();
        LevelPlay play = Start(game);
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), yaw: 90f);
        WalkOn(play, 1.2f);
        play = Arrive(game, play, "down the porch steps", "Grounds");
        Scene grounds = game.ActiveScene!;
        CoachOffDuty(grounds);
        FlaskPuzzleComponent puzzle = grounds.FindComponent<FlaskPuzzleComponent>()!;
        FlaskPuzzleView panel = grounds.FindComponent<FlaskPuzzleView>()!;
        TweenComponent cabinet = Find(grounds, "SpecimenCabinet").Transform.Children.Single(c => c.SceneObject.Name == "Hinge").SceneObject.GetComponent<TweenComponent>()!;
        Assert.False(panel.SceneObject.ActiveSelf);

        // On the path before the lab, using the bench opens its close-up with the panel up.
        Teleport(game, play, new Vector3(65.2f, 0f, 9.2f), yaw: 0f, pitch: 45f);
        LookAtPointComponent closeUp = OpenCloseUp(game, play, "the flask bench", "FlaskCloseUp");
        Assert.True(panel.SceneObject.ActiveSelf, "the flask panel is not shown in the close-up");
        Assert.True(puzzle.redFlask!.IsActive);

        // A red drop too many, emptied by the panel's button, then the label's 2 red, 3 green and 5 blue.
        Pour(game, play, "RRR", puzzle);
        Assert.Equal(new Vector3Int(3, 0, 0), puzzle.CurrentProportion);
        game.Click(play.Input, "the panel's reset button", panel.resetBtn!);
        Assert.Equal(Vector3Int.Zero, puzzle.CurrentProportion);
        Pour(game, play, "RGBGBRGBBB", puzzle);
        game.RunUntil("the cabinet swings open", () => cabinet.IsInStart && !cabinet.IsTweening, 90);
        Assert.False(panel.SceneObject.ActiveSelf, "the panel stays up after the puzzle is solved");
        Assert.True(Quest(play, 8), "quest 8 is not reported complete");
        Leave(game, play, closeUp);
        Assert.False(puzzle.redFlask.IsActive, "the flasks still take clicks after the close-up is left");

        // Solved again on the next opening, the cabinet stays open.
        OpenCloseUp(game, play, "the flask bench again", "FlaskCloseUp");
        Assert.Equal(Vector3Int.Zero, puzzle.CurrentProportion);
        Pour(game, play, "RRGGGBBBBB", puzzle);
        game.Frames(60);
        Assert.True(cabinet.IsInStart, "a second solution shut the cabinet again");
        Leave(game, play, closeUp);
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void TheFuseBoxSwitches_InTheLabelsOrder_AfterAWrongStart_SwitchTheLightsOn_SinkTheLakeDoor_AndReportQuestEleven()
    {
        using var game = new GameScenario();
        LevelPlay play = Start(game);
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), yaw: 90f);
        WalkOn(play, 1.2f);
        play = Arrive(game, play, "down the porch steps", "Grounds");
        Teleport(game, play, new Vector3(61f, 0f, 28.9f), yaw: 0f);
        Use(play);
        play = Arrive(game, play, "through the boathouse door", "Boathouse");
        Scene boathouse = game.ActiveScene!;
        CoachOffDuty(boathouse);
        TriggerOrderComponent fuses = boathouse.FindComponent<TriggerOrderComponent>()!;
        SceneObject lights = Find(boathouse, "MainLights");
        Transform lakeDoor = Find(boathouse, "LakeDoorOpener").GetComponent<TweenComponent>()!.Target;
        Assert.Equal("LakeDoor", lakeDoor.SceneObject.Name);
        Assert.False(lights.ActiveSelf);

        // On the east walkway facing the box, using it opens its close-up: the switches take presses.
        Teleport(game, play, new Vector3(4.9f, 0f, 3.2f), yaw: 90f, pitch: 20f);
        SimpleLock boatLock = Find(boathouse, "BoatUse").GetComponent<SimpleLock>()!;
        Assert.True(boatLock.IsLocked, "the boat can leave before the lake door is open");
        LookAtPointComponent closeUp = OpenCloseUp(game, play, "the fuse box", "FuseBoxCloseUp");
        Assert.True(fuses.triggers.TrueForAll(t => t.IsActive), "the close-up opened but the switches take no presses");

        // Clicked with the free cursor where the close-up's camera shows them: blue, then white out of turn, and
        // everything trips.
        Click(game, play, fuses.triggers[0].SceneObject.Name, fuses.triggers[0].Transform);
        Assert.True(fuses.triggers[0].IsClicked, "the click did not reach the blue switch");
        Trigger white = Switch(boathouse, 3);
        Click(game, play, white.SceneObject.Name, white.Transform);
        Assert.Equal(0, fuses.CurrentTriggerIndex);
        Assert.True(fuses.triggers.TrueForAll(t => !t.IsClicked));

        // Blue, black, yellow, white.
        foreach (Trigger trigger in fuses.triggers)
        {
            Click(game, play, trigger.SceneObject.Name, trigger.Transform);
        }

        Assert.True(lights.ActiveSelf, "the lights are still out");
        Assert.False(boatLock.IsLocked, "the boat's lake-door lock stays shut with the door open");
        game.RunUntil("the lake door sinks", () => lakeDoor.LocalPosition.Y < -3.3f, 200);
        Assert.True(Quest(play, 11), "quest 11 is not reported complete");
        Leave(game, play, closeUp);
        Assert.True(fuses.triggers.TrueForAll(t => !t.IsActive), "the switches still take presses after the close-up is left");
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void ALodgeWhoseDrawerLockHasACodeOffItsWheels_KeepsTheCoverUp_NamingFileObjectAndField()
    {
        string lodge = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "scenes/Lodge.scene.json"));
        string broken = lodge.Replace("\"combination\": [7, 1, 4]", "\"combination\": [7, 12, 4]", StringComparison.Ordinal);
        Assert.NotEqual(lodge, broken);
        using var content = new ContentCopy();
        content.Write("scenes/Lodge.scene.json", broken);
        using var game = new GameScenario(content.Folder);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf);

        _ = SceneManager.KeptScene.FindComponent<BootstrapScope>()!.Container.Resolve<ISceneLoadService>().LoadGameplayCoreScene();
        game.RunUntil("the cover shows an error", () => cover.ErrorMessage is not null, 900);

        foreach (string mention in (string[])["scenes/Lodge.scene.json", "DrawerLock", "LockComponent", "combinations[1].combination[1]", "12"])
        {
            Assert.Contains(mention, cover.ErrorMessage, StringComparison.Ordinal);
        }
    }

    // Uses what the player faces and waits until the named close-up is open and the view has come to its camera.
    private static LookAtPointComponent OpenCloseUp(GameScenario game, LevelPlay play, string what, string closeUpName)
    {
        LookAtPointComponent closeUp = Find(game.ActiveScene!, closeUpName).GetComponent<LookAtPointComponent>()!;
        Assert.NotNull(closeUp.lookAtCamera);
        Use(game, play, what);
        game.RunUntil(what + ": the close-up opens", () => play.Machine.CurrentState is LookAtPointState, 10);
        Assert.Same(closeUp, play.Level.Container.Resolve<LookAtPointSystem>().CurrentComponent);
        Assert.True(closeUp.lookAtCamera.Enabled, "the close-up's camera is off");
        Assert.NotEqual(CursorLockMode.Locked, Cursor.LockState);

        // The view blends over to the close-up's camera.
        Transform view = play.Level.Container.Resolve<IMainCamera>().Camera.Transform;
        game.RunUntil(what + ": the view reaches the close-up's camera", () => Vector3.Distance(view.Position, closeUp.lookAtCamera.Transform.Position) < 0.01f, 300);
        return closeUp;
    }

    // One Escape leaves the close-up for normal play, its camera off.
    private static void Leave(GameScenario game, LevelPlay play, LookAtPointComponent closeUp)
    {
        play.Input.Append("key Escape tap");
        game.RunUntil("Escape leaves the close-up", () => play.Machine.CurrentState is MainState, 10);
        game.Frames(2);
        Assert.False(closeUp.lookAtCamera!.Enabled, "the close-up's camera stayed on");
        Assert.Null(play.Level.Container.Resolve<LookAtPointSystem>().CurrentComponent);

        // The view blends back to the player's eyes before anything else is aimed at.
        game.Frames(150);
    }

    // Clicks an object with the free cursor where the close-up's view shows it, as a player does.
    private static void Click(GameScenario game, LevelPlay play, string what, Transform target)
    {
        Camera camera = play.Level.Container.Resolve<IMainCamera>().Camera;
        Vector3 screen = camera.WorldToScreenPoint(target.Position);
        Assert.True(screen.Z > 0f, $"{what} is behind the close-up's camera");
        play.Input.Append(string.Format(CultureInfo.InvariantCulture, "mouse to {0:0} {1:0}\nmouse click left\nwait 0.05", screen.X, screen.Y));
        game.RunUntil("click " + what, () => play.Input.IsFinished, 20);
        game.Frames(2);
    }

    // The Coach works by the desk and walks the boathouse's east side: off duty, he catches no one at a puzzle.
    private static void CoachOffDuty(Scene scene) =>
        scene.FindComponent<CodeBase.AiNpc.NpcContext>()?.SceneObject.SetActive(false);

    private static Trigger Switch(Scene scene, int number) => Find(scene, $"Switch{number}").GetComponent<Trigger>()!;

    private static void Pour(GameScenario game, LevelPlay play, string colours, FlaskPuzzleComponent puzzle)
    {
        foreach (char colour in colours)
        {
            Flask flask = (colour switch { 'R' => puzzle.redFlask, 'G' => puzzle.greenFlask, _ => puzzle.blueFlask })!;
            Click(game, play, flask.SceneObject.Name, flask.Transform);
        }
    }

    private static bool Quest(LevelPlay play, int id) =>
        play.Level.Container.Resolve<IGameplayStorage>().TryGetValue(GlobalQuestSystem.StorageKey(id), out object? value) && value is true;

    // A click on the wheel; one that turns nothing fails here rather than looping on.
    private static void Turn(GameScenario game, LevelPlay play, LockPart wheel)
    {
        int before = wheel.CurrentValue;
        Click(game, play, wheel.SceneObject.Name, wheel.Transform);
        Assert.True(wheel.IsRotating || wheel.CurrentValue != before, $"the click did not turn {wheel.SceneObject.Name}");
        game.RunUntil($"{wheel.SceneObject.Name} settles", () => !wheel.IsRotating, 30);
    }

    private static SceneObject Find(Scene scene, string name)
    {
        var found = new List<Transform>();
        foreach (SceneObject root in scene.RootObjects)
        {
            Collect(root.Transform, name, found);
        }

        Assert.True(found.Count == 1, $"{found.Count} objects named '{name}' in {scene.Name}");
        return found[0].SceneObject;
    }

    private static void Collect(Transform transform, string name, List<Transform> found)
    {
        if (transform.SceneObject.Name == name)
        {
            found.Add(transform);
        }

        foreach (Transform child in transform.Children)
        {
            Collect(child, name, found);
        }
    }
}
