/*
 * Loads the shipped content through the engine's own asset and localization services and compares
 * what comes out with fixed expectations. The constructor starts a headless host, registers the
 * game's content types, installs the content and initialises its locales; each test then loads the
 * catalogue from Assets.Current and walks it. Two of the tests select a locale first, instantiate
 * the template of each config and compare the resulting component with that config.
 */
using CodeBase.Bootstrap;
using CodeBase.Inventory.Components;
using CodeBase.Inventory.Configs;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Rendering;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Inventory;

/// <summary>The shipped item catalogue: ids 1 to 14, each with its template, a name in every locale and an icon.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class ItemCatalogueTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ItemCatalogueTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
    }

    public void Dispose()
    {
        // The selected locale is static, so a test that chose "de" would otherwise pass it on to
        // whatever runs next in the process.
        LocalizationSettings.SelectedLocale = LocalizationSettings.DefaultLocale;
        _host.Dispose();
    }

    /// <summary>
    /// Both name lists are in id order and compared as sequences: the name at index i belongs to id
    /// i + 1, so "Flashlight" at index 3 is item 4.
    /// </summary>
    [Theory]
    [InlineData("en", new[] { "Shoes", "Torch", "Battery", "Flashlight", "Rope", "Hook", "Grappling hook", "Phone card", "Locker key", "Shed key", "Oar", "Barrel", "Carrot", "Camp map" })]
    [InlineData("de", new[] { "Schuhe", "Taschenlampe ohne Batterie", "Batterie", "Taschenlampe", "Seil", "Haken", "Wurfhaken", "Telefonkarte", "Spindschlüssel", "Schuppenschlüssel", "Ruder", "Fass", "Karotte", "Lagerkarte" })]
    public void EveryItem_HasItsTemplate_ItsNameInTheLocale_AndAnIcon(string locale, string[] names)
    {
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale(locale)!;
        InventoryConfigsRepository catalogue = Assets.Current.LoadNow<InventoryConfigsRepository>("InventoryConfigsRepository");

        // Comparing sequences rules out gaps, duplicates and a changed order at once; Range takes
        // a start and a count, so this is 1 to 14.
        Assert.Equal(Enumerable.Range(1, 14), catalogue.InventoryComponentConfigs.Select(c => c.configID));
        var shown = new List<string>();
        foreach (InventoryComponentConfig config in catalogue.InventoryComponentConfigs)
        {
            InventoryComponent item = Assets.Instantiate(config.template!.Key).GetComponent<InventoryComponent>()!;
            Assert.Equal(config.configID, item.ConfigID);
            Assert.Equal(config.itemKey.GetLocalizedString(), item.ItemName);
            Assert.NotNull(item.Icon);
            Assert.Equal(config.sprite.GetAssetKey(), item.Icon!.Name);
            shown.Add(item.ItemName);
            SceneObject.Destroy(item.SceneObject);
        }

        Assert.Equal(names, shown);
    }

    [Fact]
    public void TheRecipes_AreFlashlightFromTorchAndBattery_AndGrapplingHookFromRopeAndHook()
    {
        InventoryConfigsRepository catalogue = Assets.Current.LoadNow<InventoryConfigsRepository>("InventoryConfigsRepository");

        // Each recipe is written as result = parts in stored order, so 4 = 2 + 3 is the flashlight
        // from torch and battery. Swapping two parts or two recipes in the content fails here too.
        Assert.Equal(["4 = 2 + 3", "7 = 5 + 6"], catalogue.Recipes.Select(r => $"{r.NewObjectID} = {string.Join(" + ", r.ObjectsID)}"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void EveryItem_ShowsItsOwnModelInTheLocale_AtScaleOne_WithAColliderTheSizeOfTheModel(string locale)
    {
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale(locale)!;
        InventoryConfigsRepository catalogue = Assets.Current.LoadNow<InventoryConfigsRepository>("InventoryConfigsRepository");
        foreach (InventoryComponentConfig config in catalogue.InventoryComponentConfigs)
        {
            InventoryComponent item = Assets.Instantiate(config.template!.Key).GetComponent<InventoryComponent>()!;
            string model = item.mesh.GetAssetKey()!;
            Assert.StartsWith("models/items/", model, StringComparison.Ordinal);
            Mesh mesh = Assets.Current.LoadNow<Mesh>(model);
            // Same instance, not equal content: this relies on a second load of one key handing
            // back the mesh already loaded.
            Assert.Same(mesh, item.meshFilter!.mesh);
            Assert.Equal(System.Numerics.Vector3.One, item.Transform.LocalScale);

            // The collider is the model's box (a flat key or card keeps a centimetre, so it has a body to land on).
            System.Numerics.Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
            System.Numerics.Vector3 box = item.SceneObject.GetComponent<Engine.Physics.BoxCollider>()!.size;
            // Width and depth must match within 5 mm. Height may not fall more than 5 mm below the
            // model nor reach 5 mm above the larger of the model and 1 cm: a card 0.002 high
            // passes with a box of 0.01, while a model 0.3 high needs a box of about 0.295 to
            // 0.305.
            Assert.True(
                MathF.Abs(box.X - size.X) < 0.005f && MathF.Abs(box.Z - size.Z) < 0.005f && box.Y >= size.Y - 0.005f && box.Y - MathF.Max(size.Y, 0.01f) < 0.005f,
                $"item {config.configID} ({model}): collider {box}, model {size}");
            SceneObject.Destroy(item.SceneObject);
        }
    }
}
