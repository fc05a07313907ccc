using System.Numerics;
using CodeBase.FlaskPuzzle;
using CodeBase.FlaskPuzzle.Components;
using CodeBase.FlaskPuzzle.UI;
using CodeBase.GlobalStorage;
using CodeBase.Bootstrap;
using CodeBase.Interactive.Components;
using CodeBase.LockInteractive.Components;
using CodeBase.Player;
using CodeBase.Quests;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Tweens.Components;
using CodeBase.TriggerOrder.Components;
using Engine.Core;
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
        Play play = Start(game);
        Scene lodge = game.ActiveScene!;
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
        Use(game, play, "the drawer's lock");
        game.Frames(5);
        Assert.True(lk.parts.TrueForAll(p => p.IsActive), "the close-up did not open: the wheels take no taps");

        int completed = 0;
        lk.completeEvent.AddListener(() => completed++);
        for (int w = 0; w < lk.RightCode.combination.Count; w++)
        {
            while (lk.parts[w].CurrentValue != lk.RightCode.combination[w])
            {
                Turn(game, lk.parts[w]);
            }
        }

        // Wheels that drew the code already open nothing until one is turned: a full round brings it back.
        for (int i = 0; i < 10 && completed == 0; i++)
        {
            Turn(game, lk.parts[0]);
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
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void TheLabFlasks_MixedToTheLabelsColour_OpenTheSpecimenCabinetOnce_AndReportQuestEight()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), yaw: 90f);
        WalkOn(play, 1.2f);
        play = Arrive(game, play, "down the porch steps", "Grounds");
        Scene grounds = game.ActiveScene!;
        FlaskPuzzleComponent puzzle = grounds.FindComponent<FlaskPuzzleComponent>()!;
        FlaskPuzzleView panel = grounds.FindComponent<FlaskPuzzleView>()!;
        TweenComponent cabinet = Find(grounds, "SpecimenCabinet").Transform.Children.Single(c => c.SceneObject.Name == "Hinge").SceneObject.GetComponent<TweenComponent>()!;
        Assert.False(panel.SceneObject.ActiveSelf);

        // On the path before the lab, using the bench opens its close-up with the panel up.
        Teleport(game, play, new Vector3(65.2f, 0f, 9.2f), yaw: 0f, pitch: 45f);
        Use(game, play, "the flask bench");
        game.Frames(5);
        Assert.True(panel.SceneObject.ActiveSelf, "the flask panel is not shown: the close-up did not open");
        Assert.True(puzzle.redFlask!.IsActive);

        // A red drop too many, emptied by the panel's button, then the label's 2 red, 3 green and 5 blue.
        Pour(game, "RRR", puzzle);
        panel.resetBtn!.Click();
        Assert.Equal(Vector3Int.Zero, puzzle.CurrentProportion);
        Pour(game, "RGBGBRGBBB", puzzle);
        game.RunUntil("the cabinet swings open", () => cabinet.IsInStart && !cabinet.IsTweening, 90);
        Assert.False(panel.SceneObject.ActiveSelf, "the panel stays up after the puzzle is solved");
        Assert.True(Quest(play, 8), "quest 8 is not reported complete");

        // Solved again on the next opening, the cabinet stays open.
        puzzle.OnEnd();
        puzzle.OnStart();
        Pour(game, "RRGGGBBBBB", puzzle);
        game.Frames(60);
        Assert.True(cabinet.IsInStart, "a second solution shut the cabinet again");
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void TheFuseBoxSwitches_InTheLabelsOrder_AfterAWrongStart_SwitchTheLightsOn_SinkTheLakeDoor_AndReportQuestEleven()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), yaw: 90f);
        WalkOn(play, 1.2f);
        play = Arrive(game, play, "down the porch steps", "Grounds");
        Teleport(game, play, new Vector3(61f, 0f, 28.9f), yaw: 0f);
        Use(play);
        play = Arrive(game, play, "through the boathouse door", "Boathouse");
        Scene boathouse = game.ActiveScene!;
        TriggerOrderComponent fuses = boathouse.FindComponent<TriggerOrderComponent>()!;
        SceneObject lights = Find(boathouse, "MainLights");
        Transform lakeDoor = Find(boathouse, "LakeDoorOpener").GetComponent<TweenComponent>()!.Target;
        Assert.Equal("LakeDoor", lakeDoor.SceneObject.Name);
        Assert.False(lights.ActiveSelf);

        // On the east walkway facing the box, using it opens its close-up: the switches take presses.
        Teleport(game, play, new Vector3(4.9f, 0f, 3.2f), yaw: 90f, pitch: 20f);
        Use(game, play, "the fuse box");
        game.Frames(5);
        Assert.True(fuses.triggers.TrueForAll(t => t.IsActive), "the close-up did not open: the switches take no presses");

        // Clicked through the pointer (the screen's centre while the cursor is locked): blue, then white out of
        // turn, and everything trips.
        Vector3 stand = new(4.9f, 0f, 3.2f);
        Click(game, play, stand, fuses.triggers[0]);
        Assert.True(fuses.triggers[0].IsClicked, "the click did not reach the blue switch");
        Click(game, play, stand, Switch(boathouse, 3));
        Assert.Equal(0, fuses.CurrentTriggerIndex);
        Assert.True(fuses.triggers.TrueForAll(t => !t.IsClicked));

        // Blue, black, yellow, white.
        foreach (Trigger trigger in fuses.triggers)
        {
            Click(game, play, stand, trigger);
        }

        Assert.True(lights.ActiveSelf, "the lights are still out");
        game.RunUntil("the lake door sinks", () => lakeDoor.LocalPosition.Y < -3.3f, 200);
        Assert.True(Quest(play, 11), "quest 11 is not reported complete");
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

    // Looks from a place at a switch and clicks it.
    private static void Click(GameScenario game, Play play, Vector3 stand, Trigger trigger)
    {
        Vector3 eye = stand + new Vector3(0f, 1.6f, 0f);
        for (int pass = 0; pass < 2; pass++)
        {
            Vector3 to = trigger.Transform.Position - eye;
            float yaw = MathF.Atan2(to.X, to.Z);
            float pitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length());
            play.Player.SetPlayerPositionAndRotation(stand, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
            play.Player.SetRotation(Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f));
            game.Frames(150);
            eye = play.Level.Container.Resolve<IMainCamera>().Camera.Transform.Position;
        }

        Use(game, play, trigger.SceneObject.Name);
        game.Frames(2);
    }

    private static Trigger Switch(Scene scene, int number) => Find(scene, $"Switch{number}").GetComponent<Trigger>()!;

    private static void Pour(GameScenario game, string colours, FlaskPuzzleComponent puzzle)
    {
        foreach (char colour in colours)
        {
            (colour switch { 'R' => puzzle.redFlask, 'G' => puzzle.greenFlask, _ => puzzle.blueFlask })!.Click();
            game.Frames(2);
        }
    }

    private static bool Quest(Play play, int id) =>
        play.Level.Container.Resolve<IGameplayStorage>().TryGetValue(GlobalQuestSystem.StorageKey(id), out object? value) && value is true;

    private static void Turn(GameScenario game, LockPart wheel)
    {
        wheel.Turn();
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
