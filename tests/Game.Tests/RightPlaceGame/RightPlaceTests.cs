/*
 * Builds puzzles in code, triggers their places and compares the slots with the inventory
 * fixture's ids, storage and trace. Puzzle creates a root with one child place per wanted id,
 * hooks a counter to the completion event and hands the result to RightPlaceSceneSystem; Use then
 * sets off a place as an interaction would. Tests that cross levels call NewLevel and StartLevel
 * on the fixture before building the next puzzle. Those puzzles share one GameplayStorage and one
 * counter, and xUnit creates the class anew for each case, so nothing carries over between tests.
 */
using System.Numerics;
using CodeBase.GlobalStorage;
using CodeBase.Interactive.Components;
using CodeBase.Inventory.Components;
using CodeBase.Inventory.Configs;
using Engine.Content;
using CodeBase.RightPlaceGame;
using CodeBase.RightPlaceGame.Components;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using Game.Tests.Inventory;
using Game.Tests.Utility;

namespace Game.Tests.RightPlaceGame;

/// <summary>
/// The put-in-place puzzle against the real inventory: using a place puts the selected (else the first) item
/// there, using it again gives a wrong item back, the right item locks in and only then counts as used up, and
/// the puzzle completes once.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class RightPlaceTests : IDisposable
{
    /// <summary>
    /// Must differ from the literal ids used beside it (1, 2, 3, 5, 6, 8, 9, 11, 13), because the
    /// assertions tell items apart by id, and from 0, which marks an empty slot.
    /// </summary>
    private const int Barrel = 12;
    private readonly InventoryFixture _game = new();
    /// <summary>
    /// Handed to the scene system of each puzzle a test builds, so a later puzzle finds what an
    /// earlier one recorded. It is a separate object from _game.Storage, which holds the inventory
    /// slots and RemovedComponents.
    /// </summary>
    private readonly GameplayStorage _storage = new();
    /// <summary>
    /// Counts completion events of all puzzles built in one test, so a test that builds a second
    /// puzzle must reset it or expect the sum.
    /// </summary>
    private int _completions;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void UsingAnEmptyPlace_WithNothingHeld_DoesNothing()
    {
        RightPlaceSlot[] slots = Puzzle(Barrel);

        Use(slots[0]);

        Assert.Null(slots[0].CurrentComponent);
        Assert.Empty(_game.Trace);
        Assert.Equal(0, _completions);
    }

    /// <summary>
    /// Slot 1 is left empty, so "first held" has to mean the first filled slot: with no selection
    /// item 2 goes in, although the place wants 12. With slot 3 selected the barrel goes in past
    /// the torch.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, Barrel)]
    public void UsingAnEmptyPlace_PutsTheSelectedItemThere_ElseTheFirstHeld(int selectedSlot, int expectedID)
    {
        InventoryComponent[] held = _game.Hold(0, 2, Barrel);
        RightPlaceSlot[] slots = Puzzle(Barrel, Barrel);
        // Slot numbers start at 1, which leaves 0 free to mean that nothing is selected.
        if (selectedSlot > 0)
        {
            _game.Input.Number(selectedSlot);
        }

        Use(slots[0]);

        InventoryComponent placed = held.Single(i => i.ConfigID == expectedID);
        Assert.Same(placed, slots[0].CurrentComponent);
        Assert.DoesNotContain(expectedID, _game.Ids);
        Assert.True(placed.SceneObject.ActiveSelf, "the placed item is not shown");
        // The rest point is lower than the place and turned by 0.3 radians, so these two checks
        // would fail if the item took the pose of the place itself.
        Assert.Equal(slots[0].itemPlace!.Position, placed.Transform.Position);
        Assert.Equal(slots[0].itemPlace!.Rotation, placed.Transform.Rotation);
        Assert.Same(_game.LevelRoot, placed.Transform.Parent);
        Assert.False(placed.IsActive, "a placed item can still be picked up by using it");
    }

    [Fact]
    public void AWrongItem_IsTakenBackAndAnotherTried_TheRightOneLocksIn_AndOnlyItCountsAsUsedUp()
    {
        // The torch is in slot 1 and the barrel in slot 2; as nothing is selected, the first use
        // takes the torch.
        InventoryComponent[] held = _game.Hold(2, Barrel);
        RightPlaceSlot[] slots = Puzzle(Barrel, Barrel);

        // A dropped torch has a simulated body: resting in the place it must not fall off, nor after it the body stay pinned.
        Rigidbody body = held[0].SceneObject.AddComponent<Rigidbody>();
        Use(slots[0]);
        Assert.Same(held[0], slots[0].CurrentComponent);
        Assert.True(body.isKinematic, "the wrong item rests on a simulated body");
        Assert.Empty(_game.Storage.RemovedComponents);

        Use(slots[0]);
        Assert.Null(slots[0].CurrentComponent);
        Assert.False(body.isKinematic);
        Assert.True(held[0].IsActive);
        // The torch returns to slot 1, ahead of the other empty slots, so the barrel is still in
        // slot 2 for the selection that follows.
        Assert.Equal([2, Barrel, 0, 0, 0, 0], _game.Ids);

        // The barrel, selected, goes in next.
        _game.Input.Number(2);
        Use(slots[0]);
        Assert.Same(held[1], slots[0].CurrentComponent);
        Assert.True(slots[0].IsCompleted);
        Assert.False(slots[0].col!.Enabled, "the locked place can still be used");
        Assert.Equal([Barrel], _game.Storage.RemovedComponents);

        // The interaction ray no longer finds the place; a scene event calling it anyway changes nothing.
        Use(slots[0]);
        Assert.Same(held[1], slots[0].CurrentComponent);
        Assert.Equal([2, 0, 0, 0, 0, 0], _game.Ids);
        // Two places want a barrel and one is filled, so the event must still be outstanding.
        Assert.Equal(0, _completions);
    }

    /// <summary>
    /// The pair 0, 0 after 0, 13 uses place 0 again and so takes the wrong item 13 back; 2, 0 does
    /// the same for a barrel in the last place. The final pair of a row must be the one that
    /// completes the puzzle, because the test checks before each use that nothing has completed
    /// yet.
    /// </summary>
    public static TheoryData<string, int[]> Orders => new()
    {
        // pairs of (place used, id of the item selected first; 0 selects nothing); the places want 12, 12 and 13
        { "in list order", [0, Barrel, 1, Barrel, 2, 13] },
        { "last place first", [2, 13, 1, Barrel, 0, Barrel] },
        { "wrong items tried and taken back first", [0, 13, 0, 0, 2, Barrel, 2, 0, 2, 13, 1, Barrel, 0, Barrel] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheCompletionEvent_IsRaisedOnce_WhenTheLastPlaceGetsItsItem_WhateverTheOrder(string what, int[] uses)
    {
        _game.Hold(Barrel, 13, Barrel);
        RightPlaceSlot[] slots = Puzzle(Barrel, Barrel, 13);

        // Steps through the pairs two entries at a time; the message counts uses from 1, so i = 4
        // reports use 3.
        for (int i = 0; i < uses.Length; i += 2)
        {
            Assert.True(_completions == 0, $"{what}: completed before use {(i / 2) + 1}");
            if (uses[i + 1] != 0)
            {
                // Looks the slot up at the moment of use, since earlier uses empty slots. With ids
                // 12, 13, 12 item 13 has index 1 and gives key 2; of two barrels the first is
                // selected. The id must still be held, as a miss would give key 0.
                _game.Input.Number(Array.IndexOf(_game.Ids, uses[i + 1]) + 1);
            }

            Use(slots[uses[i]]);
        }

        Assert.True(slots.All(s => s.IsCompleted), what);
        Assert.Equal(1, _completions);
        Assert.Equal([0, 0, 0, 0, 0, 0], _game.Ids);
        // Three entries for the ids 12, 12 and 13: a repeated id is recorded once for each item
        // locked in.
        Assert.Equal(3, _game.Storage.RemovedComponents.Count);

        // Completed: every later use is ignored, even of a place whose collider is on again.
        slots[0].col!.Enabled = true;
        Use(slots[0]);
        Assert.Equal(1, _completions);
        Assert.NotNull(slots[0].CurrentComponent);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    public void TakingBackIntoAFullInventory_DropsTheSelectedSlotsItemElseSlot1s_AtTheSocket(int selected, int pushedOut)
    {
        InventoryComponent[] held = _game.Hold(2, 1, 3, 5, 6, 8);
        RightPlaceSlot[] slots = Puzzle(Barrel);
        // Nothing is selected, so item 2 leaves slot 1 for a place that wants 12. Item 9 then
        // fills the gap, which leaves no room when item 2 is taken back.
        Use(slots[0]);
        Assert.Same(held[0], slots[0].CurrentComponent);
        InventoryComponent extra = _game.Item(9);
        _game.System.AddItem(extra);
        Assert.Equal([9, 1, 3, 5, 6, 8], _game.Ids);
        if (selected > 0)
        {
            _game.Input.Number(selected);
        }

        // Drops the entries from the setup, so that the trace compared below holds the take-back
        // alone, with the pushed-out item's update before the returning one's.
        _game.Trace.Clear();
        Use(slots[0]);

        // Slot 1 now holds item 9 instead of held[0]; the other slots still match the array, so
        // slot 4 is held[3], item 5.
        InventoryComponent dropped = pushedOut == 1 ? extra : held[pushedOut - 1];
        Assert.Null(slots[0].CurrentComponent);
        Assert.Contains(2, _game.Ids);
        Assert.DoesNotContain(dropped.ConfigID, _game.Ids);
        Assert.Equal(["update " + dropped.ConfigID, "update 2", "sound TakeObject"], _game.Trace);
        Assert.Equal(_game.Socket.Position, dropped.Transform.Position);
        Assert.Same(_game.LevelRoot, dropped.Transform.Parent);
    }

    [Fact]
    public void EnteringTheBarrelsLevelAgain_EachHeldBarrelTakesAnInstance_EachLockedInBarrelRemovesOne_AndTheRestLie()
    {
        // Three barrels carried off; one locks into the raft, one is tried in a wrong place and left there.
        InventoryComponent[] barrels = Level(Barrel, Barrel, Barrel, Barrel);
        _game.StartLevel(barrels);
        InventoryFixture.PickUp(barrels[0]);
        InventoryFixture.PickUp(barrels[1]);
        InventoryFixture.PickUp(barrels[2]);
        _game.NewLevel();
        _game.StartLevel([]);
        RightPlaceSlot[] slots = Puzzle(Barrel, 11);
        // The first barrel locks into the place that wants 12. The next one lands in the place
        // that wants 11 and merely rests there, and the third stays in slot 3.
        Use(slots[0]);
        Use(slots[1]);
        Assert.Equal([0, 0, Barrel, 0, 0, 0], _game.Ids);
        Assert.Equal([Barrel], _game.Storage.RemovedComponents);

        _game.NewLevel();
        InventoryComponent[] again = Level(Barrel, Barrel, Barrel, Barrel);
        _game.StartLevel(again);
        _game.Host.RunFrames(1);

        // The four new barrels split by use: one becomes the item held in slot 3, one is destroyed
        // for the locked-in barrel, and two lie in the level. The barrel left in the wrong place
        // was never used up, so it does not reduce that count.
        Assert.Same(again[0], _game.Slot(3).Component);
        Assert.False(again[0].SceneObject.ActiveSelf);
        Assert.True(again[1].SceneObject.IsDestroyed, "the locked-in barrel came back");
        Assert.True(again[2].SceneObject.ActiveSelf && again[3].SceneObject.ActiveSelf, "a barrel that was never used up is gone");

        // Both lying barrels can be picked up.
        InventoryFixture.PickUp(again[2]);
        InventoryFixture.PickUp(again[3]);
        // The two picked up fill the free slots 1 and 2, while slot 3 keeps the instance it took
        // on entry.
        Assert.Equal([again[2], again[3], again[0]], _game.Storage.Slots.Take(3).Select(s => s.Component));
    }

    [Fact]
    public void PlacesThatGotTheirItem_AreRememberedForThePlaythrough_SoAHalfBuiltPuzzleIsNotLostWithItsLevel()
    {
        // The later puzzles start with no barrel instance in their level, so the configuration
        // supplies a template for the remembered one.
        _game.Configs.inventoryComponentConfigs.Add(new InventoryComponentConfig { configID = Barrel, template = new AssetReference("ItemBarrel") });
        _game.Hold(Barrel, 2, Barrel);
        RightPlaceSlot[] first = Puzzle(Barrel, Barrel, Barrel);
        // Only the name is carried over: the later puzzles stand in newly created scenes with this
        // name, and their remembered places must still be found.
        string boathouse = _game.Level.Name;
        Use(first[1]);
        Use(first[2]);
        // Place 2 took the barrel from slot 1, so the next use found the torch in slot 2 as the
        // first held item. The barrel in slot 3 is left for the next visit.
        Assert.Same(_game.Slot(1).Component, null);

        // The wrong torch left in the last place is not remembered; the barrel under the middle one is.
        _game.NewLevel();
        _game.StartLevel([]);
        // Makes the later checks count events from the rebuilt puzzles alone.
        _completions = 0;
        RightPlaceSlot[] again = Puzzle(SceneManager.CreateScene(boathouse), Barrel, Barrel, Barrel);
        Assert.Null(again[0].CurrentComponent);
        Assert.Equal(Barrel, again[1].CurrentComponent?.ConfigID);
        Assert.True(again[1].IsCompleted);
        Assert.False(again[1].col!.Enabled);
        Assert.False(again[1].CurrentComponent!.IsActive, "the remembered barrel can be picked up");
        Assert.Equal(again[1].itemPlace!.Position, again[1].CurrentComponent!.Transform.Position);
        Assert.Null(again[2].CurrentComponent);
        Assert.Equal(0, _completions);

        // A second barrel here; a later visit to a raft of those two places finds it built and shows it done.
        Use(again[0]);
        Assert.Equal(0, _completions);
        SceneManager.UnloadNow(again[0].SceneObject.Scene);
        _game.NewLevel();
        _game.StartLevel([]);
        RightPlaceSlot[] built = Puzzle(SceneManager.CreateScene(boathouse), Barrel, Barrel);
        // Both places are remembered as filled, so the event comes while the puzzle is being
        // built, without any use.
        Assert.Equal(1, _completions);
        Assert.Equal([true, true], built.Select(s => s.IsCompleted));
    }

    /// <summary>
    /// Names the items Barrel1, Barrel2 and so on by position, so two calls with the same ids give
    /// new instances under the same names, as entering a level again would.
    /// </summary>
    private InventoryComponent[] Level(params int[] ids) => ids.Select((id, i) => _game.Item(id, "Barrel" + (i + 1))).ToArray();

    // A puzzle in the current level with a place per id, wired as the level's registrar wires it.
    private RightPlaceSlot[] Puzzle(params int[] ids) => Puzzle(_game.Level, ids);

    /// <summary>
    /// The root stays inactive until the slots and the listener are in place, so nothing that
    /// reacts to activation meets a half-wired puzzle. Construct comes last, and the listener must
    /// be added before it, because a puzzle whose places are all remembered completes during
    /// construction. The returned array follows the order of ids.
    /// </summary>
    private RightPlaceSlot[] Puzzle(Scene scene, params int[] ids)
    {
        var root = new SceneObject("Raft", scene);
        root.SetActive(false);
        RightPlaceComponent puzzle = root.AddComponent<RightPlaceComponent>();
        var slots = new RightPlaceSlot[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            var place = new SceneObject("Place" + (i + 1), scene);
            place.Transform.SetParent(root.Transform, keepWorldPose: false);
            // Place 2, for example, stands at x = 1.5, with its rest point 0.1 lower and turned by
            // 0.6 radians. Distinct poses let a test notice an item put at the wrong spot.
            place.Transform.Position = new Vector3(i * 1.5f, 0.3f, 4f);
            var rest = new SceneObject("Rest", scene);
            rest.Transform.SetParent(place.Transform, keepWorldPose: false);
            rest.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
            rest.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * (i + 1), 0f, 0f);
            InteractiveComponent use = place.AddComponent<InteractiveComponent>();
            RightPlaceSlot slot = place.AddComponent<RightPlaceSlot>();
            slot.inventoryObjectID = ids[i];
            slot.itemPlace = rest.Transform;
            slot.col = place.AddComponent<BoxCollider>();
            // Execute on the interactive component reaches the slot through this list; without the
            // entry Use would do nothing.
            use.listeners.Add(slot);
            puzzle.slots.Add(slot);
            slots[i] = slot;
        }

        puzzle.onCompleted.AddListener(() => _completions++);
        root.SetActive(true);
        new RightPlaceSceneSystem(_game.System, [puzzle], _game.Configs, _storage).Construct();
        return slots;
    }

    /// <summary>
    /// Calls the component directly and ignores the collider, which lets a test use a place that is
    /// already locked.
    /// </summary>
    private static void Use(RightPlaceSlot slot) => slot.GetComponent<InteractiveComponent>()!.Execute();
}
