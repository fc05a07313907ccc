using System.Numerics;
using CodeBase.FlaskPuzzle;
using CodeBase.FlaskPuzzle.Components;
using CodeBase.Interactive.Components;
using CodeBase.LockInteractive.Components;
using CodeBase.Quests;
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
