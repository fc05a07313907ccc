using System.Globalization;
using System.Numerics;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.SceneManagement.Components;
using CodeBase.SharedUI;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The inventory in the Lodge, played from the title screen with scripted keys and clicks through the real
/// input: the shoes open the dorm door, the six slots answer the number keys, F throws, a full inventory drops
/// one item, and the torch and battery become the flashlight.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class InventoryScenarioTests
{
    [Fact]
    public void TheDormDoorRefusesABarefootPlayer_AndLetsThemThroughOnceTheShoesArePickedUp()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "inventory play");
        Transform hinge = game.ActiveScene!.RootObjects.Single(o => o.Name == "Shell").Transform.Find("Doors")!.Find("DormDoor")!.Find("Hinge")!;
        Text thought = HudLine();

        play.Teleport(new Vector3(3f, 0f, 2.6f), yaw: 180f);
        play.Use("the dorm door, barefoot");
        game.Frames(45);
        Assert.Equal(Quaternion.Identity, hinge.LocalRotation);
        Assert.Equal("Not barefoot. My shoes are by my bunk.", thought.text);

        InventoryComponent shoes = play.Item("Shoes");
        play.PickUp(shoes, new Vector3(1.55f, 0f, 4.3f));
        Assert.Equal([1, 0, 0, 0, 0, 0], Ids(play));
        Assert.False(shoes.SceneObject.ActiveSelf, "the shoes still lie by the bunk");
        Assert.True(View(play).SlotViews[0].preview!.SceneObject.ActiveInHierarchy, "slot 1 shows no icon");

        play.Teleport(new Vector3(3f, 0f, 2.6f), yaw: 180f);
        play.Use("the dorm door, with shoes on");
        game.Frames(45);
        Quaternion open = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(hinge.LocalRotation, open)) > 0.9999f, $"the dorm door's hinge is at {hinge.LocalRotation}, not open");
        play.Walk("through the door into the hallway", 1.4f);
        Vector3 at = play.Player.PlayerCharacter.Transform.Position;
        Assert.True(at.Z < 1.25f, $"the player stands at {at}, not past the dorm door");
        NoErrors(game);
    }

    [Fact]
    public void SixSlots_AnswerTheNumberKeys_NameTheItemForFourSeconds_ThrowWithF_AndAFullInventoryDropsTheSelectedItem()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "inventory play");

        // The Coach works at the office desk where two of the items lie; he is off duty here.
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);
        play.PickUp(play.Item("Shoes"), new Vector3(1.55f, 0f, 4.3f));
        play.PickUp(play.Item("Torch"), new Vector3(1.35f, 0f, 4.25f));
        // The locker key lies under the washroom's grime; shown as scrubbing its patch clean shows it.
        InventoryComponent lockerKey = play.Item("LockerKey");
        lockerKey.SceneObject.SetActive(true);
        play.PickUp(lockerKey, new Vector3(7.3f, 0f, 2.1f));
        play.PickUp(play.Item("Carrot"), new Vector3(3.5f, 0f, -5.8f));
        play.PickUp(play.Item("CampMap"), new Vector3(15.55f, 0f, 4.5f));
        // The phone card lies in the desk's drawer, which its combination lock opens.
        game.ActiveScene!.FindComponent<CodeBase.LockInteractive.Components.LockComponent>()!.Complete();
        game.Frames(40);
        play.PickUp(play.Item("PhoneCard"), new Vector3(15.5f, 0f, 6.85f));
        // Back before the desk, facing it, where the steps below throw and pick up from.
        play.Aim(new Vector3(14.95f, 0f, 4.6f), new Vector3(14.95f, 0.788f, 5.75f));
        Assert.Equal([1, 2, 9, 13, 14, 8], Ids(play));

        Text name = View(play).messageView!.messageText!;
        string[] names = ["Shoes", "Torch", "Locker key", "Carrot", "Camp map", "Phone card"];
        for (int key = 1; key <= 6; key++)
        {
            play.Press(key.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(key, Selected(play));
            Assert.Equal(names[key - 1], name.text);
            Assert.True(View(play).SlotViews[key - 1].selection!.ActiveInHierarchy, $"slot {key} shows no frame");
        }

        play.Press("7");
        Assert.Equal(1, Selected(play));
        Assert.Equal("Shoes", name.text);
        game.Frames((4 * 60) - 30);
        Assert.True(name.SceneObject.ActiveInHierarchy, "the name went before four seconds");
        game.Frames(40);
        Assert.False(name.SceneObject.ActiveInHierarchy, "the name stayed past four seconds");
        play.Press("7");
        Assert.Equal(0, Selected(play));

        // F with the torch's slot selected: it leaves the socket into the Lodge and falls.
        InventoryComponent torch = play.Item("Torch");
        play.Press("2");
        play.Press("F");
        Assert.Equal([1, 0, 9, 13, 14, 8], Ids(play));
        Assert.Equal(0, Selected(play));
        Assert.Same(game.ActiveScene, torch.SceneObject.Scene);
        Assert.True(torch.SceneObject.ActiveInHierarchy);
        float thrownAt = torch.Transform.Position.Y;
        game.Frames(90);
        Assert.True(torch.Transform.Position.Y < thrownAt - 0.3f, $"the thrown torch hangs at {torch.Transform.Position}");

        // Full again with the battery; with the carrot's slot selected, picking the torch up again pushes the
        // carrot out, and the torch and battery merge into the flashlight in the first freed slot.
        InventoryComponent carrot = play.Item("Carrot");
        play.PickUp(play.Item("Battery"), new Vector3(2.95f, 0f, -2.7f));
        Assert.Equal([1, 3, 9, 13, 14, 8], Ids(play));
        play.Press("4");
        Vector3 lying = torch.Transform.Position;
        play.PickUp(torch, new Vector3(lying.X, 0f, lying.Z - 1f), expectHeld: false);
        Assert.Equal([1, 4, 9, 0, 14, 8], Ids(play));
        Assert.Equal(0, Selected(play));
        Assert.True(carrot.SceneObject.ActiveInHierarchy, "the pushed-out carrot is not in the Lodge");
        Assert.Same(game.ActiveScene, carrot.SceneObject.Scene);
        NoErrors(game);
    }

    [Fact]
    public void TheTorchAndTheBattery_BecomeTheFlashlight()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "inventory play");
        InventoryComponent torch = play.Item("Torch");
        InventoryComponent battery = play.Item("Battery");
        play.PickUp(play.Item("Shoes"), new Vector3(1.55f, 0f, 4.3f));
        play.PickUp(torch, new Vector3(1.35f, 0f, 4.25f));
        Assert.Equal([1, 2, 0, 0, 0, 0], Ids(play));

        play.PickUp(battery, new Vector3(2.95f, 0f, -2.7f), expectHeld: false);

        Assert.Equal([1, 4, 0, 0, 0, 0], Ids(play));
        IInventoryStorage storage = play.Level.Container.Resolve<IInventoryStorage>();
        Assert.False(storage.HasItem(2) || storage.HasItem(3));
        Assert.False(torch.SceneObject.ActiveInHierarchy || battery.SceneObject.ActiveInHierarchy);
        play.Press("2");
        Assert.Equal("Flashlight", View(play).messageView!.messageText!.text);
        Assert.True(View(play).SlotViews[1].preview!.sprite is not null, "the flashlight's slot shows no icon");
        NoErrors(game);
    }

    [Fact]
    public void ARestartedLodge_KeepsTheCarriedShoesInTheirSlot_AndNoLongerHasTheBatteryThatWasMergedAway()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "inventory play");
        play.PickUp(play.Item("Shoes"), new Vector3(1.55f, 0f, 4.3f));
        play.PickUp(play.Item("Torch"), new Vector3(1.35f, 0f, 4.25f));
        play.PickUp(play.Item("Battery"), new Vector3(2.95f, 0f, -2.7f), expectHeld: false);
        Assert.Equal([1, 4, 0, 0, 0, 0], Ids(play));
        play.Press("1");

        Scene before = game.ActiveScene!;
        game.ActiveScene!.FindComponent<GameplaySceneScope>()!.Container.Resolve<SceneHandler>().Restart();
        game.RunUntil("the Lodge again", () => game.ActiveScene is { Name: "Lodge" } lodge && lodge != before, 900);
        play = play with { Level = game.ActiveScene!.FindComponent<GameplaySceneScope>()! };
        game.RunUntil("its scope is built", () => play.Level.IsBuilt, 120);
        GameplayStateMachine machine = play.Level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play again", () => machine.CurrentState is MainState, 300);
        game.DismissInterstitial();
        game.Frames(5);
        play = play with { Player = play.Level.Container.Resolve<IPlayerHandler>() };

        Assert.Equal([1, 4, 0, 0, 0, 0], Ids(play));
        Assert.Equal(0, Selected(play));
        InventoryComponent shoes = play.Level.Container.Resolve<InventoryStorage>().Slots[0].Component!;
        Assert.Same(game.ActiveScene!.FindComponent<InventorySceneRegistrar>()!.inventoryComponents.Single(i => i.ConfigID == 1), shoes);
        Assert.False(shoes.SceneObject.ActiveInHierarchy, "the carried shoes lie by the bunk again");
        game.Frames(2);
        var items = new List<InventoryComponent>();
        game.ActiveScene!.FindComponents(items);
        Assert.DoesNotContain(items, i => i.Name is "Battery" or "Torch");
        Assert.Contains(items, i => i.Name == "Carrot" && i.SceneObject.ActiveInHierarchy);

        // The door still knows the shoes are on.
        play.Teleport(new Vector3(3f, 0f, 2.6f), yaw: 180f);
        play.Use("the dorm door");
        game.Frames(45);
        Transform hinge = game.ActiveScene!.RootObjects.Single(o => o.Name == "Shell").Transform.Find("Doors")!.Find("DormDoor")!.Find("Hinge")!;
        Assert.NotEqual(Quaternion.Identity, hinge.LocalRotation);
        NoErrors(game);
    }

    [Fact]
    public void ItemsCarriedToTheGroundsAndBack_StayHeldInTheirSlots_AndNeverLieInALevelAsWell()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "inventory camp");
        play.PickUp(play.Item("Shoes"), new Vector3(1.55f, 0f, 4.3f));
        play.PickUp(play.Item("Torch"), new Vector3(1.35f, 0f, 4.25f));
        play.Press("2");
        Assert.Equal([1, 2, 0, 0, 0, 0], Ids(play));

        play = play.ToTheGrounds();
        AssertCarried(game, play, "in the Grounds");
        Assert.Equal(2, Selected(play));

        // A barrel of the Grounds (scattered by a cabin door) joins them, and goes back with them into the Lodge, which has none.
        InventoryComponent barrel = play.Item("Barrel1");
        play.PickUp(barrel, new Vector3(barrel.Transform.Position.X, 0f, barrel.Transform.Position.Z - 1.2f));
        Assert.Equal([1, 2, 12, 0, 0, 0], Ids(play));

        play = play.BackToTheLodge();
        AssertCarried(game, play, "back in the Lodge");
        Assert.Equal([1, 2, 12, 0, 0, 0], Ids(play));
        Assert.Equal(0, Selected(play));

        // The torch thrown here lies in the Lodge once, and is the Lodge's own instance.
        play.Press("2");
        play.Press("F");
        game.Frames(120);
        InventoryComponent thrown = Assert.Single(Present(2));
        Assert.Same(game.ActiveScene, thrown.SceneObject.Scene);
        Assert.True(thrown.SceneObject.ActiveInHierarchy);
        Assert.Equal([1, 0, 12, 0, 0, 0], Ids(play));
        NoErrors(game);
    }

    [Fact]
    public void InTheGrounds_TheForestGateAndTheFenceVaultRefuseWithoutTheirItems_AndTheShedKeyIsPickedUpFromItsShelf()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "inventory grounds");
        play = play.ToTheGrounds();
        Text thought = HudLine();

        // Before the forest gate, facing it: no flashlight.
        play.Teleport(new Vector3(72.9f, 0f, 4.5f), yaw: 90f);
        play.Use("the forest gate");
        game.Frames(10);
        Assert.Equal("Too dark out there without a proper light.", thought.text);
        Assert.True(thought.SceneObject.ActiveInHierarchy);

        // Before the fence where it can be climbed: no grappling hook.
        play.Aim(new Vector3(73.4f, 0f, -12f), new Vector3(74f, 0.7f, -12f));
        play.Use("the fence vault");
        game.Frames(10);
        Assert.Equal("Too high to climb bare-handed. With a grappling hook I could get over.", thought.text);

        // The shed key shows on its shelf once the graffiti is painted over.
        InventoryComponent shedKey = play.Item("ShedKey");
        shedKey.SceneObject.SetActive(true);
        play.PickUp(shedKey, new Vector3(28.9f, 0f, -19.2f));
        Assert.Equal([10, 0, 0, 0, 0, 0], Ids(play));
        NoErrors(game);
    }

    // Every held item is one live object, hidden under the gameplay root; no level shows another of its id.
    private static void AssertCarried(GameScenario game, Play play, string where)
    {
        game.Frames(2);
        foreach (StorageSlot slot in play.Resolve<InventoryStorage>().Slots)
        {
            if (slot.Component is not { } held)
            {
                continue;
            }

            Assert.True(held.IsPresent, $"{where}: the held {held} is destroyed");
            Assert.False(held.SceneObject.ActiveInHierarchy, $"{where}: the held {held} shows in the level");
            InventoryComponent only = Assert.Single(Present(held.ConfigID));
            Assert.Same(held, only);
        }
    }

    private static List<InventoryComponent> Present(int id)
    {
        var all = new List<InventoryComponent>();
        SceneManager.FindComponents(all);
        return all.Where(i => i.ConfigID == id && i.IsPresent).ToList();
    }

    [Fact]
    public void WalkingWithAFullInventoryAndTheQuestCardShown_AllocatesNothingButFootsteps()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "inventory walk");

        // The player's own frame; the Coach's is measured with him (CoachScenarioTests).
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);
        IInventorySystem inventory = play.Resolve<IInventorySystem>();
        foreach (string name in new[] { "Shoes", "Torch", "PhoneCard", "LockerKey", "Carrot", "CampMap" })
        {
            inventory.AddItem(play.Item(name));
        }

        play.Press("3");
        Assert.Equal([1, 2, 8, 9, 13, 14], Ids(play));
        Assert.True(play.Resolve<CodeBase.Quests.QuestViewProxy>().View!.SceneObject.ActiveInHierarchy, "the quest card is not shown");
        Assert.True(View(play).SceneObject.ActiveInHierarchy, "the inventory is not shown");

        play.Teleport(new Vector3(1.5f, 0f, 0f), yaw: 90f);
        game.Frames(270);
        long standing = BytesPerFrame(game, 120);
        play.Input.Append("key W down\nwait 4\nkey W up");
        game.Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(180);
        long walking = GC.GetAllocatedBytesForCurrentThread() - before;

        string report = string.Format(CultureInfo.InvariantCulture, "full inventory, quest card shown: standing {0} B/frame, walking {1:0.0} B/frame ({2} B over 180 frames)\n", standing, walking / 180.0, walking);
        Console.WriteLine(report);
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "hushwood-full-inventory-quest-walk-bytes.txt"), report);
        Assert.True(play.Player.PlayerCharacter.Transform.Position.X > 5f, $"the player did not walk down the hallway: {play.Player.PlayerCharacter.Transform.Position}");
        Assert.Equal(0, standing);

        // A footstep starts one sound voice (under a hundred bytes), six or seven in three seconds; anything done
        // every frame would be far more.
        Assert.True(walking < 1536, $"walking allocated {walking} bytes over 180 frames");
    }

    /// <remarks>
    /// The same walk down the hallway is measured with an empty inventory and then with six items and a
    /// selection; the inventory must add nothing. The measured bytes are written to the temp folder.
    /// </remarks>
    [Fact]
    public void WalkingWithAFullInventory_AllocatesNoMorePerFrameThanWithAnEmptyOne()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "inventory play");
        play.Teleport(new Vector3(1.5f, 0f, 0f), yaw: 90f);
        play.Input.Append("key W down\nwait 13\nkey W up");
        game.Frames(60);
        long empty = BytesPerFrame(game, 180);

        IInventorySystem inventory = play.Level.Container.Resolve<IInventorySystem>();
        foreach (string name in new[] { "Shoes", "Torch", "PhoneCard", "LockerKey", "Carrot", "CampMap" })
        {
            inventory.AddItem(play.Item(name));
        }

        Assert.Equal([1, 2, 8, 9, 13, 14], Ids(play));

        // The key as the input system reports it; the script is still holding W.
        ((InventorySystem)inventory).SelectSlot(3);
        Assert.Equal(3, Selected(play));

        // Past the four seconds of the item's name: the steady state.
        game.Frames(270);
        long full = BytesPerFrame(game, 180);

        File.WriteAllText(
            Path.Combine(Path.GetTempPath(), "hushwood-inventory-walk-bytes.txt"),
            string.Format(CultureInfo.InvariantCulture, "empty inventory: {0} B/frame; full inventory, slot 3 selected: {1} B/frame\n", empty, full));
        Assert.True(play.Player.PlayerCharacter.Transform.Position.X > 6f, $"the player did not walk down the hallway: {play.Player.PlayerCharacter.Transform.Position}");
        Assert.True(full <= empty, $"walking with a full inventory allocates {full} B a frame, with an empty one {empty} B");
    }

    private static long BytesPerFrame(GameScenario game, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    private static int[] Ids(Play play) =>
        play.Level.Container.Resolve<InventoryStorage>().Slots.Select(s => s.Component?.ConfigID ?? 0).ToArray();

    private static int Selected(Play play)
    {
        IReadOnlyList<StorageSlot> slots = play.Level.Container.Resolve<InventoryStorage>().Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].IsSelected)
            {
                return i + 1;
            }
        }

        return 0;
    }

    private static CodeBase.Inventory.UI.InventoryView View(Play play) => play.Level.Container.Resolve<InventoryViewProxy>().View!;

    private static Text HudLine()
    {
        var views = new List<MessageView>();
        SceneManager.FindComponents(views);
        return Assert.Single(views, v => v.SceneObject.Transform.Parent is null).messageText!;
    }

    private static void NoErrors(GameScenario game) =>
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("item slot not found", StringComparison.Ordinal) || l.Contains("cannot be given", StringComparison.Ordinal) || l.Contains(" failed: ", StringComparison.Ordinal));
}
