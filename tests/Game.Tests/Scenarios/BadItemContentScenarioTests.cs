/*
 * Checks that broken item content stops a playthrough before its level opens, with a message that
 * leads to the fault. Each row of BrokenItems replaces one shipped file. The test then reaches the
 * title screen, asks the scene load service for the gameplay scene and waits for the loading cover
 * to show an error. The title screen must come up first, which shows that these faults are met
 * when play starts and not at boot.
 */
using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>Broken item content, started from the real game: the cover says which file, object and field.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class BadItemContentScenarioTests
{
    /// <summary>
    /// Read once and shared by the three rows that break the lodge scene.
    /// </summary>
    private static readonly string Lodge = Shipped("scenes/Lodge.scene.json");

    /// <summary>
    /// The mentions follow the place of the edit: changing [ 2, 3 ] to [ 2, 33 ] in the first
    /// recipe must be reported as recipes[0].objectsID[1]. For the icon and mesh rows the edit is
    /// in the scene, yet the message names the template file together with the object's path in the
    /// scene.
    /// </summary>
    public static TheoryData<string, string, string, string[]> BrokenItems => new()
    {
        {
            "a recipe naming an item the catalogue lacks",
            "configs/InventoryConfigsRepository.json",
            Shipped("configs/InventoryConfigsRepository.json").Replace("\"objectsID\": [ 2, 3 ]", "\"objectsID\": [ 2, 33 ]", StringComparison.Ordinal),
            ["configs/InventoryConfigsRepository.json", "InventoryConfigsRepository", "recipes[0].objectsID[1]", "item id 33"]
        },
        {
            "an item without an icon",
            "scenes/Lodge.scene.json",
            Lodge.Replace(
                "{ \"id\": \"torch\", \"template\": \"ItemTorch\", \"overrides\": { ",
                "{ \"id\": \"torch\", \"template\": \"ItemTorch\", \"overrides\": { \"components\": { \"InventoryComponent\": { \"spriteAsset\": { \"table\": \"\", \"entry\": \"\" } } }, ",
                StringComparison.Ordinal),
            ["templates/ItemTorch.json", "'Items/Torch' in scene 'Lodge'", "component InventoryComponent", "field 'spriteAsset'"]
        },
        {
            "an item without a mesh",
            "scenes/Lodge.scene.json",
            Lodge.Replace(
                "{ \"id\": \"battery\", \"template\": \"ItemBattery\", \"overrides\": { ",
                "{ \"id\": \"battery\", \"template\": \"ItemBattery\", \"overrides\": { \"components\": { \"InventoryComponent\": { \"mesh\": { \"table\": \"\", \"entry\": \"\" } } }, ",
                StringComparison.Ordinal),
            ["templates/ItemBattery.json", "'Items/Battery' in scene 'Lodge'", "component InventoryComponent", "field 'mesh'"]
        },
        {
            "a lock naming an item the catalogue lacks",
            "scenes/Lodge.scene.json",
            Lodge.Replace(
                "{ \"type\": \"HasInventoryItemLock\", \"fields\": { \"requiredItems\": [ 1 ],",
                "{ \"type\": \"HasInventoryItemLock\", \"fields\": { \"requiredItems\": [ 1, 15 ],",
                StringComparison.Ordinal),
            ["scenes/Lodge.scene.json", "ShoesLock", "component HasInventoryItemLock", "field 'requiredItems[1]'", "item id 15"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenItems))]
    public void BrokenItemContent_StopsThePlaythroughsStart_WithALineNamingFileObjectAndField(string what, string file, string text, string[] mentions)
    {
        // Replace gives back the same text when its search text is missing, so this catches a row
        // that no longer breaks anything.
        Assert.NotEqual(Shipped(file), text);
        using var content = new ContentCopy();
        content.Write(file, text);
        using var game = new GameScenario(content.Folder);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        // Also waits for the cover to go, so that the cover seen later belongs to the
        // playthrough's start and not to the boot.
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf);

        // The task is dropped on purpose, as the load needs the frames run below to move on. Its
        // outcome is read from the cover.
        _ = SceneManager.KeptScene.FindComponent<BootstrapScope>()!.Container.Resolve<ISceneLoadService>().LoadGameplayCoreScene();
        game.RunUntil($"{what}: the cover shows an error", () => cover.ErrorMessage is not null, 900);

        Assert.True(cover.SceneObject.ActiveInHierarchy);
        foreach (string mention in mentions)
        {
            // All mentions must be in the cover's own message, so finding them in the log would
            // not be enough.
            Assert.Contains(mention, cover.ErrorMessage, StringComparison.Ordinal);
        }

        // The level must not have become the active scene behind the cover.
        Assert.NotEqual("Lodge", game.ActiveScene?.Name);
    }

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(GameScenario.ShippedContent, file));
}
