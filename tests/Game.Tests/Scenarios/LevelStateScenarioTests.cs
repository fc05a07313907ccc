using System.Numerics;
using CodeBase.GlobalStorage;
using CodeBase.SceneObjectSave;
using CodeBase.SceneObjectSave.Components;
using CodeBase.Tweens.Components;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Utility;
using static Game.Tests.Scenarios.LevelSteps;

namespace Game.Tests.Scenarios;

/// <summary>
/// Every level of the camp remembers, over a playthrough, what the player did to it: walked from the Lodge to the
/// Grounds, into the Boathouse and back, each level's door, switch and crate are as they were left when the player
/// comes back, the state is written while the level being left still stands, and a new playthrough starts with none
/// of it. No level start of the trip logs an error.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class LevelStateScenarioTests
{
    private static readonly Quaternion Open90 = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

    [Fact]
    public void RoundTripThroughTheThreeLevels_EachLevelAsLeft_WrittenBeforeItsUnload_AndANewPlaythroughStartsWithNoneOfIt()
    {
        using var game = new GameScenario();
        LevelPlay play = Start(game);
        IGameplayStorage storage = play.Level.Container.Resolve<IGameplayStorage>();
        var writes = new List<Write>();
        storage.OnStorageUpdated += (key, value) => writes.Add(new Write(key, value, game.ActiveScene!.Name, StillStanding(key)));

        // The Lodge: the dorm's crate shoved, its lamp put out, then out by the rec room's side door.
        Remembered lodge = Remembered.Lodge(game);
        Vector3 lodgeCrateAsPlaced = lodge.Crate.Position;
        Teleport(game, play, new Vector3(4.6f, 0f, 4.4f), yaw: 180f);
        Walk(game, play, "into the dorm crate", 1.2f);
        Teleport(game, play, new Vector3(3.8f, 0f, 2.2f), yaw: 180f, pitch: 25f);
        Use(game, play, "the dorm lamp's switch");
        game.Frames(5);
        Teleport(game, play, new Vector3(16.9f, 0f, -2f), yaw: 90f);
        Use(game, play, "the side door");
        game.Frames(45);
        Remembered lodgeLeft = lodge.AssertChanged(lodgeCrateAsPlaced, "the Lodge");
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), yaw: 90f);
        WalkOn(play, 1.2f);
        play = Arrive(game, play, "down the porch steps", "Grounds");
        AssertWrittenBeforeUnload(writes, "Lodge", lodgeLeft);

        // The Grounds: the nature lab's door opened, its lamp put out, the crate by it shoved west.
        Remembered grounds = Remembered.Grounds(game);
        Vector3 groundsCrateAsPlaced = grounds.Crate.Position;
        grounds.AssertAsPlaced(groundsCrateAsPlaced, "the Grounds");
        Teleport(game, play, new Vector3(63.2f, 0f, 9.4f), yaw: 0f);
        Use(game, play, "the nature lab's door");
        game.Frames(45);
        Teleport(game, play, new Vector3(64.1f, 0f, 10.1f), yaw: 0f, pitch: 25f);
        Use(game, play, "the lab lamp's switch");
        game.Frames(5);
        Teleport(game, play, new Vector3(61.8f, 0f, 9.9f), yaw: -90f);
        Walk(game, play, "into the lab's crate", 1.2f);
        Remembered groundsLeft = grounds.AssertChanged(groundsCrateAsPlaced, "the Grounds");
        Teleport(game, play, new Vector3(61f, 0f, 28.9f), yaw: 0f);
        Use(play);
        play = Arrive(game, play, "through the boathouse door", "Boathouse");
        AssertWrittenBeforeUnload(writes, "Grounds", groundsLeft);

        // The Boathouse: the store cupboard opened, the work lamp put out, the tackle crate shoved north.
        Remembered boathouse = Remembered.Boathouse(game);
        Vector3 boathouseCrateAsPlaced = boathouse.Crate.Position;
        boathouse.AssertAsPlaced(boathouseCrateAsPlaced, "the Boathouse");
        Teleport(game, play, new Vector3(-4.6f, 0f, 6.6f), yaw: -90f);
        Use(game, play, "the store's door");
        game.Frames(45);
        Teleport(game, play, new Vector3(-1.5f, 0f, 0.9f), yaw: 180f, pitch: 25f);
        Use(game, play, "the work lamp's switch");
        game.Frames(5);
        Teleport(game, play, new Vector3(4.3f, 0f, 4.8f), yaw: 0f);
        Walk(game, play, "into the tackle crate", 1.2f);
        Remembered boathouseLeft = boathouse.AssertChanged(boathouseCrateAsPlaced, "the Boathouse");
        Teleport(game, play, new Vector3(0f, 0f, 1.6f), yaw: 180f);
        Use(play);
        play = Arrive(game, play, "out of the boathouse door", "Grounds");
        AssertWrittenBeforeUnload(writes, "Boathouse", boathouseLeft);

        // Back in the Grounds, all as left, and the terrarium glowing for the open door and the dark lamp.
        Remembered.Grounds(game).AssertAsLeft(groundsLeft, "the Grounds");

        // Into the Boathouse once more and out again: it too is as left.
        Teleport(game, play, new Vector3(61f, 0f, 28.9f), yaw: 0f);
        Use(play);
        play = Arrive(game, play, "through the boathouse door again", "Boathouse");
        Remembered.Boathouse(game).AssertAsLeft(boathouseLeft, "the Boathouse");
        Teleport(game, play, new Vector3(0f, 0f, 1.6f), yaw: 180f);
        Use(play);
        play = Arrive(game, play, "out of the boathouse door again", "Grounds");

        // Up the porch steps into the Lodge: as left.
        Teleport(game, play, new Vector3(24f, 0f, 0f), yaw: -90f);
        WalkOn(play, 1.5f);
        play = Arrive(game, play, "up the porch steps", "Lodge");
        Remembered.Lodge(game).AssertAsLeft(lodgeLeft, "the Lodge");

        string[] faults = game.ErrorLines.ToArray();
        Assert.True(faults.Length == 0, "errors were logged on the trip:\n" + string.Join("\n", faults));

        // A new playthrough remembers none of it, in any level.
        play = ToTitleAndStartAgain(game, play);
        IGameplayStorage fresh = play.Level.Container.Resolve<IGameplayStorage>();
        Assert.NotSame(storage, fresh);
        foreach (string key in new[] { "Lodge/DormCrate", "Lodge/SideDoor", "Grounds/NatureLabDoor", "Grounds/NatureLabLamp", "Grounds/LabCrate", "Boathouse/StoreDoor", "Boathouse/WorkLamp", "Boathouse/TackleCrate" })
        {
            Assert.False(fresh.TryGetValue(key, out object? stale), $"the new playthrough's storage still holds {key} = {stale}");
        }

        Remembered.Lodge(game).AssertAsPlaced(lodgeCrateAsPlaced, "the new playthrough's Lodge");
        Teleport(game, play, new Vector3(16.9f, 0f, -2f), yaw: 90f);
        Use(game, play, "the side door");
        game.Frames(45);
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), yaw: 90f);
        WalkOn(play, 1.2f);
        play = Arrive(game, play, "down the porch steps in the new playthrough", "Grounds");
        Remembered.Grounds(game).AssertAsPlaced(groundsCrateAsPlaced, "the new playthrough's Grounds");

        faults = game.ErrorLines.ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    [Fact]
    public void StandingAndWalkingInTheGrounds_AllocateNothingPerFrame()
    {
        using var game = new GameScenario();
        LevelPlay play = Start(game);
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), yaw: 90f);
        WalkOn(play, 1.2f);
        play = Arrive(game, play, "down the porch steps", "Grounds");

        // The first second of play starts its one-off waits.
        game.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        long standing = GC.GetAllocatedBytesForCurrentThread() - before;

        // Along the path from the porch, past lamps, trees and the lodge.
        play.Input.Append("key W down\nwait 1.5\nkey W up\nkey S down\nwait 1.5\nkey S up");
        game.Frames(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        long walking = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, standing);

        // A footstep starts one sound voice (under a hundred bytes); anything done every frame would be far more.
        Assert.True(walking < 1024, $"walking allocated {walking} bytes over 120 frames");
    }

    // The object a key belongs to is still in a loaded scene (the key's level has not been unloaded yet).
    private static bool StillStanding(string key)
    {
        var values = new List<SceneValue>();
        SceneManager.FindComponents(values);
        return values.Exists(v => v.StorageKey == key && !v.IsDestroyed && !v.SceneObject.IsDestroyed);
    }

    private static void AssertWrittenBeforeUnload(List<Write> writes, string level, Remembered left)
    {
        foreach ((string key, object expected) in left.Values)
        {
            Write? write = writes.FindLast(w => w.Key == key);
            Assert.True(write is not null, $"{level} was left without writing {key}");
            Assert.True(write.StillStanding, $"{key} was written after {level}'s objects were gone");
            Assert.Equal(level, write.ActiveLevel);
            AssertSame(expected, write.Value, key);
        }
    }

    private static void AssertSame(object expected, object? actual, string key)
    {
        if (expected is Vector3 position)
        {
            Assert.True(actual is Vector3 stored && Vector3.Distance(position, stored) < 0.05f, $"{key} holds {actual}, not {position}");
        }
        else
        {
            Assert.Equal(expected, actual);
        }
    }

    private sealed record Write(string Key, object? Value, string ActiveLevel, bool StillStanding);

    /// <summary>A level's remembered door, switch and crate, and what its composite shows, as the current level has them.</summary>
    private sealed record Remembered(string DoorKey, Transform Hinge, string LampKey, Light Lamp, string CrateKey, Transform Crate, SceneObject? Shown)
    {
        public bool DoorOpen => MathF.Abs(Quaternion.Dot(Hinge.LocalRotation, Open90)) > 0.9999f;

        // What a level left by AssertChanged holds: its door open, its lamp out, its crate where it was shoved.
        public IEnumerable<(string Key, object Value)> Values =>
            [(DoorKey, true), (LampKey, false), (CrateKey, CratePosition)];

        public static Remembered Lodge(GameScenario game)
        {
            Transform dorm = Root(game, "Dorm");
            Transform hinge = Root(game, "Shell").Find("Doors")!.Find("SideDoor")!.Find("Hinge")!;
            return Make("Lodge/SideDoor", hinge, "Lodge/DormLamp", dorm.Find("DormLamp")!, "Lodge/DormCrate", dorm.Find("DormCrate")!, null);
        }

        public static Remembered Grounds(GameScenario game)
        {
            Transform lab = Root(game, "NatureLab");
            return Make("Grounds/NatureLabDoor", lab.Find("NatureLabDoor")!.Find("Hinge")!, "Grounds/NatureLabLamp", lab.Find("NatureLabLamp")!, "Grounds/LabCrate", lab.Find("LabCrate")!, lab.Find("TerrariumGlow")!.SceneObject);
        }

        public static Remembered Boathouse(GameScenario game)
        {
            Transform store = Root(game, "Store");
            return Make("Boathouse/StoreDoor", store.Find("StoreDoor")!.Find("Hinge")!, "Boathouse/WorkLamp", store.Find("WorkLamp")!, "Boathouse/TackleCrate", store.Find("TackleCrate")!, store.Find("LifeJacketGlow")!.SceneObject);
        }

        public void AssertAsPlaced(Vector3 crateAsPlaced, string level)
        {
            Assert.False(DoorOpen, $"{level}'s door is open at {Hinge.LocalRotation}");
            Assert.True(Lamp.Enabled, $"{level}'s lamp is out");
            Assert.True(Vector3.Distance(crateAsPlaced, Crate.Position) < 0.05f, $"{level}'s crate is at {Crate.Position}, not {crateAsPlaced}");
            Assert.False(Shown?.ActiveInHierarchy ?? false, $"{level} shows {Shown?.Name} with nothing done");
        }

        public Remembered AssertChanged(Vector3 crateAsPlaced, string level)
        {
            Assert.True(DoorOpen, $"{level}'s door did not open; its hinge is at {Hinge.LocalRotation}");
            Assert.False(Lamp.Enabled, $"{level}'s switch did not put its lamp out");
            Assert.True(Vector3.Distance(crateAsPlaced, Crate.Position) > 0.3f, $"{level}'s crate moved from {crateAsPlaced} only to {Crate.Position}");
            return this with { CratePosition = Crate.Position };
        }

        public void AssertAsLeft(Remembered left, string level)
        {
            Assert.NotSame(left.Crate, Crate);
            Assert.True(DoorOpen, $"{level}'s door is back at {Hinge.LocalRotation}, not open");
            Assert.True(Hinge.SceneObject.GetComponent<TweenComponent>()!.IsInStart, $"{level}'s door would open again on its next use");
            Assert.False(Lamp.Enabled, $"{level}'s lamp is lit again");
            Assert.True(Vector3.Distance(left.CratePosition, Crate.Position) < 0.05f, $"{level}'s crate is at {Crate.Position}, not where it was left ({left.CratePosition})");
            Assert.True(Shown?.ActiveInHierarchy ?? true, $"{level} does not show {Shown?.Name} for the open door and the dark lamp");
        }

        // Where the crate stood when the level was left (the transform itself goes with the level).
        public Vector3 CratePosition { get; private init; }

        private static Remembered Make(string doorKey, Transform hinge, string lampKey, Transform lamp, string crateKey, Transform crate, SceneObject? shown)
        {
            Assert.Equal(doorKey, hinge.SceneObject.GetComponent<BoolSceneValue>()!.StorageKey);
            Assert.Equal(crateKey, crate.SceneObject.GetComponent<PositionSceneValue>()!.StorageKey);
            return new Remembered(doorKey, hinge, lampKey, lamp.SceneObject.GetComponent<Light>()!, crateKey, crate, shown) { CratePosition = crate.Position };
        }

        private static Transform Root(GameScenario game, string name) => game.ActiveScene!.RootObjects.Single(o => o.Name == name).Transform;
    }
}
