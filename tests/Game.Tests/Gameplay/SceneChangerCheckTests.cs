/*
 * Checks that SceneChangerCheck accepts a changer that leads to a usable scene and entrance, and
 * otherwise names the broken field. Each theory row gets its own instance: the constructor writes
 * a small content folder of scenes and templates, the test reads it through an AssetCatalogue, and
 * Dispose deletes it. The changer itself is built in memory in a scene called From, and its place
 * there supplies the path at the head of the message.
 */
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using CodeBase.SceneManagement;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Gameplay;

[Collection(EngineLogCollection.Name)]
public sealed class SceneChangerCheckTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-changers-" + Guid.NewGuid().ToString("N"));

    public SceneChangerCheckTests()
    {
        _host.Start();
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(_folder, "templates"));
        Write("scenes/From.scene.json", """{ "objects": [] }""");
        // Yard has two entrances, 4 and, for the one without fields, 0; the message lists them in
        // file order. The comment and the trailing commas mean the reader must accept both.
        Write("scenes/Yard.scene.json", """
            // entrances at any depth, one id left at its default
            { "objects": [
              { "name": "Gate", "components": [ { "type": "PlayerEntrancePoint", "fields": { "id": 4 } } ] },
              { "name": "Shed", "children": [ { "name": "In", "components": [ { "type": "PlayerEntrancePoint" }, ] } ] },
            ] }
            """);
        Write("scenes/Hall.scene.json", """{ "objects": [ { "template": "Doorstep" }, { "template": "Plank" } ] }""");
        Write("scenes/Bare.scene.json", """{ "objects": [ { "template": "Plank" } ] }""");
        Write("templates/Doorstep.json", """{ "components": [ { "type": "PlayerEntrancePoint", "fields": { "id": 2 } } ] }""");
        Write("templates/Plank.json", """{ "name": "Plank" }""");
    }

    /// <summary>
    /// Target, entrance id and the expected end of the message, with null for no problem. Yard
    /// accepts -1 though no entrance there carries it.
    /// </summary>
    public static TheoryData<string, int, string?> Changers => new()
    {
        { "Yard", 4, null },
        { "Yard", 0, null },
        { "Yard", -1, null },
        { "Yard", 3, "scenes/From.scene.json: objects/Porch/Changer, component SceneChanger, field 'entranceID': scene 'Yard' (scenes/Yard.scene.json) has no PlayerEntrancePoint with id 3 (its entrances: 4, 0)" },
        { "Bare", 0, "field 'entranceID': scene 'Bare' (scenes/Bare.scene.json) has no PlayerEntrancePoint with id 0 (its entrances: none)" },
        // an entrance inside a template instance cannot be read from the file: let through rather than refuse a sound move
        { "Hall", 9, null },
        { "Attic", 0, "field 'sceneConfig.sceneReference': scene 'Attic' is not in the content" },
        { "Plank", 0, "field 'sceneConfig.sceneReference': 'Plank' is a template (templates/Plank.json), not a scene" },
    };

    [Theory]
    [MemberData(nameof(Changers))]
    public void AChanger_LeadsOnlyToAContentSceneWithItsEntrance(string target, int entranceID, string? problem)
    {
        var catalogue = new AssetCatalogue(_folder);
        var porch = new SceneObject("Porch", SceneManager.CreateScene("From"));
        var changerObject = new SceneObject("Changer", porch.Scene);
        // The parent gives the objects/Porch/Changer part of the path in the message.
        changerObject.Transform.SetParent(porch.Transform, false);
        var changer = new SceneChanger { sceneConfig = new SceneConfig { sceneReference = new AssetReference(target) }, entranceID = entranceID };
        changerObject.AttachComponent(changer);

        string? found = SceneChangerCheck.Problem(changer, catalogue);

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.EndsWith(problem, found, StringComparison.Ordinal);
            // The shorter rows give only the tail, so the head is checked here for each reported
            // problem.
            Assert.StartsWith("scenes/From.scene.json: objects/Porch/Changer, component SceneChanger, ", found, StringComparison.Ordinal);
        }
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The path is relative to the test's folder, and its subfolder must exist already, since
    /// WriteAllText creates no directories.
    /// </summary>
    private void Write(string path, string text) => File.WriteAllText(Path.Combine(_folder, path), text);
}
