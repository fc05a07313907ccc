/*
 * Builds small scenes from plain objects and from instances of the Panel template. A broken node
 * is put through two paths, a real load that throws ContentException and a ContentValidator pass
 * over the same folder, and both have to give the same message. A sound scene is checked for
 * parents, references and an empty error list.
 */
using Engine.Content;
using Engine.Core;

namespace Engine.Tests.Content;

/// <summary>A plain object and a template instance are read once and share the id and children steps; these rows hold the two kinds to one behaviour.</summary>
[Collection("Engine")]
public sealed class ObjectBuilderTests : ContentTestBase
{
    /// <summary>
    /// The openings leave the brace unclosed, so a row can add more properties, or close the node
    /// and start a second one with the same id.
    /// </summary>
    private const string Plain = """{ "id": "box", "name": "Box" """;
    private const string Instance = """{ "template": "Panel", "id": "box" """;

    /// <summary>Each row: the node's opening, what is written after it, and parts of the one error it gives.</summary>
    public static TheoryData<string, string, string[]> BrokenNodes => new()
    {
        { Plain, """, "children": 3 }""", ["objects/Box, field 'children': expected a list of objects, got 3"] },
        { Instance, """, "children": 3 }""", ["objects/Panel, field 'children': expected a list of objects, got 3"] },
        { Plain, """, "children": [ 4 ] }""", ["objects/Box: expected an object, got 4"] },
        { Instance, """, "children": [ 4 ] }""", ["objects/Panel: expected an object, got 4"] },
        { Plain, """, "colour": "red" }""", ["objects/Box: unknown property 'colour' (expected id, name"] },
        { Instance, """, "colour": "red" }""", ["objects/box: unknown property 'colour' on a template instance (expected template, id, overrides, children)"] },
        { Instance, """, "name": "Renamed" }""", ["objects/box: unknown property 'name' on a template instance"] },
        { Plain, """}, { "id": "box", "name": "Again" }""", ["objects/Again, field 'id': id 'box' is used twice in this file"] },
        { Instance, """}, { "template": "Panel", "id": "box", "overrides": { "name": "Again" } }""", ["objects/Again, field 'id': id 'box' is used twice in this file"] },
        { """{ "id": "a b", "name": "Box" """, "}", ["objects, field 'id': expected an id without '.', '/', '@' or blanks, got \"a b\""] },
        { """{ "template": "Panel", "id": "a b" """, "}", ["objects, field 'id': expected an id without '.', '/', '@' or blanks, got \"a b\""] },
    };

    /// <summary>
    /// Opening and rest are joined as text: Plain with the first row's rest becomes { "id": "box",
    /// "name": "Box" , "children": 3 }.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenNodes))]
    public void PlainObjectsAndInstances_ReportBrokenNodesAlike(string opening, string rest, string[] expected)
    {
        // Written for plain rows too, where the unused template is valid and adds nothing to the
        // single error expected.
        WritePanel();
        // With $$ only doubled braces interpolate, so the single ones stay JSON.
        Write("scenes/Boot.scene.json", $$"""{ "name": "Boot", "objects": [ {{opening}}{{rest}} ] }""");

        string message = Assert.Throws<ContentException>(() => LoadScene("Boot")).Message;

        Assert.All(expected, part => Assert.Contains(part, message, StringComparison.Ordinal));
        // Single means that a row may hold only one mistake; a second reported error would fail
        // here.
        ContentError error = Assert.Single(ContentValidator.Validate(Folder));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ChildrenOfBothKinds_AreBuiltUnderThem_AndTheirIdsReachThem()
    {
        WritePanel();
        Write("scenes/Boot.scene.json", """
            { "name": "Boot", "objects": [
              { "id": "box", "name": "Box", "children": [ { "id": "inBox", "name": "InBox", "components": [ { "type": "FxDoor" } ] } ] },
              { "template": "Panel", "id": "panel", "children": [ { "id": "inPanel", "name": "InPanel", "components": [ { "type": "FxDoor" } ] } ] },
              { "name": "Links", "components": [ { "type": "FxSettingsView", "fields": { "closeButton": "@inPanel/FxDoor", "content": "@box" } } ] }
            ] }
            """);

        LoadScene("Boot");

        Assert.Equal("Box", Find<Fx.FxDoor>("InBox").Transform.Parent?.SceneObject.Name);
        // The instance sets no name, so its object takes Panel from the template root.
        Assert.Equal("Panel", Find<Fx.FxDoor>("InPanel").Transform.Parent?.SceneObject.Name);
        Fx.FxSettingsView links = Find<Fx.FxSettingsView>("Links");
        // The template root has an FxDoor too, so the reference must reach the added child's door
        // and not the instance's own.
        Assert.Same(Find<Fx.FxDoor>("InPanel"), links.closeButton);
        Assert.Equal("Box", links.content?.SceneObject.Name);
        Assert.Empty(ContentValidator.Validate(Folder));
    }

    private void WritePanel() => Write("templates/Panel.json", """
        { "name": "Panel", "components": [ { "type": "FxDoor" } ], "children": [ { "id": "close", "name": "Close" } ] }
        """);
}
