/*
 * Checks how the lists of an FxRegistrar are filled from the objects built along with it. Each
 * test writes JSON, loads the scene or instantiates the template, and compares the names of the
 * collected objects in order. A list the file leaves out is collected, a list the file writes is
 * kept even when empty, and an instantiated template looks only at its own objects.
 */
using Engine.Core;

namespace Engine.Tests.Content;

[Collection("Engine")]
public sealed class CollectFromSceneTests : ContentTestBase
{
    [Fact]
    public void RegistrarLists_HoldEveryComponentOfTheirKind_InDocumentOrder_InactiveIncluded()
    {
        Write("templates/DoorPair.json", """
            { "name": "Pair", "components": [ { "type": "FxDoor" } ], "children": [ { "name": "PairInner", "active": false, "components": [ { "type": "FxDoor" } ] } ] }
            """);
        // The Registrar stands before the template and Hidden, so collecting has to wait until the
        // later objects exist. The order is parent before children, with the template's objects at
        // the place where it is used: D1, D1a, Pair, PairInner, D2.
        Write("scenes/Level.scene.json", """
            { "name": "Level", "objects": [
              { "name": "D1", "components": [ { "type": "FxDoor" } ],
                "children": [ { "name": "D1a", "active": false, "components": [ { "type": "FxDoor", "enabled": false } ] } ] },
              { "name": "Registrar", "components": [ { "type": "FxRegistrar" } ] },
              { "template": "DoorPair", "overrides": { "active": false } },
              { "name": "Hidden", "active": false, "children": [ { "name": "D2", "components": [ { "type": "FxDoor" }, { "type": "FxSettingsView" } ] } ] }
            ] }
            """);

        LoadScene("Level");
        var registrar = Find<Fx.FxRegistrar>("Registrar");

        Assert.Equal(["D1", "D1a", "Pair", "PairInner", "D2"], registrar.doors.Select(d => d.Name));
        Assert.Equal(["D2"], registrar.panels.Select(p => p.Name));
        Assert.Equal(["D1", "D1a", "Pair", "PairInner", "D2"], registrar.openables.Select(o => ((Component)o).Name));
    }

    [Fact]
    public void AListWrittenInTheFile_IsKept()
    {
        // Door B is left out of "doors" on purpose: it must not be added to the written list, yet
        // it must appear in "openables", which the file does not mention.
        Write("scenes/Level.scene.json", """
            { "name": "Level", "objects": [
              { "id": "a", "name": "A", "components": [ { "type": "FxDoor" } ] },
              { "name": "B", "components": [ { "type": "FxDoor" } ] },
              { "name": "Registrar", "components": [ { "type": "FxRegistrar", "fields": { "doors": ["@a"], "panels": [] } } ] }
            ] }
            """);

        LoadScene("Level");
        var registrar = Find<Fx.FxRegistrar>("Registrar");

        Assert.Equal(["A"], registrar.doors.Select(d => d.Name));
        Assert.Empty(registrar.panels);
        Assert.Equal(["A", "B"], registrar.openables.Select(o => ((Component)o).Name));
    }

    [Fact]
    public void AnInstantiatedTemplate_CollectsFromItsOwnObjectsOnly()
    {
        Write("templates/Room.json", """
            { "name": "Room", "components": [ { "type": "FxRegistrar" } ], "children": [ { "name": "RoomDoor", "components": [ { "type": "FxDoor" } ] } ] }
            """);
        // Outside is already loaded when Room is built, so a search of the whole scene would
        // wrongly find two doors.
        Write("scenes/Level.scene.json", """{ "name": "Level", "objects": [ { "name": "Outside", "components": [ { "type": "FxDoor" } ] } ] }""");
        LoadScene("Level");

        SceneObject room = Store.Instantiate("Room");

        Assert.Equal(["RoomDoor"], room.GetComponent<Fx.FxRegistrar>()!.doors.Select(d => d.Name));
    }
}
