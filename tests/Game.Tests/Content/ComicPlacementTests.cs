/*
 * Loads the three shipped levels in turn in a headless host and holds the comics found in them
 * against the catalogue file. The constructor starts the host, registers the game assembly's
 * content types and installs the shipped content before the test loads a scene. The test checks
 * each comic inside its level and notes its id, then compares the ids of all levels with those
 * CatalogueIds reads once the last level is done.
 */
using System.Text.Json;
using CodeBase.Bootstrap;
using CodeBase.Collectibles;
using CodeBase.Collectibles.Components;
using CodeBase.Interactive.Components;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Game.Tests.Scenarios;

namespace Game.Tests.Content;

/// <summary>The shipped levels place each catalogue comic once, each one usable and known to its level's registrar.</summary>
public sealed class ComicPlacementTests : IDisposable
{
    private static readonly string[] Levels = ["Lodge", "Grounds", "Boathouse"];

    private readonly HeadlessHost _host = new();

    public ComicPlacementTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryCatalogueComic_IsPlacedExactlyOnceAcrossTheLevels_UsableAndRegistered()
    {
        var placed = new List<(int Id, string Where)>();
        foreach (string level in Levels)
        {
            Scene scene = SceneManager.LoadNow(level, LoadSceneMode.Single);
            var comics = new List<CollectibleComponent>();
            scene.FindComponents(comics);
            Assert.NotEmpty(comics);

            SceneObject root = Assert.Single(scene.RootObjects, o => o.Name == "Level");
            CollectibleSceneRegistrar registrar = root.GetComponent<CollectibleSceneRegistrar>()
                ?? throw new Xunit.Sdk.XunitException($"{level}: 'Level' has no CollectibleSceneRegistrar");
            Assert.Contains(registrar, root.GetComponent<CodeBase.Gameplay.GameplaySceneScope>()!.registrars);
            // Both sides are sorted by path, so the registrar may list the comics in another
            // order, but one left out or listed twice fails.
            Assert.Equal(comics.OrderBy(c => c.SceneObject.Path), registrar.collectibleComponents.OrderBy(c => c.SceneObject.Path));

            foreach (CollectibleComponent comic in comics)
            {
                string where = level + ":" + comic.SceneObject.Path;
                Assert.True(comic.SceneObject.ActiveInHierarchy, where + " starts hidden");
                Assert.NotNull(comic.SceneObject.GetComponent<BoxCollider>());
                InteractiveComponent use = comic.SceneObject.GetComponent<InteractiveComponent>()!;
                // Assert.Single hands back the only listener, so a second listener on the comic
                // fails here just as a missing one does.
                CollectibleInteractive pickUp = Assert.IsType<CollectibleInteractive>(Assert.Single(use.listeners));
                Assert.Same(comic, pickUp.collectibleComponent);
                placed.Add((comic.ItemID, where));
            }
        }

        int[] catalogue = CatalogueIds();
        Assert.Equal(8, catalogue.Length);
        // Sorting keeps duplicates, so the lists match only when each id is placed once: placed
        // ids 1, 1, 3 against a catalogue of 1, 2, 3 would fail.
        Assert.Equal(catalogue.Order(), placed.Select(p => p.Id).Order());
    }

    private static int[] CatalogueIds()
    {
        // The ids come straight from the JSON, not through the asset loader, so the expected list
        // does not depend on the loading under test. Comments and trailing commas are allowed
        // because JsonDocument rejects both by default.
        string path = Path.Combine(GameScenario.ShippedContent, "configs", "CollectiblesRepository.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.GetProperty("fields").GetProperty("items").EnumerateArray().Select(i => i.GetProperty("id").GetInt32()).ToArray();
    }
}
