/*
 * Runs pick-ups, merges, gifts, takings and item locks against an InventoryFixture and checks the
 * slot ids, the trace of updates and sounds, and the ids the storage lists as removed. A test
 * usually fills slots with Hold, creates level items with Item or Hidden and registers them
 * through StartLevel before it acts. A merge stores an item that already exists, so its result
 * must be among those registered items. Givers, takers and locks are components on scene objects
 * and reach the factory or the storage by being passed to StartLevel as listeners. Hud and Speaker
 * record the text and voice of a refusal.
 */
using CodeBase.HUD;
using CodeBase.Inventory.Components;
using CodeBase.Inventory.Configs;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using Engine.Audio;
using Engine.Core;
using Engine.Localization;
using Game.Tests.Utility;

namespace Game.Tests.Inventory;

/// <summary>Merges (first recipe only, chains, a full inventory, a missing result), givers, takers and the two item locks.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class MergeAndLockTests : IDisposable
{
    // A + B = C, B + D = E, C + F = G, with A..G the ids 21..27.
    private const int A = 21, B = 22, C = 23, D = 24, E = 25, F = 26, G = 27;

    /// <summary>
    /// The order of the recipes counts: B is named by recipe 0 (A + B = C) and again by recipe 1 (B
    /// + D = E), and one test expects the error text to say "recipe 0".
    /// </summary>
    private readonly InventoryFixture _game = new(Recipe(C, A, B), Recipe(E, B, D), Recipe(G, C, F));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void PickingUpTheLastPart_RemovesThePartsInRecipeOrder_AndStoresTheResult_InThisOrder()
    {
        InventoryComponent result = Hidden(C);
        InventoryComponent[] held = _game.Hold(A);
        InventoryComponent b = _game.Item(B);
        _game.StartLevel([b, result]);

        InventoryFixture.PickUp(b);

        // B is stored (update 22, sound), A and B leave without a sound (update 21, update 22),
        // then C is stored (update 23, sound). What Hold did does not appear in the trace.
        Assert.Equal(["update 22", "sound TakeObject", "update 21", "update 22", "update 23", "sound TakeObject"], _game.Trace);
        // Ids lists the six slots from the first on, with 0 for an empty one. A held slot 1 and B
        // took slot 2; both are free again when C is stored, so C lands in slot 1.
        Assert.Equal([C, 0, 0, 0, 0, 0], _game.Ids);
        Assert.Same(result, _game.Slot(1).Component);
        Assert.Equal([A, B], _game.Storage.RemovedComponents);
        // Used-up parts are not destroyed: they stay inactive under the root, just like the stored
        // result.
        Assert.All(new[] { held[0], b, result }, item => Assert.Same(_game.Root.Transform, item.Transform.Parent));
        Assert.All(new[] { held[0], b, result }, item => Assert.False(item.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// B is first named by recipe 0, whose other part A is missing. Recipe 1 would be complete with
    /// D in hand, but it is not tried, so D and B stay as they are and E stays out.
    /// </summary>
    [Fact]
    public void OnlyTheFirstRecipeNamingTheItem_IsConsidered()
    {
        InventoryComponent e = Hidden(E);
        _game.Hold(D);
        InventoryComponent b = _game.Item(B);
        _game.StartLevel([b, e]);

        InventoryFixture.PickUp(b);

        Assert.Equal([D, B, 0, 0, 0, 0], _game.Ids);
    }

    /// <summary>
    /// F and A hold slots 1 and 2, and B goes to slot 3. A and B become C, and storing C completes
    /// C + F = G in the same pick-up. The removed ids therefore come in two pairs, A, B and then C,
    /// F, and G ends in slot 1.
    /// </summary>
    [Fact]
    public void AResultThatCompletesAnotherRecipe_MergesAgainAtOnce()
    {
        InventoryComponent c = Hidden(C);
        InventoryComponent g = Hidden(G);
        _game.Hold(F, A);
        InventoryComponent b = _game.Item(B);
        _game.StartLevel([b, c, g]);

        InventoryFixture.PickUp(b);

        Assert.Equal([G, 0, 0, 0, 0, 0], _game.Ids);
        Assert.Equal([A, B, C, F], _game.Storage.RemovedComponents);
    }

    /// <summary>
    /// All six slots are taken, so item 1 is dropped from slot 1 into the level and B takes its
    /// place. The merge then frees slot 1 (B) and slot 2 (A); C goes into slot 1 and slot 2 stays
    /// empty.
    /// </summary>
    [Fact]
    public void MergingWithAFullInventory_DropsOneItemFirst_ThenTheResultTakesTheFirstFreedSlot()
    {
        InventoryComponent c = Hidden(C);
        InventoryComponent[] held = _game.Hold(1, A, 3, 5, 6, 8);
        InventoryComponent b = _game.Item(B);
        _game.StartLevel([b, c]);

        InventoryFixture.PickUp(b);

        Assert.Equal([C, 0, 3, 5, 6, 8], _game.Ids);
        Assert.Same(_game.LevelRoot, held[0].Transform.Parent);
        Assert.Equal(["update 1", "update 22", "sound TakeObject", "update 21", "update 22", "update 23", "sound TakeObject"], _game.Trace);
    }

    /// <summary>
    /// C is never registered with the level. The pick-up of B still succeeds, but the parts have to
    /// survive the failed merge, or the player would lose both and get nothing for them.
    /// </summary>
    [Fact]
    public void AMergeWhoseResultIsNoItemOfAnyLevel_RemovesNothing_AndSaysWhichId()
    {
        _game.Hold(A);
        InventoryComponent b = _game.Item(B);
        _game.StartLevel([b]);

        InventoryFixture.PickUp(b);

        Assert.Equal([A, B, 0, 0, 0, 0], _game.Ids);
        Assert.Empty(_game.Storage.RemovedComponents);
        Assert.Contains(_game.Log.Summary(), l => l.StartsWith("Error ", StringComparison.Ordinal) && l.Contains("item id 23", StringComparison.Ordinal) && l.Contains("recipe 0", StringComparison.Ordinal));
    }

    [Fact]
    public void AMergeWhoseResultWasLostWithAnEarlierLevel_RemovesNothing()
    {
        Hidden(C);
        // Registers C with a first level, which NewLevel then ends. Its id stays known while its
        // object is gone, and the error must say "destroyed" instead of treating the id as one
        // that never existed.
        _game.StartLevel([_game.LevelRoot.Find("Item23")!.SceneObject.GetComponent<InventoryComponent>()!]);
        _game.NewLevel();
        _game.Hold(A);
        InventoryComponent b = _game.Item(B);
        _game.StartLevel([b]);

        InventoryFixture.PickUp(b);

        Assert.Equal([A, B, 0, 0, 0, 0], _game.Ids);
        Assert.Contains(_game.Log.Summary(), l => l.StartsWith("Error ", StringComparison.Ordinal) && l.Contains("item id 23", StringComparison.Ordinal) && l.Contains("destroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void AGiverOfAnIdNoLevelHas_IsAnErrorNamingTheIdAndTheGiver_AndGivesOnceOnly()
    {
        var giverObject = new SceneObject("Giver", _game.Level);
        AddInventoryItem giver = giverObject.AddComponent<AddInventoryItem>();
        giver.addedObjectID = 99;
        _game.StartLevel([], factoryListeners: [giver]);

        // The first call fails and logs the error; the second must add none. A giver is spent by
        // its first Execute even when there was nothing to give.
        giver.Execute();
        giver.Execute();

        Assert.Equal(0, _game.Ids.Count(id => id != 0));
        string error = Assert.Single(_game.Log.Summary(), l => l.StartsWith("Error ", StringComparison.Ordinal));
        Assert.Contains("item id 99", error, StringComparison.Ordinal);
        Assert.Contains("'Giver'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AGiver_StoresTheLevelsItemOfItsId_LikeAPickUp_Once()
    {
        InventoryComponent shoes = _game.Item(1);
        var giverObject = new SceneObject("Giver", _game.Level);
        AddInventoryItem giver = giverObject.AddComponent<AddInventoryItem>();
        giver.addedObjectID = 1;
        _game.StartLevel([shoes], factoryListeners: [giver]);

        giver.Execute();
        // Taking the shoes out frees the slot, so only the giver's own memory can stop a second
        // gift. The last "update 1" in the trace is this removal; another gift would add an update
        // and a sound.
        _game.System.RemoveItem(shoes);
        giver.Execute();

        Assert.Equal(["update 1", "sound TakeObject", "update 1"], _game.Trace);
    }

    [Fact]
    public void ATaker_DoesNothingBeforeTheItemIsHeld_TakesItWhileHeld_AndThenNeverActsAgain()
    {
        InventoryComponent shoes = _game.Item(1);
        var takerObject = new SceneObject("Taker", _game.Level);
        DeleteInventoryItem taker = takerObject.AddComponent<DeleteInventoryItem>();
        taker.removedObjectID = 1;
        _game.StartLevel([shoes], storageListeners: [taker]);

        // An Execute that finds nothing to take does not use the taker up. Only a successful
        // taking does, which is why the shoes added again at the end stay in slot 1.
        taker.Execute();
        Assert.Empty(_game.Trace);

        InventoryFixture.PickUp(shoes);
        taker.Execute();
        Assert.Equal([0, 0, 0, 0, 0, 0], _game.Ids);
        Assert.Equal([1], _game.Storage.RemovedComponents);
        Assert.False(shoes.SceneObject.ActiveSelf);
        Assert.Same(_game.Root.Transform, shoes.Transform.Parent);

        _game.System.AddItem(shoes);
        taker.Execute();
        Assert.Equal([1, 0, 0, 0, 0, 0], _game.Ids);
    }

    /// <summary>
    /// With an empty list the two locks part ways: all of no items are held, so the first is open,
    /// but no single one of them can be held, so the second stays locked.
    /// </summary>
    public static TheoryData<string, int[], int[], bool, bool> Locks => new()
    {
        // what, required ids, held ids, the all-items lock is locked, the one-of lock is locked
        { "2 and 3, holding only 3", [2, 3], [3], true, false },
        { "2 and 3, holding both", [2, 3], [3, 2], false, false },
        { "2 and 3, holding neither", [2, 3], [5], true, true },
        { "an empty list", [], [1], false, true },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void ItemLocks_AskTheStorageAtEveryCheck_AndDisableOpensBoth(string what, int[] required, int[] held, bool allLocked, bool oneOfLocked)
    {
        var door = new SceneObject("Door", _game.Level);
        HasInventoryItemLock all = door.AddComponent<HasInventoryItemLock>();
        all.requiredItems.AddRange(required);
        HasOnOfItemsLock oneOf = door.AddComponent<HasOnOfItemsLock>();
        oneOf.requiredItems.AddRange(required);
        _game.StartLevel([], storageListeners: [all, oneOf]);
        Assert.True(all.IsLocked == (required.Length > 0), what);

        // The items arrive after StartLevel and after the first check, so a lock that remembered
        // its earlier answer would fail below.
        _game.Hold(held);

        Assert.True(allLocked == all.IsLocked, what);
        Assert.True(oneOfLocked == oneOf.IsLocked, what);
        all.Disable();
        oneOf.Disable();
        Assert.False(all.IsLocked);
        Assert.False(oneOf.IsLocked);
    }

    public static TheoryData<string, string?, int> Refusals => new()
    {
        // the voice reference, voices played (a voiced line shows for the voice's length, a text alone for 2 s)
        { "no voice", null, 0 },
        { "a voice by entry", "Voices/Cook.Soup", 1 },
        { "a voice by id", "Voices/#7101", 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheRefusal_SaysTheLine_WithItsVoiceOnlyWhenItHasOne_AndRaisesTheLockEvent(string what, string? voice, int voices)
    {
        var hud = new Hud();
        var door = new SceneObject("Door", _game.Level);
        Speaker speaker = door.AddComponent<Speaker>();
        speaker.Construct(new MessageSystem(hud));
        HasInventoryItemLock lockOf = door.AddComponent<HasInventoryItemLock>();
        lockOf.requiredItems.Add(1);
        lockOf.messageComponent = speaker;
        lockOf.message = new LocalizedString("Inventory", "DormDoor.NoShoes");
        // Without a voice the clip reference is left empty. The other rows name the voice by entry
        // or by #id, and both spellings have to lead to a clip that gets played.
        lockOf.clip = voice is null ? new LocalizedAsset<AudioClip>() : LocalizedAsset<AudioClip>.Parse(voice);
        int raised = 0;
        lockOf.lockEvent.AddListener(() => raised++);
        _game.StartLevel([], storageListeners: [lockOf]);

        lockOf.ExecuteLockAction();

        (string text, float seconds) = Assert.Single(hud.Shown);
        Assert.Equal("Not barefoot. My shoes are by my bunk.", text);
        // Holds in both directions: a text alone lasts exactly TextOnlyDuration, and a voiced line
        // must last some other time.
        Assert.True((voices == 0) == (seconds == MessageSystem.TextOnlyDuration), what);
        Assert.True(voices == speaker.Voices, what);
        Assert.Equal(1, raised);

        // Without a speaker the refusal still raises its event, and nothing throws.
        lockOf.messageComponent = null;
        lockOf.ExecuteLockAction();
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// The parts keep the order given here, which is also the order in which a merge removes them.
    /// Static because the field initialiser of _game calls it, before instance methods can be used.
    /// </summary>
    private static InventoryMergeRecipe Recipe(int result, params int[] parts) => new() { newObjectID = result, objectsID = [.. parts] };

    // A merge result lies hidden in the level, as content places it.
    private InventoryComponent Hidden(int id)
    {
        InventoryComponent item = _game.Item(id);
        item.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Keeps each message with its duration, so a test can check the text, the time shown and that
    /// there was just one.
    /// </summary>
    private sealed class Hud : IHudMessages
    {
        public List<(string Text, float Seconds)> Shown { get; } = new();

        public void ShowMessage(string message, float duration) => Shown.Add((message, duration));
    }

    /// <summary>
    /// Counts voices instead of playing them. Its text goes to the Hud through the MessageSystem
    /// handed to Construct.
    /// </summary>
    private sealed class Speaker : MessageComponent
    {
        public int Voices { get; private set; }

        public override void Stop()
        {
        }

        public override void PlayAudioClip(AudioClip clip) => Voices++;
    }
}
