/*
 * Writes small JSON documents into a content folder, loads them as scenes and checks the live
 * objects that result: field values, object properties, references, the order of waking and
 * asynchronous loading. A test writes its files first and then loads, because a scene can name
 * templates and assets by key. Write, LoadScene, Find, Store, Host and Await are inherited from
 * ContentTestBase, while Fx supplies the component types and the Wakes list in which probes leave
 * their trace.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Content;

/// <summary>
/// Classes in one xUnit collection run one after another, which matters here because SceneManager
/// and Fx.Wakes are reached statically and would mix between parallel tests.
/// </summary>
[Collection("Engine")]
public sealed class SceneLoadTests : ContentTestBase
{
    [Fact]
    public void EveryKindOfValue_IsRead()
    {
        // Must be registered before the load that reads FxTagged. The converter gets its text
        // through context.Convert and upper-cases it, so "quiet" arriving as "QUIET" proves that
        // this converter ran.
        ContentConverters.Register<Fx.FxTag>((value, context) => new Fx.FxTag(context.Convert<string>(value).ToUpperInvariant()));
        // The key is the bare file name: "asset:Settings" finds this document although it lies in
        // the configs folder.
        Write("configs/Settings.json", """{ "type": "FxSettings", "fields": { "volume": 0.25 } }""");
        // Several values sit at an edge on purpose: 5000000000 does not fit an int, 255 is the
        // largest byte, and maybeMode gives its enum member by number where mode gives it by name.
        Write("scenes/Boot.scene.json", """
            { "name": "Boot", "objects": [ { "name": "All", "components": [
              { "type": "FxAll", "fields": {
                "whole": -3, "big": 5000000000, "small": 255, "number": 0.5, "precise": 1e-9, "flag": true, "text": "hi", "letter": "x",
                "mode": "Additive", "maybeMode": 0, "v2": [1, 2], "v3": [1, 2, 3], "v4": "#FF000080", "rotation": [0, 90, 0], "cell": [4, -5],
                "list": [1, 2, 3], "array": [0.5, 1.5], "points": [[0, 0, 1], [1, 0, 0]], "table": { "a": 1, "b": 2 }, "byMode": { "Single": "one" },
                "entry": { "label": "e", "weight": 2, "_scale": 3 }, "entries": [ { "label": "x" }, { "label": "y" } ],
                "shape": { "$type": "FxCircle", "size": 1, "radius": 2 }, "id": "3f2504e0-4f89-11d3-9a0c-0305e82c3301", "temperature": "21.5C",
                "reference": "asset:Settings", "scene": { "sceneReference": "asset:Boot", "_loadSceneMode": "Additive" },
                "settings": "asset:Settings", "anything": null, "_hidden": 7
              } },
              { "type": "FxTagged", "fields": { "tag": "quiet" } }
            ] } ] }
            """);

        LoadScene("Boot");
        var all = Find<Fx.FxAll>("All");

        Assert.Equal((-3, 5000000000L, (byte)255, 0.5f, 1e-9, true, "hi", 'x'), (all.whole, all.big, all.small, all.number, all.precise, all.flag, all.text, all.letter));
        Assert.Equal((Fx.FxMode.Additive, Fx.FxMode.Single), (all.mode, all.maybeMode!.Value));
        // The colour text is read as four hex bytes, each divided by 255: FF gives 1, 00 gives 0
        // and 80, which is 128, gives about 0.502.
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 0, 0, 128 / 255f)), (all.v2, all.v3, all.v4));
        // Compares a turned direction and not the quaternion itself, since q and -q are the same
        // rotation and the sines are rounded.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, all.rotation)) < 1e-5f, "90 degrees about y turns forward (+z) to +x");
        Assert.Equal(new Vector2Int(4, -5), all.cell);
        Assert.Equal([1, 2, 3], all.list);
        Assert.Equal([0.5f, 1.5f], all.array);
        Assert.Equal([Vector3.UnitZ, Vector3.UnitX], all.points);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, all.table);
        Assert.Equal("one", all.byMode[Fx.FxMode.Single]);
        Assert.Equal(("e", 2, 3f), (all.entry.label, all.entry.weight, all.entry.Scale));
        Assert.Equal(["x", "y"], all.entries.Select(e => e.label));
        // The "$type" entry picks the class to build for the field; the cast would throw if a
        // plain base shape had been made.
        Assert.Equal((1f, 2f), (all.shape!.size, ((Fx.FxCircle)all.shape).radius));
        Assert.Equal(Guid.Parse("3f2504e0-4f89-11d3-9a0c-0305e82c3301"), all.id);
        Assert.Equal(21.5f, all.temperature.Celsius);
        Assert.Equal("Settings", all.reference!.Key);
        Assert.Equal(("Boot", Fx.FxMode.Additive), (all.scene!.sceneReference.Key, all.scene.LoadMode));
        Assert.Equal(0.25f, all.settings!.volume);
        // The field and a later LoadNow share one instance, so a change made through one holder is
        // seen by the other.
        Assert.Same(all.settings, Store.LoadNow<Fx.FxSettings>("Settings"));
        Assert.Null(all.anything);
        Assert.Equal(7, all.Hidden);
        Assert.Equal("QUIET", Find<Fx.FxTagged>("All").tag!.Value);
    }

    [Fact]
    public void ObjectProperties_AndTransform_AreRead()
    {
        // A layer may be given by name, as on Root, or by number, as on Second.
        Write("scenes/Boot.scene.json", """
            { "name": "Boot", "objects": [
              { "name": "Root", "tag": "Player", "layer": "Hud", "transform": { "position": [1, 2, 3], "rotation": [90, 0, 0], "scale": [2, 2, 2] },
                "children": [ { "name": "Child", "active": false, "transform": { "position": [0, 0, 1] } } ] },
              { "name": "Second", "layer": 3 }
            ] }
            """);

        Scene scene = LoadScene("Boot");

        Assert.Equal(["Root", "Second"], scene.RootObjects.Select(o => o.Name));
        SceneObject root = scene.RootObjects[0];
        Assert.Equal(("Player", "Hud"), (root.Tag, Layers.LayerToName(root.Layer)));
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (root.Transform.LocalPosition, root.Transform.LocalScale));
        SceneObject child = root.Transform.GetChild(0).SceneObject;
        Assert.False(child.ActiveSelf);
        // Worked through: local (0, 0, 1) times scale 2 is (0, 0, 2), pitch 90 makes it (0, -2,
        // 0), and adding the parent's (1, 2, 3) gives (1, 0, 3).
        Assert.True(Vector3.Distance(new Vector3(1, 0, 3), child.Transform.Position) < 1e-4f, "pitch 90 turns the child's local +z to world -y, times scale 2");
        Assert.Equal(3, scene.RootObjects[1].Layer);
    }

    [Fact]
    public void References_FindObjects_Components_ByClassBaseOrInterface_AndAssets()
    {
        Write("templates/Panel.json", """
            { "name": "Panel", "components": [ { "type": "FxSettingsView", "fields": { "title": "Settings" } } ] }
            """);
        Write("scenes/Boot.scene.json", """
            { "name": "Boot", "objects": [
              { "name": "All", "components": [ { "type": "FxAll", "fields": {
                  "target": "@door", "anchor": "@door", "door": "@door", "openable": "@door/IFxOpenable",
                  "waypoints": ["@p1", "@p2", "@door/Transform"], "viewTemplate": "asset:Panel", "objectTemplate": "asset:Panel" } } ] },
              { "name": "Loading", "components": [ { "type": "FxLoadingScreen", "fields": { "canvasGroup": "@cover" } } ] },
              { "name": "Registrar", "components": [ { "type": "FxRegistrar", "fields": { "panels": ["@view/FxPanel"] } } ] },
              { "id": "door", "name": "Door", "components": [ { "type": "FxDoor" } ] },
              { "id": "cover", "name": "Cover", "components": [ { "type": "FxDoor" }, { "type": "FxCanvasGroup" } ] },
              { "id": "view", "name": "View", "components": [ { "type": "FxSettingsView" } ] },
              { "id": "p1", "name": "P1" }, { "id": "p2", "name": "P2" }
            ] }
            """);

        Scene scene = LoadScene("Boot");
        var all = Find<Fx.FxAll>("All");
        SceneObject door = scene.RootObjects.First(o => o.Name == "Door");

        Assert.Same(door, all.target);
        Assert.Same(door.Transform, all.anchor);
        Assert.Same(door.GetComponent<Fx.FxDoor>(), all.door);
        Assert.Same(all.door, all.openable);
        Assert.Equal(["P1", "P2", "Door"], all.waypoints.Select(t => t.SceneObject.Name));
        Assert.Same(Find<Fx.FxCanvasGroup>("Cover"), Find<Fx.FxLoadingScreen>("Loading").canvasGroup);
        Assert.Same(Find<Fx.FxSettingsView>("View"), Find<Fx.FxRegistrar>("Registrar").panels.Single());

        // A template asset in a field is the template's master: never woken, shared, outside every scene.
        Assert.Same(Store.LoadNow<Fx.FxSettingsView>("Panel"), all.viewTemplate);
        Assert.Same(all.viewTemplate!.SceneObject, all.objectTemplate);
        Assert.Equal("Settings", all.viewTemplate.title);
        Assert.False(all.objectTemplate!.ActiveInHierarchy);
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s == all.objectTemplate.Scene);
    }

    [Fact]
    public void Components_WakeInDocumentOrder_AfterEveryFieldOfTheSceneIsSet()
    {
        Write("templates/Probe.json", """
            { "name": "T", "components": [ { "type": "FxWakeProbe", "fields": { "value": 5, "other": "@inner" } } ],
              "children": [ { "id": "inner", "name": "TInner", "components": [ { "type": "FxWakeProbe", "fields": { "value": 6 } } ] } ] }
            """);
        // A refers forward to C and B back to A, whose id is written after its children, so
        // neither the order of objects nor that of properties may matter to a reference.
        Write("scenes/Boot.scene.json", """
            { "name": "Boot", "objects": [
              { "name": "A", "components": [ { "type": "FxWakeProbe", "fields": { "value": 1, "other": "@c" } } ],
                "children": [ { "name": "B", "components": [ { "type": "FxWakeProbe", "fields": { "value": 2, "other": "@a" } } ] } ], "id": "a" },
              { "template": "Probe" },
              { "name": "Off", "active": false, "components": [ { "type": "FxWakeProbe", "fields": { "value": 9 } } ] },
              { "id": "c", "name": "C", "components": [ { "type": "FxWakeProbe", "fields": { "value": 3 } }, { "type": "FxWakeProbe", "enabled": false, "fields": { "value": 4 } } ] }
            ] }
            """);

        Scene scene = LoadScene("Boot");

        // An entry reads name:value:other, with "-" for no other. "A:1:C=3" shows that C's value
        // was set before A woke. Children follow their parent before the next root, the disabled
        // component with value 4 still wakes, and the inactive Off is absent until it is activated
        // below.
        Assert.Equal(["A:1:C=3", "B:2:A=1", "T:5:TInner=6", "TInner:6:-", "C:3:-", "C:4:-"], Fx.Wakes);
        Assert.True(scene.IsLoaded);
        scene.RootObjects.First(o => o.Name == "Off").SetActive(true);
        Assert.Equal("Off:9:-", Fx.Wakes[^1]);
    }

    [Fact]
    public void SceneLoadedAsync_ThroughTheContentSource_CompletesOnTheNextFrame()
    {
        Write("scenes/Level.scene.json", """{ "name": "Level", "objects": [ { "name": "Only" } ] }""");
        Engine.Content.Assets.Install(Folder);

        Task<Scene> load = SceneManager.LoadAsync("Level", LoadSceneMode.Additive);
        // Has to be checked before RunFrames, because the load is completed by the frame and not
        // by the call.
        Assert.False(load.IsCompleted);
        Host.RunFrames(1);

        Scene scene = Await(load);
        Assert.Equal(("Level", "Level", "Only"), (scene.Name, scene.Key, scene.RootObjects.Single().Name));
        Assert.Throws<SceneLoadException>(() => SceneManager.LoadNow("Missing", LoadSceneMode.Additive));
    }
}
