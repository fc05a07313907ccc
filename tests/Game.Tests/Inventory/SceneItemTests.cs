/*
 * Checks items as objects in the scene: the body a drop leaves them with, how an id finds an item
 * of the level, the pose they take in a slot, and the mesh and icon they carry. The constructor
 * edits the German asset tables in the folder of a ContentCopy and builds the InventoryFixture on
 * that folder afterwards. Tests then use held items, items registered through StartLevel, or real
 * templates loaded from the edited content.
 */
using System.Numerics;
using CodeBase.Inventory.Components;
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Inventory;

/// <summary>Scene items: drops and bodies, same-id items, items of unloaded levels, waking from the real templates.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class SceneItemTests : IDisposable
{
    private readonly ContentCopy _content = new();
    /// <summary>
    /// Created in the constructor body instead of here, because the German tables must be rewritten
    /// before the fixture is given the folder.
    /// </summary>
    private readonly InventoryFixture _game;

    public SceneItemTests()
    {
        // In German the shoes show another picture and another model, so a language change can be seen on both.
        string german = Path.Combine(_content.Folder, "localization/de/InventoryIcons.assets.json");
        // Replace looks for this exact text and returns the file unchanged when it finds none. If
        // the table is laid out differently, or the entry's id changes, German keeps the English
        // picture and the language test below fails. The same goes for the mesh table.
        File.WriteAllText(german, File.ReadAllText(german).Replace(
            "{ \"key\": \"Shoes\", \"id\": 7501, \"asset\": \"textures/items/shoes\" }",
            "{ \"key\": \"Shoes\", \"id\": 7501, \"asset\": \"textures/ui/disc\" }",
            StringComparison.Ordinal));
        string germanMeshes = Path.Combine(_content.Folder, "localization/de/ItemMeshes.assets.json");
        File.WriteAllText(germanMeshes, File.ReadAllText(germanMeshes).Replace(
            "{ \"key\": \"Shoes\", \"id\": 7701, \"asset\": \"models/items/shoes\" }",
            "{ \"key\": \"Shoes\", \"id\": 7701, \"asset\": \"models/items/barrel\" }",
            StringComparison.Ordinal));
        _game = new InventoryFixture(_content.Folder);
    }

    public void Dispose()
    {
        // The fixture goes first, since it was built on the folder that the content copy owns.
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void AFirstDrop_GivesABodylessItemAContinuousBody_AndAnItemWithABodyKeepsItsOwn()
    {
        InventoryComponent[] held = _game.Hold(1, 2);
        // Item 2 gets its body before it is dropped, while item 1 has none, so the two throws
        // cover both cases.
        Rigidbody own = held[1].SceneObject.AddComponent<Rigidbody>();
        own.mass = 3f;

        _game.Input.Number(1);
        _game.Input.Throw();
        _game.Input.Number(2);
        _game.Input.Throw();

        Assert.True(held[0].GetComponent<Rigidbody>()!.continuousDetection);
        // Collects all bodies on the object: a single one that is the same instance shows that the
        // drop added no second body. Mass 3 shows that it was not reset, yet continuous detection
        // must be on here as well.
        var bodies = new List<Rigidbody>();
        held[1].SceneObject.GetComponents(bodies);
        Assert.Same(own, Assert.Single(bodies));
        Assert.Equal(3f, own.mass);
        Assert.True(own.continuousDetection);
    }

    [Fact]
    public void OfTwoItemsOfALevelWithOneId_BothArePickedUp_AndTheLaterIsTheOneGiven()
    {
        // A level may hold several of one item (the four barrels): each lying one can be picked up.
        InventoryComponent first = _game.Item(2, "TorchA");
        InventoryComponent later = _game.Item(2, "TorchB");
        _game.StartLevel([first, later]);

        InventoryFixture.PickUp(first);
        Assert.Same(first, _game.Slot(1).Component);
        // A pick-up acts on the object itself, but a gift has only the id to go by. Id 2 leads to
        // TorchB, the later in the list given to StartLevel, and not to TorchA, which is already
        // in slot 1.
        _game.Factory.AddItem(2);
        Assert.Same(later, _game.Slot(2).Component);
    }

    [Fact]
    public void AnItemOfAnUnloadedLevel_IsNotGiven_AndTheErrorSaysSo()
    {
        InventoryComponent torch = _game.Item(2);
        _game.StartLevel([torch]);
        _game.NewLevel();
        _game.Host.RunFrames(1);

        // The id is still known from the level that ended, but its object is gone. Nothing may
        // reach a slot, and the message has to give that reason along with the id.
        _game.Factory.AddItem(2);

        Assert.Equal(0, _game.Ids.Count(id => id != 0));
        Assert.Contains(_game.Log.Summary(), l => l.StartsWith("Error ", StringComparison.Ordinal) && l.Contains("item id 2", StringComparison.Ordinal) && l.Contains("destroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void SetInSlot_TakesTheSlotsPose_AndShowsTheItem_WithoutMovingItsParent()
    {
        InventoryComponent[] held = _game.Hold(3);
        Transform slot = new SceneObject("PuzzleSlot", _game.Level).Transform;
        slot.Position = new Vector3(4f, 1f, 2f);
        slot.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);

        held[0].SetInSlot(slot);

        Assert.Equal(slot.Position, held[0].Transform.Position);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees. The position, in contrast, must match exactly.
        Assert.True(Quaternion.Dot(slot.Rotation, held[0].Transform.Rotation) > 0.9999f);
        Assert.True(held[0].SceneObject.ActiveSelf);
        Assert.Same(_game.Root.Transform, held[0].Transform.Parent);
    }

    [Fact]
    public void AnItemFromItsTemplate_WakesWithItsLocalesMeshAndIcon_AndKeepsBothWhenTheLanguageChanges()
    {
        Engine.Rendering.Mesh englishShoes = Assets.Current.LoadNow<Engine.Rendering.Mesh>("models/items/shoes");
        Engine.Rendering.Mesh germanShoes = Assets.Current.LoadNow<Engine.Rendering.Mesh>("models/items/barrel");
        InventoryComponent shoes = Assets.Instantiate("ItemShoes", _game.LevelRoot).GetComponent<InventoryComponent>()!;
        Assert.Same(englishShoes, shoes.meshFilter!.mesh);
        Assert.Equal("textures/items/shoes", shoes.Icon!.Name);
        Assert.Equal("Shoes", shoes.ItemName);

        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale("de")!;
        InventoryComponent later = Assets.Instantiate("ItemShoes", _game.LevelRoot).GetComponent<InventoryComponent>()!;

        // Mesh and icon stay as they were when the item woke, so the first pair of shoes remains
        // English and only the pair made after the switch shows the barrel and the disc. The name
        // follows the language on both.
        Assert.Same(englishShoes, shoes.meshFilter!.mesh);
        Assert.Same(germanShoes, later.meshFilter!.mesh);
        Assert.Equal("textures/items/shoes", shoes.Icon!.Name);
        Assert.Equal("textures/ui/disc", later.Icon!.Name);
        Assert.Equal("Schuhe", shoes.ItemName);
    }

    [Fact]
    public void AStoredItemThatNeverWoke_StillShowsItsIconInTheSlot()
    {
        SceneObject hidden = new("Hidden", _game.Level);
        // Under an inactive parent the flashlight is created without waking, so whatever an item
        // sets up on waking has not happened. The slot must get the icon all the same.
        hidden.SetActive(false);
        InventoryComponent flashlight = Assets.Instantiate("ItemFlashlight", hidden.Transform).GetComponent<InventoryComponent>()!;
        _game.StartLevel([flashlight]);

        _game.Factory.AddItem(4);

        // The slot views count from 0, so index 0 is the slot that the fixture calls 1.
        Texture? shown = _game.ViewProxy.View!.SlotViews[0].preview!.sprite;
        Assert.Equal("textures/items/flashlight", shown?.Name);
    }
}
