/*
 * Checks how a template turns into live objects: placed in a scene with overrides, extended by
 * another template, or instantiated from code, and how existing content objects are copied. xUnit
 * creates the class anew for each test case, so the constructor's Panel.json is there before a
 * test adds its own files. Fx.Wakes tells which probes have woken and in what order.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Engine.Tests.Content;

namespace Engine.Tests.Content;

[Collection("Engine")]
public sealed class TemplateTests : ContentTestBase
{
    /// <summary>
    /// The references stay inside the template, so each instance must resolve them to its own
    /// children. The child order is relied on below: GetChild(0) is Close and GetChild(1) is
    /// Content.
    /// </summary>
    public TemplateTests()
    {
        Write("templates/Panel.json", """
            { "name": "Panel", "transform": { "position": [0, 1, 0] },
              "components": [
                { "type": "FxSettingsView", "fields": { "title": "Settings", "closeButton": "@close/FxDoor", "content": "@content" } },
                { "type": "FxWakeProbe", "fields": { "value": 1, "other": "@probe" } } ],
              "children": [
                { "id": "close", "name": "Close", "components": [ { "type": "FxDoor", "fields": { "count": 1 } } ] },
                { "id": "content", "name": "Content", "components": [ { "type": "FxWakeProbe", "fields": { "value": 2 } } ] },
                { "id": "probe", "name": "Probe", "components": [ { "type": "FxWakeProbe", "fields": { "value": 3 } } ] }
              ] }
            """);
    }

    [Fact]
    public void SceneInstances_TakeTheirOverrides_AndKeepTheirOwnIds()
    {
        Write("scenes/Boot.scene.json", """
            { "name": "Boot", "objects": [
              { "id": "a", "template": "Panel",
                "overrides": { "name": "PanelA", "tag": "Menu", "transform": { "position": [5, 0, 0] },
                  "components": { "FxPanel": { "title": "Pause", "closeButton": "@lone/FxDoor" } },
                  "objects": { "close": { "active": false, "components": { "FxDoor": { "count": 7 } } }, "content": { "name": "Body" } } },
                "children": [ { "name": "Extra" } ] },
              { "id": "b", "template": "Panel" },
              { "id": "lone", "name": "Lone", "components": [ { "type": "FxDoor" } ] },
              { "name": "User", "components": [ { "type": "FxAll", "fields": { "door": "@a.close/FxDoor", "target": "@b", "anchor": "@b.content" } } ] }
            ] }
            """);

        Scene scene = LoadScene("Boot");
        SceneObject a = scene.RootObjects[0];
        SceneObject b = scene.RootObjects[1];
        var viewA = a.GetComponent<Fx.FxSettingsView>()!;
        var viewB = b.GetComponent<Fx.FxSettingsView>()!;
        var user = Find<Fx.FxAll>("User");

        Assert.Equal(("PanelA", "Menu", new Vector3(5, 0, 0)), (a.Name, a.Tag, a.Transform.LocalPosition));
        // Renaming Content keeps its place, and children added by the scene come after the
        // template's own.
        Assert.Equal(["Close", "Body", "Probe", "Extra"], a.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(("Pause", "Lone"), (viewA.title, viewA.closeButton!.Name));
        SceneObject closeA = a.Transform.GetChild(0).SceneObject;
        Assert.False(closeA.ActiveSelf);
        Assert.Equal(7, closeA.GetComponent<Fx.FxDoor>()!.count);
        // The second instance has no overrides and must show the template's values, which proves
        // that the changes to the first did not reach the template.
        Assert.Equal(("Panel", "Settings", new Vector3(0, 1, 0)), (b.Name, viewB.title, b.Transform.LocalPosition));
        Assert.Same(b.Transform.GetChild(0).SceneObject.GetComponent<Fx.FxDoor>(), viewB.closeButton);
        Assert.Same(b.Transform.GetChild(1), viewB.content);
        Assert.Same(closeA.GetComponent<Fx.FxDoor>(), user.door);
        Assert.Same(b, user.target);
        Assert.Same(b.Transform.GetChild(1), user.anchor);
    }

    [Fact]
    public void AVariantTemplate_BuildsOnItsBase_AndTheSceneCanReachTheBasesObjects()
    {
        // The root of this template is itself an instance with the id "base", so a scene has to go
        // through "base" to reach "close". Overrides add up: the count 2 comes from here, the name
        // "Shut" from the scene.
        Write("templates/BigPanel.json", """
            { "id": "base", "template": "Panel", "overrides": { "name": "BigPanel", "components": { "FxSettingsView": { "title": "Big" } },
              "objects": { "close": { "components": { "FxDoor": { "count": 2 } } } } } }
            """);
        Write("scenes/Boot.scene.json", """
            { "name": "Boot", "objects": [
              { "template": "BigPanel", "overrides": { "objects": { "base": { "objects": { "close": { "name": "Shut" } } } } } }
            ] }
            """);

        SceneObject root = LoadScene("Boot").RootObjects.Single();

        Assert.Equal(("BigPanel", "Big"), (root.Name, root.GetComponent<Fx.FxSettingsView>()!.title));
        SceneObject close = root.Transform.GetChild(0).SceneObject;
        Assert.Equal(("Shut", 2), (close.Name, close.GetComponent<Fx.FxDoor>()!.count));
    }

    /// <summary>
    /// The parent stands at (10, 0, 0) and the template's own position is (0, 1, 0). Read as local,
    /// that gives the world position (10, 1, 0); with keepWorld it stays (0, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 1f)]
    [InlineData(true, 0f, 1f)]
    public void Instantiate_BuildsIntoTheParentsScene_WakingAtOnce_WithThePoseLocalOrWorld(bool keepWorld, float worldX, float worldY)
    {
        Scene level = SceneManager.CreateScene("Level");
        // With a second scene present, landing in Level shows that the parent decides the scene.
        SceneManager.CreateScene("Other");
        var parent = new SceneObject("Parent", level);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        SceneObject panel = Store.Instantiate("Panel", parent.Transform, keepWorld);

        Assert.Same(level, panel.Scene);
        Assert.Same(parent.Transform, panel.Transform.Parent);
        Assert.Equal(new Vector3(worldX, worldY, 0), panel.Transform.Position);
        // No frame has been run, so these wakes happened inside Instantiate itself.
        Assert.Equal(["Panel:1:Probe=3", "Content:2:-", "Probe:3:-"], Fx.Wakes);
    }

    [Fact]
    public void Instantiate_WithoutParent_GoesIntoTheActiveScene_AtTheGivenWorldPose()
    {
        SceneManager.CreateScene("First");
        Scene active = SceneManager.CreateScene("Second");
        SceneManager.SetActiveScene(active);

        SceneObject plain = Store.Instantiate("Panel");
        SceneObject placed = Store.Instantiate("Panel", new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Same(active, plain.Scene);
        Assert.Equal(new Vector3(0, 1, 0), plain.Transform.Position);
        // A given position replaces the template's and is not added to it, which would have made
        // (1, 3, 3).
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
        Assert.Equal([plain, placed], active.RootObjects);
    }

    [Fact]
    public void InstantiateAsync_GivesTheRootsComponent_OnTheNextFrame()
    {
        SceneManager.CreateScene("Level");
        Task<Fx.FxSettingsView> task = Store.InstantiateAsync<Fx.FxSettingsView>("Panel");
        Assert.False(task.IsCompleted);
        // Nothing may wake while the task is pending; the objects come alive in the frame that
        // completes it.
        Assert.Empty(Fx.Wakes);

        Host.RunFrames(1);

        Fx.FxSettingsView view = Await(task);
        Assert.Equal(("Panel", "Settings", true), (view.Name, view.title, view.SceneObject.ActiveInHierarchy));
        Assert.Equal(3, Fx.Wakes.Count);
    }

    [Fact]
    public void CopiesOfContentObjects_PointInsideToTheCopy_AndOutsideToTheOriginals()
    {
        Write("scenes/Boot.scene.json", """
            { "name": "Boot", "objects": [
              { "id": "row", "name": "Row", "components": [
                  { "type": "FxAll", "fields": { "door": "@row/FxDoor", "anchor": "@cell", "target": "@outside" } },
                  { "type": "FxDoor", "fields": { "count": 1 } }, { "type": "FxDoor", "fields": { "count": 2 } } ],
                "children": [ { "id": "cell", "name": "Cell" } ] },
              { "id": "outside", "name": "Outside" }
            ] }
            """);
        Scene scene = LoadScene("Boot");
        SceneObject row = scene.RootObjects[0];
        // Takes the door with count 2, so that a copy which returned simply the first FxDoor would
        // be noticed.
        Fx.FxDoor secondDoor = row.Components.OfType<Fx.FxDoor>().Last();

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        Fx.FxDoor copiedDoor = Store.Instantiate(secondDoor, row.Transform.Parent);
        SceneObject copy = copiedDoor.SceneObject;
        var all = copy.GetComponent<Fx.FxAll>()!;

        Assert.NotSame(row, copy);
        Assert.Equal(2, copiedDoor.count);
        // The original field pointed at Row's first door, so the copy's field must point at the
        // copy's first door; the target outside Row stays the original object.
        Assert.Same(copy.GetComponent<Fx.FxDoor>(), all.door);
        Assert.Same(copy.Transform.GetChild(0), all.anchor);
        Assert.Same(scene.RootObjects.First(o => o.Name == "Outside"), all.target);
        // An object created in code, not from content, is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => Store.Instantiate(new SceneObject("MadeInCode")));
    }

    [Fact]
    public void TheMaster_NeverWakes_AndInstancesOfItAreFreshAndAwake()
    {
        SceneManager.CreateScene("Level");
        var master = Store.LoadNow<SceneObject>("Panel");
        Assert.Empty(Fx.Wakes);

        SceneObject first = Store.Instantiate(master);
        // Edits one instance before making the next: neither the master nor the second instance
        // may show the new title.
        first.GetComponent<Fx.FxSettingsView>()!.title = "changed";
        SceneObject second = Store.Instantiate(master);

        Assert.NotSame(first, second);
        Assert.Equal(("Settings", "Settings"), (master.GetComponent<Fx.FxSettingsView>()!.title, second.GetComponent<Fx.FxSettingsView>()!.title));
        Assert.Same(second.Transform.GetChild(0).SceneObject.GetComponent<Fx.FxDoor>(), second.GetComponent<Fx.FxSettingsView>()!.closeButton);
        // Panel holds three probes, so two instances give six wakes and the master adds none.
        Assert.Equal(6, Fx.Wakes.Count);
        Assert.False(master.ActiveInHierarchy);
    }
}
