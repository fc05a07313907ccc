/*
 * Plays two longer pieces of the real content by script: building the raft from scattered barrels,
 * and vaulting over the woodpile and the fence. Each test starts in the Lodge and travels with
 * ToGrounds and ToBoathouse, which end in Arrive. Arrive returns a new Play bound to the level
 * just entered, so callers must go on with the returned value and look up scene objects again.
 * Actions are text appended to the input script; they happen as frames run, which is why helpers
 * wait for the script to finish or for its effect. Aim places the player and camera before a use,
 * and Ids shows the inventory slot by slot.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.GlobalStorage;
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using CodeBase.ObjectScattering.Components;
using CodeBase.Parkour;
using CodeBase.Player;
using CodeBase.RightPlaceGame.Components;
using CodeBase.SceneManagement.Components;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Game.Tests.Utility;


namespace Game.Tests.Scenarios;

/// <summary>
/// The raft and the vaults in the real content, played from the title screen: barrels scattered by the Grounds'
/// cabins are found, carried to the Boathouse and put under the raft frame (a wrong item tried and taken back),
/// which completes quest 12 once; the woodpile vault carries the player over, and the fence vault refuses a
/// player without the grappling hook and takes one who holds it.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class RaftAndVaultScenarioTests
{
    /// <summary>
    /// The barrel's item ID. The quest reported at the end is stored under "12" as well, but that
    /// is a quest ID and the two numbers are independent.
    /// </summary>
    private const int Barrel = 12;

    /// <summary>
    /// Leaves the raft half built, changes level and comes back, so it covers what the inventory
    /// and the frame keep between levels as well as the puzzle itself.
    /// </summary>
    [Fact]
    public void BarrelsScatteredByTheCabins_AreCarriedToTheBoathouse_AndBuildTheRaft_OnceWithAWrongItemTakenBack()
    {
        using var game = new GameScenario();
        Play play = ToGrounds(game, Play.Start(game, "raft"));

        // Every scattered item lies at one of its places by a cabin door.
        var items = new List<InventoryComponent>();
        game.ActiveScene!.FindComponents(items);
        InventoryComponent[] barrels = items.Where(i => i.ConfigID == Barrel).ToArray();
        Assert.Equal(4, barrels.Length);
        InventoryComponent battery = items.Single(i => i.ConfigID == 3);
        foreach (InventoryComponent item in barrels.Append(battery).Append(items.Single(i => i.ConfigID == 11)))
        {
            ObjectScatteringPlace? place = item.Transform.Parent?.SceneObject.GetComponent<ObjectScatteringPlace>();
            // The link is checked both ways: the item's parent is a place, and that place names
            // this item as its target. Two items put on one place would fail, as a place has one
            // target.
            Assert.True(place is not null && place.Target == item.SceneObject, $"{item} lies at no place of its own");
            Assert.Matches("^Cabin[1-4]Room$", place!.Transform.Parent!.SceneObject.Name);
        }

        // The order fixes the slots: four barrels fill the first four and the battery lands in the
        // fifth, which the key Digit5 relies on later.
        foreach (InventoryComponent item in barrels.Append(battery))
        {
            Vector3 at = item.Transform.Position;
            // Stands 1.2 units from the item along negative Z, at floor height, whatever height
            // the item lies at.
            PickUp(game, play, item, new Vector3(at.X, 0f, at.Z - 1.2f));
        }

        IInventoryStorage storage = play.Level.Container.Resolve<IInventoryStorage>();
        Assert.Equal([Barrel, Barrel, Barrel, Barrel, 3, 0], Ids(play));

        play = ToBoathouse(game, play);
        RightPlaceComponent raft = game.ActiveScene!.FindComponent<RightPlaceComponent>()!;
        int completions = 0;
        // Each visit to the Boathouse has its own raft component, so the listener is added again
        // after the return. Both add to the same counter, which makes "once" hold over the two
        // visits.
        raft.onCompleted.AddListener(() => completions++);
        RightPlaceSlot[] places = raft.slots.ToArray();
        Assert.Equal([Barrel, Barrel, Barrel, Barrel], places.Select(p => p.inventoryObjectID));

        // The battery, selected, is tried under the first corner and taken back.
        Press(game, play, "Digit5");
        UsePlace(game, play, places[0]);
        Assert.Equal(3, places[0].CurrentComponent?.ConfigID);
        // Placing the battery empties its slot without moving the others up.
        Assert.Equal([Barrel, Barrel, Barrel, Barrel, 0, 0], Ids(play));
        // Using a corner that holds a wrong item gives the item back, and it returns to the fifth
        // slot, the first free one.
        UsePlace(game, play, places[0]);
        Assert.Null(places[0].CurrentComponent);
        Assert.Equal([Barrel, Barrel, Barrel, Barrel, 3, 0], Ids(play));

        // With nothing selected, each corner takes the first held barrel.
        IGameplayStorage quests = play.Level.Container.Resolve<IGameplayStorage>();
        // Stops after two of the four corners, so that the raft is unfinished when the player
        // leaves.
        for (int i = 0; i < 2; i++)
        {
            UsePlace(game, play, places[i]);
            Assert.True(places[i].IsCompleted, $"corner {i + 1} holds {places[i].CurrentComponent}");
        }

        // Out to the grounds and back: the two barrels under the frame are still there, none lies by the cabins.
        Teleport(game, play, new Vector3(0f, 0f, 1.6f), 180f);
        Click(play);
        // Waits for the level change that the click on the way out sets off.
        play = Arrive(game, play, "Grounds");
        var lying = new List<InventoryComponent>();
        game.ActiveScene!.FindComponents(lying);
        // A barrel component found in the level is accepted as long as it is not present or its
        // object is inactive. What must not happen is that barrels already taken are scattered
        // again.
        Assert.DoesNotContain(lying, i => i.ConfigID == Barrel && i.IsPresent && i.SceneObject.ActiveInHierarchy);
        play = ToBoathouse(game, play);
        raft = game.ActiveScene!.FindComponent<RightPlaceComponent>()!;
        raft.onCompleted.AddListener(() => completions++);
        places = raft.slots.ToArray();
        Assert.Equal([true, true, false, false], places.Select(p => p.IsCompleted));
        // The first two slots are empty because each corner took the first barrel held; the other
        // two barrels and the battery keep their slots across both level changes.
        Assert.Equal([0, 0, Barrel, Barrel, 3, 0], Ids(play));

        for (int i = 2; i < places.Length; i++)
        {
            // Checked before each use: still zero with two corners filled and with three, so the
            // event can come from the fourth alone.
            Assert.Equal(0, completions);
            UsePlace(game, play, places[i]);
            Assert.True(places[i].IsCompleted, $"corner {i + 1} holds {places[i].CurrentComponent}");
        }

        Assert.Equal(1, completions);
        // This storage was looked up on the first visit and is read after two level changes, so
        // the completion has to reach the same object.
        Assert.True(quests.TryGetValue("12", out object? done) && done is true, "quest 12 is not reported done");
        Assert.True(game.ActiveScene.RootObjects.Single(o => o.Name == "RaftPuzzle").Transform.Find("RaftDeck")!.SceneObject.ActiveSelf, "the raft's deck is not shown");
        Assert.Equal([0, 0, 0, 0, 3, 0], Ids(play));

        // The barrels rest in the frame, held by nothing; using a corner again changes nothing.
        game.Frames(120);
        foreach (RightPlaceSlot place in places)
        {
            Assert.True(Vector3.Distance(place.itemPlace!.Position, place.CurrentComponent!.Transform.Position) < 1e-4f, $"{place.CurrentComponent} moved off its corner");
        }

        // Unlike the corner with the battery, a corner of the finished raft must not hand its
        // barrel back or report completion a second time.
        UsePlace(game, play, places[3]);
        Assert.Equal(1, completions);
        Assert.Equal([0, 0, 0, 0, 3, 0], Ids(play));
        Assert.True(storage.HasItem(3));
        NoFaults(game);
    }

    /// <summary>
    /// Covers a vault open to anyone and one that needs an item. The fence is tried twice from the
    /// same spot with the same aim, so holding the hook is the difference under test.
    /// </summary>
    [Fact]
    public void TheWoodpileVault_CarriesThePlayerOver_AndTheFenceVault_RefusesWithoutTheGrapplingHook_AndTakesItsHolder()
    {
        using var game = new GameScenario();
        Play play = ToGrounds(game, Play.Start(game, "raft"));
        ParkourSystem parkour = play.Level.Container.Resolve<ParkourSystem>();

        Aim(game, play, new Vector3(67f, 0f, -4f), new Vector3(68.5f, 0.6f, -4f));
        Click(play);
        game.RunUntil("the woodpile vault starts", () => play.Machine.CurrentState is ParkourState, 30);
        game.RunUntil("the woodpile vault ends", () => play.Machine.CurrentState is MainState, 60);
        Vector3 over = play.Player.PlayerCharacter.Transform.Position;
        // The vault starts at X 67 and must end at X 70.3 on the same line, Z -4, within 0.05;
        // adding 4 to Z measures the distance from that line.
        Assert.True(MathF.Abs(over.X - 70.3f) < 0.05f && MathF.Abs(over.Z + 4f) < 0.05f, $"the vault left the player at {over}");
        // The vault's camera outlasts the vault state: still on in the frame normal play returns,
        // and off within the next 30.
        Assert.True(parkour.Current!.parkourCamera!.Enabled, "the vault's camera went off with the move");
        game.Frames(30);
        Assert.False(parkour.Current.parkourCamera.Enabled, "the vault's camera stays on");

        // Without the hook: the thought says why and the player stays on the camp's side.
        Aim(game, play, new Vector3(73.4f, 0f, -12f), new Vector3(74f, 0.7f, -12f));
        Click(play);
        // A permitted vault has to start within 30 frames, so 40 frames without one are enough to
        // count as refused.
        game.Frames(40);
        Assert.IsType<MainState>(play.Machine.CurrentState);
        Assert.Equal("Too high to climb bare-handed. With a grappling hook I could get over.", GameScenario.HudMessageLine().text);
        Assert.True(play.Player.PlayerCharacter.Transform.Position.X < 74f);

        // Holding the hook, the same use vaults the fence.
        SceneObject hook = Assets.Instantiate("ItemGrapplingHook", game.ActiveScene!.RootObjects[0].Transform);
        // Hands the hook to the inventory system directly, since finding and picking it up is not
        // what is tested here.
        play.Level.Container.Resolve<IInventorySystem>().AddItem(hook.GetComponent<InventoryComponent>()!);
        Assert.Contains(7, Ids(play));
        Aim(game, play, new Vector3(73.4f, 0f, -12f), new Vector3(74f, 0.7f, -12f));
        Click(play);
        game.RunUntil("the fence vault starts", () => play.Machine.CurrentState is ParkourState, 30);
        // The vault over the fence is ending 3: its cutscene follows the move.
        game.RunUntil("the fence vault ends", () => play.Machine.CurrentState is CodeBase.Endings.EndingState, 90);
        game.Frames(30);
        Vector3 beyond = play.Player.PlayerCharacter.Transform.Position;
        Assert.True(beyond.X > 75f && MathF.Abs(beyond.Z + 12f) < 0.1f, $"the fence vault left the player at {beyond}");
        NoFaults(game);
    }

    /// <summary>
    /// Needs the player in the Lodge in normal play. The returned Play belongs to the Grounds, and
    /// the one passed in still refers to the Lodge.
    /// </summary>
    internal static Play ToGrounds(GameScenario game, Play play)
    {
        // Out of the rec room's side door onto the porch, then down the steps.
        Teleport(game, play, new Vector3(16.9f, 0f, -2f), 90f);
        Click(play);
        // The click must be played out and the door given time to open before the walk is added.
        game.RunUntil("use the side door", () => play.Input.IsFinished, 30);
        game.Frames(45);
        play.WalkOn(1.6f);
        game.RunUntil("walk through the side door", () => play.Input.IsFinished, 140);
        game.Frames(20);
        Teleport(game, play, new Vector3(19.9f, 0f, 0f), 90f);
        // This walk is not waited for here, because it is what triggers the level change that
        // Arrive waits for.
        play.WalkOn(1.2f);
        return Arrive(game, play, "Grounds");
    }

    /// <summary>
    /// Needs the player in the Grounds. It teleports to the boathouse door first, so it works from
    /// anywhere in that level.
    /// </summary>
    internal static Play ToBoathouse(GameScenario game, Play play)
    {
        Teleport(game, play, new Vector3(61f, 0f, 28.9f), 0f);
        Click(play);
        return Arrive(game, play, "Boathouse");
    }

    /// <summary>
    /// Waits in the order in which a level becomes usable: the scene is active, its scope is built,
    /// then normal play runs with the loading cover gone. Resolving from the scope before it is
    /// built would be too early.
    /// </summary>
    private static Play Arrive(GameScenario game, Play play, string level)
    {
        game.RunUntil($"{level} is the active level", () => game.ActiveScene?.Name == level, 900);
        GameplaySceneScope scope = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil($"{level}'s scope is built", () => scope.IsBuilt, 120);
        GameplayStateMachine machine = scope.Container.Resolve<GameplayStateMachine>();
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil($"normal play in {level}", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        // An advertisement may be shown on a level change, and it has to be out of the way before
        // further input is played.
        game.DismissInterstitial();
        game.Frames(5);
        // Replaces just the parts tied to the level. The input script is carried over, so later
        // commands join the same one.
        return play with { Level = scope, Machine = machine, Player = scope.Container.Resolve<IPlayerHandler>() };
    }

    private static void PickUp(GameScenario game, Play play, InventoryComponent item, Vector3 stand)
    {
        Aim(game, play, stand, item.Transform.Position);
        Click(play);
        game.RunUntil("pick up " + item, () => play.Input.IsFinished, 30);
        game.Frames(3);
        Assert.False(item.SceneObject.ActiveInHierarchy, $"{item} was not picked up\n{game.Tail()}");
    }

    // Stands south of the corners in the front row and north of those in the back row, and uses the corner.
    private static void UsePlace(GameScenario game, Play play, RightPlaceSlot place)
    {
        Vector3 at = place.Transform.Position;
        // The two standing lines lie 1.9 units either side of Z 9, which keeps the player outside
        // the frame and facing the corner.
        Vector3 stand = at.Z < 9f ? new Vector3(at.X, 0f, 7.1f) : new Vector3(at.X, 0f, 10.9f);
        Aim(game, play, stand, at);
        Click(play);
        game.RunUntil("use " + place.SceneObject.Name, () => play.Input.IsFinished, 30);
        game.Frames(3);
    }

    // Puts the player at a place, then turns the camera onto the target, correcting once for where the camera sits.
    private static void Aim(GameScenario game, Play play, Vector3 stand, Vector3 target)
    {
        // The first pass has to guess the eye, 1.6 above the feet; the second uses the camera's
        // real position, since a small offset matters for targets this close.
        Vector3 eye = stand + new Vector3(0f, 1.6f, 0f);
        for (int pass = 0; pass < 2; pass++)
        {
            Vector3 to = target - eye;
            float yaw = MathF.Atan2(to.X, to.Z);
            // Yaw 0 looks along positive Z and a positive pitch looks down. For the woodpile, the
            // first pass goes from eye (67, 1.6, -4) to (68.5, 0.6, -4): the difference is (1.5,
            // -1, 0), giving a yaw of 90 degrees and a pitch of about 34 degrees down.
            float pitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length());
            play.Player.SetPlayerPositionAndRotation(stand, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
            play.Player.SetRotation(Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f));
            // Lets body and camera settle, because the camera position read next is the basis of
            // the second pass.
            game.Frames(150);
            eye = play.Level.Container.Resolve<IMainCamera>().Camera.Transform.Position;
        }
    }

    /// <summary>
    /// Takes the yaw in degrees and sets both the body and the view, so a following walk or click
    /// goes the way the player faces.
    /// </summary>
    private static void Teleport(GameScenario game, Play play, Vector3 position, float yaw)
    {
        Quaternion facing = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        play.Player.SetPlayerPositionAndRotation(position, facing);
        play.Player.SetRotation(facing);
        game.Frames(150);
    }

    /// <summary>
    /// Just adds to the script; nothing is clicked until the caller runs frames.
    /// </summary>
    private static void Click(Play play) => play.Input.Append("mouse click left\nwait 0.1");

    private static void Walk(Play play, float seconds) =>
        play.Input.Append(string.Format(CultureInfo.InvariantCulture, "key W down\nwait {0}\nkey W up", seconds));

    private static void Press(GameScenario game, Play play, string key)
    {
        play.Input.Append("key " + key + " tap");
        game.RunUntil("press " + key, () => play.Input.IsFinished, 10);
        game.Frames(2);
    }

    /// <summary>
    /// One entry per slot, in slot order, with 0 for an empty slot, so tests can check positions as
    /// well as contents.
    /// </summary>
    private static int[] Ids(Play play) =>
        play.Level.Container.Resolve<InventoryStorage>().Slots.Select(s => s.Component?.ConfigID ?? 0).ToArray();

    /// <summary>
    /// Besides exceptions, this looks for messages that item handling writes to the log, which
    /// would not stop the test by themselves.
    /// </summary>
    private static void NoFaults(GameScenario game) =>
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("failed to distribute", StringComparison.Ordinal) || l.Contains("item slot not found", StringComparison.Ordinal) || l.Contains("cannot be given", StringComparison.Ordinal));
}
