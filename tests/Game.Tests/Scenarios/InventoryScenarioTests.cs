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
        Play play = Start(game);
        Transform hinge = game.ActiveScene!.RootObjects.Single(o => o.Name == "Shell").Transform.Find("Doors")!.Find("DormDoor")!.Find("Hinge")!;
        Text thought = HudLine();

        Teleport(game, play, new Vector3(3f, 0f, 2.6f), yaw: 180f);
        Use(game, play, "the dorm door, barefoot");
        game.Frames(45);
        Assert.Equal(Quaternion.Identity, hinge.LocalRotation);
        Assert.Equal("Not barefoot. My shoes are by my bunk.", thought.text);

        InventoryComponent shoes = Item(game, "Shoes");
        PickUp(game, play, shoes, new Vector3(1.55f, 0f, 4.3f));
        Assert.Equal([1, 0, 0, 0, 0, 0], Ids(play));
        Assert.False(shoes.SceneObject.ActiveSelf, "the shoes still lie by the bunk");
        Assert.True(View(play).SlotViews[0].preview!.SceneObject.ActiveInHierarchy, "slot 1 shows no icon");

        Teleport(game, play, new Vector3(3f, 0f, 2.6f), yaw: 180f);
        Use(game, play, "the dorm door, with shoes on");
        game.Frames(45);
        Quaternion open = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(hinge.LocalRotation, open)) > 0.9999f, $"the dorm door's hinge is at {hinge.LocalRotation}, not open");
        Walk(game, play, "through the door into the hallway", 1.4f);
        Vector3 at = play.Player.PlayerCharacter.Transform.Position;
        Assert.True(at.Z < 1.25f, $"the player stands at {at}, not past the dorm door");
        NoErrors(game);
    }

    [Fact]
    public void SixSlots_AnswerTheNumberKeys_NameTheItemForFourSeconds_ThrowWithF_AndAFullInventoryDropsTheSelectedItem()
    {
        using var game = new GameScenario();
        Play play = Start(game);

        // The Coach works at the office desk where two of the items lie; he is off duty here.
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);
        PickUp(game, play, Item(game, "Shoes"), new Vector3(1.55f, 0f, 4.3f));
        PickUp(game, play, Item(game, "Torch"), new Vector3(1.35f, 0f, 4.25f));
        PickUp(game, play, Item(game, "LockerKey"), new Vector3(7.3f, 0f, 2.1f));
        PickUp(game, play, Item(game, "Carrot"), new Vector3(3.5f, 0f, -5.8f));
        PickUp(game, play, Item(game, "CampMap"), new Vector3(15.55f, 0f, 4.5f));
        // The phone card lies in the desk's drawer, which its combination lock opens.
        game.ActiveScene!.FindComponent<CodeBase.LockInteractive.Components.LockComponent>()!.Complete();
        game.Frames(40);
        PickUp(game, play, Item(game, "PhoneCard"), new Vector3(15.5f, 0f, 6.85f));
        Assert.Equal([1, 2, 9, 13, 14, 8], Ids(play));

        Text name = View(play).messageView!.messageText!;
        string[] names = ["Shoes", "Torch", "Locker key", "Carrot", "Camp map", "Phone card"];
        for (int key = 1; key <= 6; key++)
        {
            Press(game, play, key.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(key, Selected(play));
            Assert.Equal(names[key - 1], name.text);
            Assert.True(View(play).SlotViews[key - 1].selection!.ActiveInHierarchy, $"slot {key} shows no frame");
        }

        Press(game, play, "7");
        Assert.Equal(1, Selected(play));
        Assert.Equal("Shoes", name.text);
        game.Frames((4 * 60) - 30);
        Assert.True(name.SceneObject.ActiveInHierarchy, "the name went before four seconds");
        game.Frames(40);
        Assert.False(name.SceneObject.ActiveInHierarchy, "the name stayed past four seconds");
        Press(game, play, "7");
        Assert.Equal(0, Selected(play));

        // F with the torch's slot selected: it leaves the socket into the Lodge and falls.
        InventoryComponent torch = Item(game, "Torch");
        Press(game, play, "2");
        Press(game, play, "F");
        Assert.Equal([1, 0, 9, 13, 14, 8], Ids(play));
        Assert.Equal(0, Selected(play));
        Assert.Same(game.ActiveScene, torch.SceneObject.Scene);
        Assert.True(torch.SceneObject.ActiveInHierarchy);
        float thrownAt = torch.Transform.Position.Y;
        game.Frames(90);
        Assert.True(torch.Transform.Position.Y < thrownAt - 0.3f, $"the thrown torch hangs at {torch.Transform.Position}");

        // Full again with the battery; with the carrot's slot selected, picking the torch up again pushes the
        // carrot out, and the torch and battery merge into the flashlight in the first freed slot.
        InventoryComponent carrot = Item(game, "Carrot");
        PickUp(game, play, Item(game, "Battery"), new Vector3(2.95f, 0f, -2.7f));
        Assert.Equal([1, 3, 9, 13, 14, 8], Ids(play));
        Press(game, play, "4");
        Vector3 lying = torch.Transform.Position;
        PickUp(game, play, torch, new Vector3(lying.X, 0f, lying.Z - 1f), expectHeld: false);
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
        Play play = Start(game);
        InventoryComponent torch = Item(game, "Torch");
        InventoryComponent battery = Item(game, "Battery");
        PickUp(game, play, Item(game, "Shoes"), new Vector3(1.55f, 0f, 4.3f));
        PickUp(game, play, torch, new Vector3(1.35f, 0f, 4.25f));
        Assert.Equal([1, 2, 0, 0, 0, 0], Ids(play));

        PickUp(game, play, battery, new Vector3(2.95f, 0f, -2.7f), expectHeld: false);

        Assert.Equal([1, 4, 0, 0, 0, 0], Ids(play));
        IInventoryStorage storage = play.Level.Container.Resolve<IInventoryStorage>();
        Assert.False(storage.HasItem(2) || storage.HasItem(3));
        Assert.False(torch.SceneObject.ActiveInHierarchy || battery.SceneObject.ActiveInHierarchy);
        Press(game, play, "2");
        Assert.Equal("Flashlight", View(play).messageView!.messageText!.text);
        Assert.True(View(play).SlotViews[1].preview!.sprite is not null, "the flashlight's slot shows no icon");
        NoErrors(game);
    }

    [Fact]
    public void ARestartedLodge_KeepsTheCarriedShoesInTheirSlot_AndNoLongerHasTheBatteryThatWasMergedAway()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        PickUp(game, play, Item(game, "Shoes"), new Vector3(1.55f, 0f, 4.3f));
        PickUp(game, play, Item(game, "Torch"), new Vector3(1.35f, 0f, 4.25f));
        PickUp(game, play, Item(game, "Battery"), new Vector3(2.95f, 0f, -2.7f), expectHeld: false);
        Assert.Equal([1, 4, 0, 0, 0, 0], Ids(play));
        Press(game, play, "1");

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
        Teleport(game, play, new Vector3(3f, 0f, 2.6f), yaw: 180f);
        Use(game, play, "the dorm door");
        game.Frames(45);
        Transform hinge = game.ActiveScene!.RootObjects.Single(o => o.Name == "Shell").Transform.Find("Doors")!.Find("DormDoor")!.Find("Hinge")!;
        Assert.NotEqual(Quaternion.Identity, hinge.LocalRotation);
        NoErrors(game);
    }

    /// <remarks>
    /// The same walk down the hallway is measured with an empty inventory and then with six items and a
    /// selection; the inventory must add nothing. The measured bytes are written to the temp folder.
    /// </remarks>
    [Fact]
    public void WalkingWithAFullInventory_AllocatesNoMorePerFrameThanWithAnEmptyOne()
    {
        using var game = new GameScenario();
        Play play = Start(game);
        Teleport(game, play, new Vector3(1.5f, 0f, 0f), yaw: 90f);
        play.Input.Append("key W down\nwait 13\nkey W up");
        game.Frames(60);
        long empty = BytesPerFrame(game, 180);

        IInventorySystem inventory = play.Level.Container.Resolve<IInventorySystem>();
        foreach (string name in new[] { "Shoes", "Torch", "PhoneCard", "LockerKey", "Carrot", "CampMap" })
        {
            inventory.AddItem(Item(game, name));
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

    // Stands at a place, looks at the item's centre and clicks it.
    private static void PickUp(GameScenario game, Play play, InventoryComponent item, Vector3 stand, bool expectHeld = true)
    {
        Aim(game, play, stand, item.Transform.Position);
        Use(game, play, item.Name);
        game.Frames(3);
        Assert.False(item.SceneObject.ActiveInHierarchy, $"{item.Name} was not picked up\n{game.Tail()}");
        if (expectHeld)
        {
            Assert.True(play.Level.Container.Resolve<IInventoryStorage>().GetItem(item.ConfigID) is not null, $"{item.Name} is not held");
        }
    }

    private static InventoryComponent Item(GameScenario game, string name)
    {
        var items = new List<InventoryComponent>();
        game.ActiveScene!.FindComponents(items);
        InventoryComponent? found = items.FirstOrDefault(i => i.Name == name);
        if (found is not null)
        {
            return found;
        }

        var held = new List<InventoryComponent>();
        SceneManager.FindComponents(held);
        return held.First(i => i.Name == name && i.IsPresent);
    }

    // Puts the player at a place, then turns the camera onto the target, correcting once for where the camera sits.
    private static void Aim(GameScenario game, Play play, Vector3 stand, Vector3 target)
    {
        Vector3 eye = stand + new Vector3(0f, 1.6f, 0f);
        for (int pass = 0; pass < 2; pass++)
        {
            Vector3 to = target - eye;
            float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            float pitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            play.Player.SetPlayerPositionAndRotation(stand, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
            play.Player.SetRotation(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f));
            game.Frames(150);
            eye = play.Level.Container.Resolve<IMainCamera>().Camera.Transform.Position;
        }
    }

    private static void Teleport(GameScenario game, Play play, Vector3 position, float yaw)
    {
        Quaternion turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        play.Player.SetPlayerPositionAndRotation(position, turn);
        play.Player.SetRotation(turn);
        game.Frames(150);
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

    private static Play Start(GameScenario game)
    {
        var input = ScriptedInput.FromText(string.Empty, "inventory play");
        game.Host.InputBackends.Add(input);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        TitleScreen.ClickStart(game, input);
        game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil("the level's scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);
        return new Play(input, level, level.Container.Resolve<IPlayerHandler>());
    }

    private static void Walk(GameScenario game, Play play, string step, float seconds)
    {
        play.Input.Append(string.Format(CultureInfo.InvariantCulture, "key W down\nwait {0}\nkey W up", seconds));
        game.RunUntil("walk " + step, () => play.Input.IsFinished, (int)(seconds * 60) + 20);
        game.Frames(20);
    }

    private static void Use(GameScenario game, Play play, string what)
    {
        play.Input.Append("mouse click left\nwait 0.1");
        game.RunUntil("use " + what, () => play.Input.IsFinished, 30);
    }

    private static void Press(GameScenario game, Play play, string key)
    {
        play.Input.Append("key " + key + " tap");
        game.RunUntil("press " + key, () => play.Input.IsFinished, 10);
        game.Frames(2);
    }

    private sealed record Play(ScriptedInput Input, GameplaySceneScope Level, IPlayerHandler Player);
}
