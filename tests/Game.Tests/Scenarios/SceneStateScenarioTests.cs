using System.Globalization;
using System.Numerics;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.SceneObjectSave;
using CodeBase.SceneObjectSave.Components;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The Lodge remembers, over a playthrough, what the player did to it: the dorm door opened, the dorm lamp
/// switched off and the crate shoved aside are as they were left when the level is loaded again, with Max's
/// torch on for the open door and the dark room; a new playthrough starts from the Lodge as placed.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class SceneStateScenarioTests
{
    private static readonly Quaternion Open90 = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

    [Fact]
    public void TheDoorTheSwitchAndTheCrate_StayAsLeftWhenTheLodgeIsLoadedAgain_AndANewPlaythroughStartsFromThePlacedLodge()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "scene state");
        SceneStorageHelper helper = Assert.Single(play.Level.Container.Resolve<IReadOnlyList<ISceneUnloadListener>>().OfType<SceneStorageHelper>());

        // Every door of the Lodge, its switch and its crate each keep their own key.
        string[] keys = helper.SceneValues.Select(v => v.StorageKey).ToArray();
        Assert.Equal(keys.Distinct(StringComparer.Ordinal), keys);
        Assert.Superset(new HashSet<string>(["Lodge/DormDoor", "Lodge/FrontDoor", "Lodge/OfficeDoor", "Lodge/DormLamp", "Lodge/DormCrate"]), keys.ToHashSet());
        Lodge placed = Lodge.Find(game);
        Assert.False(placed.DoorOpen);
        Assert.True(placed.LampOn);
        Assert.False(placed.Torch.ActiveSelf);
        Vector3 crateAsPlaced = placed.Crate.Position;

        // The dorm door, opened from inside the dorm, with the shoes on (its lock wants them).
        play.Level.Container.Resolve<CodeBase.Inventory.InventoryFactory>().AddItem(1);
        play.Walk("up to the dorm door", 0.9f);
        play.Use("the dorm door");
        game.Frames(45);
        Assert.True(placed.DoorOpen, "the dorm door did not open");

        // The lamp switch beside the door.
        play.Teleport(new Vector3(3.8f, 0f, 2.2f), yaw: 180f, pitch: 25f);
        play.Use("the lamp switch");
        game.Frames(5);
        Assert.False(placed.LampOn, "the lamp switch did not put the lamp out");

        // The crate, shoved towards the door.
        play.Teleport(new Vector3(4.6f, 0f, 4.4f), yaw: 180f);
        play.Walk("into the crate", 1.2f);
        Vector3 shoved = placed.Crate.Position;
        Assert.True(crateAsPlaced.Z - shoved.Z > 0.3f, $"the crate moved from {crateAsPlaced} only to {shoved}");

        // The level is loaded again in the same playthrough.
        SceneHandler handler = play.Level.Container.Resolve<SceneHandler>();
        handler.Restart();
        Play again = Restarted(game, play);
        Lodge back = Lodge.Find(game);
        Assert.NotSame(placed.Crate, back.Crate);
        Assert.True(back.DoorOpen, $"the dorm door is back at {back.Hinge.LocalRotation}, not open");
        Assert.True(back.Hinge.SceneObject.GetComponent<CodeBase.Tweens.Components.TweenComponent>()!.IsInStart);
        Assert.False(back.LampOn, "the dorm lamp is lit again");
        Assert.True(Vector3.Distance(shoved, back.Crate.Position) < 0.05f, $"the crate is at {back.Crate.Position}, not where it was left ({shoved})");
        Assert.True(back.Torch.ActiveInHierarchy, "Max's torch is not on, with the door open and the lamp out");

        // The remembered door still works: one use closes it, and the switch lights the lamp again.
        // From the hallway, facing the open leaf.
        again.Teleport(new Vector3(3.6f, 0f, 0.75f), yaw: -90f);
        again.Use("the dorm door");
        game.Frames(45);
        Assert.False(back.DoorOpen, "the remembered door did not close on its first use");
        again.Teleport(new Vector3(3.8f, 0f, 2.2f), yaw: 180f, pitch: 25f);
        again.Use("the lamp switch");
        game.Frames(5);
        Assert.True(back.LampOn);

        // To the title and a new playthrough: nothing is remembered.
        SettingsView panel = Assert.IsType<SettingsViewProxy>(again.Level.Container.Resolve<ISettingsProxy>()).View!;
        again.Press("Escape");
        game.RunUntil("the pause", () => again.Machine.CurrentState is PauseState, 10);
        game.Click(again.Input, "the panel's main-menu button", panel.mainMenuButton!);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf, 900);
        game.DismissInterstitial();
        Play fresh = Play.Start(game, "scene state", again.Input);
        Lodge anew = Lodge.Find(game);
        Assert.NotSame(again.Level, fresh.Level);
        Assert.False(anew.DoorOpen);
        Assert.True(anew.LampOn);
        Assert.False(anew.Torch.ActiveSelf);
        Assert.True(Vector3.Distance(crateAsPlaced, anew.Crate.Position) < 0.05f, $"the new playthrough's crate is at {anew.Crate.Position}");

        string[] faults = game.LogLines.Where(l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("storage key", StringComparison.Ordinal)).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    private static Play Restarted(GameScenario game, Play before)
    {
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        GameplaySceneScope? level = null;
        game.RunUntil("the Lodge's new scope", () => (level = game.ActiveScene?.FindComponent<GameplaySceneScope>()) is { IsBuilt: true } && level != before.Level, 900);
        GameplayStateMachine machine = level!.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play again", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.Frames(5);
        return before with { Level = level, Machine = machine, Player = level.Container.Resolve<IPlayerHandler>() };
    }

    /// <summary>The remembered objects of the dorm as the current Lodge has them.</summary>
    private sealed record Lodge(Transform Hinge, Light Lamp, Transform Crate, SceneObject Torch)
    {
        public bool DoorOpen => MathF.Abs(Quaternion.Dot(Hinge.LocalRotation, Open90)) > 0.9999f;

        public bool LampOn => Lamp.Enabled;

        public static Lodge Find(GameScenario game)
        {
            Transform dorm = game.ActiveScene!.RootObjects.Single(o => o.Name == "Dorm").Transform;
            Transform hinge = game.ActiveScene.RootObjects.Single(o => o.Name == "Shell").Transform.Find("Doors")!.Find("DormDoor")!.Find("Hinge")!;
            Transform crate = dorm.Find("DormCrate")!;
            Assert.Equal("Lodge/DormCrate", crate.SceneObject.GetComponent<PositionSceneValue>()!.StorageKey);
            return new Lodge(hinge, dorm.Find("DormLamp")!.SceneObject.GetComponent<Light>()!, crate, dorm.Find("MaxTorch")!.SceneObject);
        }
    }
}
