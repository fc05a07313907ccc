/*
 * Drives the inventory through InventoryFixture the way play does: items are used through their
 * interactive component, slots are chosen by number key or widget click, and levels are started
 * with StartLevel and replaced with NewLevel. New items go through StartLevel before they are
 * picked up, as that connects them to the inventory. Results are read from Ids (0 for an empty
 * slot), Selected (counted from 1, 0 for none), the view and Trace. Hold clears Trace when it is
 * done, so what Trace holds later comes from the test's own steps.
 */
using System.Numerics;
using CodeBase.Inventory.Components;
using CodeBase.Inventory.UI;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Inventory;

/// <summary>The six slots: storing, the full inventory, number keys and clicks, throwing, taking away and level re-entry.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class InventoryStorageTests : IDisposable
{
    private readonly InventoryFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With nothing selected (0), slot 1 gives way and item 1 drops. With slot 4 selected its item,
    /// id 5, drops and the slots end as 1, 2, 3, 9, 6, 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    public void ASeventhPickUp_DropsTheSelectedSlotsItemElseSlot1s_AtTheSocket_AndTakesItsSlotUnselected(int selected, int pushedOut)
    {
        InventoryComponent[] held = _game.Hold(1, 2, 3, 5, 6, 8);
        if (selected > 0)
        {
            _game.Input.Number(selected);
        }

        _game.Trace.Clear();
        InventoryComponent seventh = _game.Item(9);
        _game.StartLevel([seventh]);
        InventoryFixture.PickUp(seventh);

        InventoryComponent dropped = held[pushedOut - 1];
        int[] expected = [1, 2, 3, 5, 6, 8];
        expected[pushedOut - 1] = 9;
        Assert.Equal(expected, _game.Ids);
        Assert.Equal(0, _game.Selected);
        // The item pushed out is reported before the one that takes its place, and the sound comes
        // last. With slot 4 selected: "update 5", "update 9", "sound TakeObject".
        Assert.Equal(["update " + dropped.ConfigID, "update 9", "sound TakeObject"], _game.Trace);
        Assert.Equal(_game.Socket.Position, dropped.Transform.Position);
        Assert.Same(_game.LevelRoot, dropped.Transform.Parent);
        Assert.True(dropped.SceneObject.ActiveSelf);
        Assert.True(dropped.GetComponent<Rigidbody>()!.continuousDetection);
        Assert.Equal(InventoryComponent.InventoryObjectLayer, Layers.LayerToName(dropped.SceneObject.Layer));
        // A stored item hangs inactive under the gameplay root. That root is in the core scene, so
        // unloading the level does not take the item with it.
        Assert.Same(_game.Root.Transform, seventh.Transform.Parent);
        Assert.False(seventh.SceneObject.ActiveSelf);
    }

    public static TheoryData<string, int[], int, string?> Keys => new()
    {
        // keys pressed in order (slots 1, 2, 4 and 5 hold items), the slot selected after them, the name shown last
        { "key 2", [2], 2, "Torch" },
        { "key 3 with slot 3 selected turns it off", [1, 3], 0, "Shoes" },
        { "the same key twice turns it off", [4, 4], 0, "Battery" },
        { "key 3 on an empty slot clears the selection", [2, 3], 0, "Torch" },
        { "key 7 acts on slot 1", [7], 1, "Shoes" },
        { "key 7 after key 1 turns slot 1 off", [1, 7], 0, "Shoes" },
        { "a second slot replaces the first name at once", [2, 5], 5, "Rope" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void NumberKeys_SelectToggleAndClear_AndTheSelectedItemsNameShows(string what, int[] keys, int selected, string? name)
    {
        // The 0 leaves slot 3 empty, slot 4 holds id 3 (Battery) and slot 5 holds id 5 (Rope).
        // Keys 1 then 3 therefore select slot 1 and then clear the selection, because slot 3 has
        // no item.
        _game.Hold(1, 2, 0, 3, 5);
        foreach (int key in keys)
        {
            _game.Input.Number(key);
        }

        Assert.True(selected == _game.Selected, what);
        Text line = _game.ViewProxy.View!.messageView!.messageText!;
        // Clearing the selection does not blank the text: after keys 4, 4 nothing is selected, yet
        // the text is still "Battery".
        Assert.Equal(name ?? string.Empty, line.text);
    }

    [Fact]
    public void TheSelectedItemsName_ShowsForFourSeconds()
    {
        _game.Hold(1, 2);
        MessageViewOf(_game.ViewProxy.View!, out SceneObject line);
        Assert.False(line.ActiveSelf);

        _game.Input.Number(2);
        Assert.True(line.ActiveSelf);
        // At 60 frames a second, 180 frames are three seconds. The 65 run afterwards bring the
        // total to 245, just past the 240 that make four seconds.
        _game.Host.RunFrames(3 * 60);
        Assert.True(line.ActiveSelf, "the name went before four seconds");
        _game.Host.RunFrames(60 + 5);
        Assert.False(line.ActiveSelf, "the name stayed past four seconds");

        // Selected while the panel is hidden (a pause), the name is not left up for when the panel shows again.
        _game.Input.Number(2);
        // Slot 2 was still selected, so the second press of 2 has just turned it off. Key 1 then
        // makes a new selection while the panel is hidden: the slot must change, but the name must
        // not wait for Show.
        _game.ViewProxy.Hide();
        _game.Input.Number(1);
        _game.ViewProxy.Show();
        Assert.Equal(1, _game.Selected);
        Assert.False(line.ActiveSelf);
        Assert.DoesNotContain(_game.Log.Summary(), l => l.Contains("cannot run", StringComparison.Ordinal));
    }

    [Fact]
    public void ClickingSlotWidgets_MovesOrClearsTheSelection_ButAnEmptySlotsWidgetChangesNothing()
    {
        _game.Hold(1, 2);
        IReadOnlyList<InventorySlotView> widgets = _game.ViewProxy.View!.SlotViews;
        Assert.Equal(6, widgets.Count);

        widgets[0].OnPointerClick(null!);
        Assert.Equal(1, _game.Selected);
        Assert.True(widgets[0].selection!.ActiveSelf);
        // This widget belongs to slot 5, which is empty. A number key on an empty slot clears the
        // selection, but a click on its widget leaves slot 1 selected.
        widgets[4].OnPointerClick(null!);
        Assert.Equal(1, _game.Selected);
        widgets[1].OnPointerClick(null!);
        Assert.Equal(2, _game.Selected);
        Assert.False(widgets[0].selection!.ActiveSelf);
        widgets[1].OnPointerClick(null!);
        Assert.Equal(0, _game.Selected);
        Assert.False(widgets[1].selection!.ActiveSelf);
        // Turning the selection off removes only the mark. The preview depends on whether the slot
        // holds an item, so slot 2 keeps its preview and slot 3 shows none.
        Assert.True(widgets[1].preview!.SceneObject.ActiveSelf);
        Assert.False(widgets[2].preview!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheSixWidgets_StandInOneRow_InSlotOrder_WithoutOverlapping()
    {
        IReadOnlyList<InventorySlotView> widgets = _game.ViewProxy.View!.SlotViews;
        Rect[] rects = widgets.Select(w => w.GetComponent<UiRect>()!.GetScreenRect()).ToArray();
        for (int i = 1; i < rects.Length; i++)
        {
            Assert.Equal(rects[0].y, rects[i].y);
            // Each left edge must lie at or beyond the right edge of the widget before it, so
            // widgets that just touch still pass.
            Assert.True(rects[i].x >= rects[i - 1].x + rects[i - 1].width, $"slot {i + 1} overlaps slot {i}");
        }
    }

    [Fact]
    public void GetSelectedItem_IsTheSelectionElseTheFirstFilledSlot_ElseNone()
    {
        Assert.Null(_game.System.GetSelectedItem());
        // Slots 1, 3 and 4 are empty, so the first filled slot is 2. The returned array has an
        // entry for each id, zeros included, which is why held[1] is the item in slot 2.
        InventoryComponent[] held = _game.Hold(0, 2, 0, 0, 5);
        Assert.Same(held[1], _game.System.GetSelectedItem());
        _game.Input.Number(5);
        Assert.Same(held[4], _game.System.GetSelectedItem());
    }

    [Fact]
    public void Throwing_PutsTheSelectedItemAtTheSocketInTheLevel_AndWithoutASelectionDoesNothing()
    {
        InventoryComponent[] held = _game.Hold(1, 2, 3);
        // GetSelectedItem falls back on the first filled slot, but a throw must not: with nothing
        // selected all three items stay.
        _game.Input.Throw();
        Assert.Equal([1, 2, 3, 0, 0, 0], _game.Ids);
        Assert.Empty(_game.Trace);

        _game.Input.Number(2);
        _game.Input.Throw();

        Assert.Equal([1, 0, 3, 0, 0, 0], _game.Ids);
        Assert.Equal(0, _game.Selected);
        Assert.Equal(["update 2"], _game.Trace);
        Assert.Same(_game.LevelRoot, held[1].Transform.Parent);
        Assert.Equal(_game.Socket.Position, held[1].Transform.Position);
        Assert.True(held[1].SceneObject.ActiveSelf);
        Assert.False(_game.ViewProxy.View!.SlotViews[1].preview!.SceneObject.ActiveSelf);

        // Thrown, it can be picked up again.
        InventoryFixture.PickUp(held[1]);
        Assert.Equal([1, 2, 3, 0, 0, 0], _game.Ids);
    }

    [Fact]
    public void AThrownItem_DrawsTheLevelsNpcOnceWhereItComesToRest_APushedOutOrRecaughtOneNever()
    {
        var npcs = new RecordingNpcs();
        SceneObject floor = new("Floor", _game.Level);
        floor.Transform.SetParent(_game.LevelRoot, keepWorldPose: false);
        // The centre at -0.1 and a height of 0.2 put the top of the floor at 0. An item 0.1 high
        // then rests with its centre near 0.05, within the 0.2 limit checked below.
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 0.2f, 40f);
        InventoryComponent[] items = [.. new[] { 1, 2, 3, 5, 6, 8, 9 }.Select(id => _game.Item(id))];
        foreach (InventoryComponent item in items)
        {
            item.SceneObject.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.1f, 0.2f);
        }

        _game.StartLevel(items[..6], npcs: npcs);
        foreach (InventoryComponent item in items[..6])
        {
            InventoryFixture.PickUp(item);
        }

        // Thrown from the socket 1.2 up: it falls, comes to rest on the floor, and the NPC is sent there once.
        _game.Input.Number(2);
        _game.Input.Throw();
        Assert.True(_game.Host.RunUntil(() => npcs.Points.Count > 0, 300), "the thrown item never landed");
        // The condition is never true, so this simply runs 120 more frames, in which a second call
        // for the same throw would show up.
        _game.Host.RunUntil(() => false, 120);
        Vector3 at = Assert.Single(npcs.Points);
        Assert.True(Vector3.Distance(items[1].Transform.Position, at) < 0.01f && at.Y < 0.2f, $"the NPC was sent to {at}, the item lies at {items[1].Transform.Position}");

        // Thrown and caught again before it lands: nothing. Pushed out by a seventh pick-up: nothing either.
        _game.Input.Number(3);
        _game.Input.Throw();
        // Two frames are too short for a fall from 1.2 up, so the item is caught in the air.
        _game.Host.RunUntil(() => false, 2);
        InventoryFixture.PickUp(items[2]);
        // With item 2 back as well, all six slots are full again, so the seventh pick-up has to
        // push one out.
        InventoryFixture.PickUp(items[1]);
        _game.StartLevel([items[6]], npcs: npcs);
        InventoryFixture.PickUp(items[6]);
        // 400 frames are more than the 300 allowed for the first landing, so the pushed-out item
        // has time to come to rest. The count must still be one.
        _game.Host.RunUntil(() => false, 400);
        Assert.Single(npcs.Points);
    }

    [Fact]
    public void EnteringALevelAgain_ItsInstanceOfACarriedItemTakesTheSameSlotUnselected_AndTheCarriedOneGoes()
    {
        InventoryComponent[] first = _game.Hold(1, 2, 3);
        _game.Input.Number(2);
        _game.NewLevel();

        InventoryComponent torch = _game.Item(2);
        InventoryComponent map = _game.Item(14);
        // Id 2 is both carried and present in this level, so the fresh torch replaces the carried
        // one in slot 2, and the selection made on that slot is lost. Ids 1 and 3 have no new
        // instance and keep their carried items; id 14 is not carried and stays in the level.
        _game.StartLevel([torch, map]);

        Assert.Equal([1, 2, 3, 0, 0, 0], _game.Ids);
        Assert.Same(torch, _game.Slot(2).Component);
        Assert.Equal(0, _game.Selected);
        Assert.False(first[1].IsPresent);
        Assert.False(torch.SceneObject.ActiveSelf, "the level shows the carried item where it lay");
        Assert.Same(_game.Root.Transform, torch.Transform.Parent);
        Assert.True(map.SceneObject.ActiveSelf);

        // The fresh instance is the one given, thrown and picked up from now on.
        _game.Input.Number(2);
        _game.Input.Throw();
        Assert.Same(_game.LevelRoot, torch.Transform.Parent);
        InventoryFixture.PickUp(torch);
        Assert.Same(torch, _game.Slot(2).Component);
    }

    [Fact]
    public void EnteringALevelAgain_ItsInstanceOfATakenAwayItemIsDestroyed_AndItsOthersStay()
    {
        InventoryComponent[] first = _game.Hold(1, 3);
        // Removing id 3 puts it on the storage's taken-away list, which outlasts the level. At the
        // next start the battery matches that list and is destroyed, the shoes replace the carried
        // pair in slot 1, and the map matches neither.
        Assert.True(_game.Storage.TryRemoveItem(first[1]));
        _game.NewLevel();

        InventoryComponent battery = _game.Item(3);
        InventoryComponent shoes = _game.Item(1);
        InventoryComponent map = _game.Item(14);
        _game.StartLevel([battery, shoes, map]);
        _game.Host.RunFrames(1);

        Assert.True(battery.SceneObject.IsDestroyed);
        Assert.True(map.SceneObject.ActiveSelf);
        Assert.Equal([1, 0, 0, 0, 0, 0], _game.Ids);
        Assert.Same(shoes, _game.Slot(1).Component);
    }

    [Fact]
    public void AHeldItemWhoseIdWasTakenAwayOnce_WinsAtTheNextLevelStart_AndStaysInItsSlot()
    {
        // A puzzle took the battery and gave it back, so its id is on the taken-away list while it is held.
        InventoryComponent[] first = _game.Hold(1, 3);
        _game.System.RemoveItem(first[1]);
        _game.System.AddItem(first[1]);
        Assert.Equal([1, 3, 0, 0, 0, 0], _game.Ids);
        _game.NewLevel();

        // Id 3 is now both held and on the taken-away list, so two rules fit this battery: take
        // over the slot, or be destroyed. Being held must win, or slot 2 would lose its item.
        InventoryComponent battery = _game.Item(3);
        _game.StartLevel([battery]);
        _game.Host.RunFrames(1);

        Assert.Equal([1, 3, 0, 0, 0, 0], _game.Ids);
        Assert.Same(battery, _game.Slot(2).Component);
        Assert.True(battery.IsPresent);
        Assert.True(_game.ViewProxy.View!.SlotViews[1].preview!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RemovingAnItemThatIsNotHeld_FailsCleanly_WithAWarning_AndChangesNothing()
    {
        InventoryComponent[] held = _game.Hold(1);
        InventoryComponent loose = _game.Item(2);
        _game.StartLevel([loose]);
        Vector3 lying = loose.Transform.Position;

        // Three failed tries, two on the storage and one through the system, account for the three
        // warnings counted below. Null is treated like an item that is not held.
        Assert.False(_game.Storage.TryRemoveItem(loose));
        Assert.False(_game.Storage.TryRemoveItem(null));
        _game.System.RemoveItem(loose);

        Assert.Empty(_game.Trace);
        // A failed removal must not record the id, because a recorded id makes the next level
        // start destroy its instance of that item.
        Assert.Empty(_game.Storage.RemovedComponents);
        Assert.Same(_game.LevelRoot, loose.Transform.Parent);
        Assert.Equal(lying, loose.Transform.Position);
        Assert.Equal(3, _game.Log.Summary().Count(l => l == "Warning : item slot not found"));
        Assert.Equal([1, 0, 0, 0, 0, 0], _game.Ids);

        // Held, it goes, and its id is remembered as taken away.
        _game.System.RemoveItem(held[0]);
        Assert.Equal(["update 1"], _game.Trace);
        Assert.Equal([1], _game.Storage.RemovedComponents);
        Assert.Same(_game.LevelRoot, held[0].Transform.Parent);
    }

    [Fact]
    public void AnItemAlreadyHeld_IsNotStoredTwice()
    {
        InventoryComponent[] held = _game.Hold(1);
        // The system is given the held instance and the factory only its id. By either way id 1
        // must not fill a second slot or report an update.
        _game.System.AddItem(held[0]);
        _game.Factory.AddItem(1);
        Assert.Equal([1, 0, 0, 0, 0, 0], _game.Ids);
        Assert.Empty(_game.Trace);
    }

    [Fact]
    public void AnInactiveItem_OnlyEndsTheInteraction()
    {
        InventoryComponent item = _game.Item(2);
        _game.StartLevel([item]);
        item.SetActive(false);
        int ended = 0;
        // The end of the interaction is counted because it must still come when nothing is stored;
        // otherwise whoever waits for the event would hear nothing. One end or more is accepted.
        item.GetComponent<CodeBase.Interactive.Components.InteractiveComponent>()!.OnEndInteraction += _ => ended++;

        InventoryFixture.PickUp(item);

        Assert.Equal(0, _game.Ids.Count(id => id != 0));
        Assert.True(ended >= 1);
    }

    private static void MessageViewOf(InventoryView view, out SceneObject line) => line = view.messageView!.SceneObject;

    private sealed class RecordingNpcs : CodeBase.AiNpc.IAiNpcSystem
    {
        public List<Vector3> Points { get; } = new();

        public void ResetPositions()
        {
        }

        /// <summary>
        /// Repeated points are kept, so a second call for one throw makes a second entry and fails
        /// Assert.Single.
        /// </summary>
        public bool DrawAttentionAt(Vector3 point)
        {
            Points.Add(point);
            return true;
        }
    }
}
