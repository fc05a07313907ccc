/*
 * Loads a scene whose FxAll component carries events written in JSON, raises them from the test
 * and reads the effect off the FxDoor objects they target. LoadWith writes and loads the scene, so
 * it must come before the Find calls. Calls from the content and listeners added in code are
 * checked together: their arguments, their order, and that a failure or a destroyed target does
 * not stop the rest.
 */
using Engine.Content;
using Engine.Core;

namespace Engine.Tests.Content;

[Collection("Engine")]
public sealed class SceneEventTests : ContentTestBase
{
    [Fact]
    public void Calls_RunInOrder_WithTheirConstantOrTheRaisedArgument_ThenListeners()
    {
        Write("configs/Settings.json", """{ "type": "FxSettings", "fields": { "volume": 0.5 } }""");
        LoadWith("""
            "onUse": [
              { "target": "@door/FxDoor", "method": "Interact" },
              { "target": "@door/FxDoor", "method": "SetOpen", "arg": true },
              { "target": "@door/FxDoor", "method": "Locked", "arg": true },
              { "target": "@door", "method": "SetActive", "arg": false },
              { "target": "@door/FxDoor", "method": "Say", "arg": "hello" }
            ],
            "onCount": [
              { "target": "@door/FxDoor", "method": "Add" },
              { "target": "@door/FxDoor", "method": "Add", "arg": 10 },
              { "target": "@door/FxDoor", "method": "Interact" }
            ],
            "onToggle": [ { "target": "@door/FxDoor", "method": "SetOpen" } ]
            """);
        var all = Find<Fx.FxAll>("All");
        var door = Find<Fx.FxDoor>("Door");
        var heard = new List<string>();
        all.onUse.AddListener(() => heard.Add("listener"));
        all.onCount.AddListener(n => heard.Add("count " + n));

        all.onUse.Invoke();
        // The first Add has no arg and receives the raised 3, the second keeps its constant 10,
        // and Interact takes no parameter, so the 3 is dropped.
        all.onCount.Invoke(3);
        all.onToggle.Invoke(false);

        // SetActive and Locked leave no entry here. Say and the later calls are recorded although
        // the door is already inactive.
        Assert.Equal(["Interact", "SetOpen:True", "Say:hello", "Add:3", "Add:10", "Interact", "SetOpen:False"], door.calls);
        Assert.True(door.Locked);
        Assert.False(door.SceneObject.ActiveSelf);
        Assert.Equal((13, false), (door.count, door.open));
        Assert.Equal(["listener", "count 3"], heard);
        // Listeners are not counted: onUse has one as well and still gives 5.
        Assert.Equal((5, 3, 1), (all.onUse.ContentCallCount, all.onCount.ContentCallCount, all.onToggle.ContentCallCount));
    }

    [Fact]
    public void AFailingCall_IsLogged_WithItsPlaceInTheContent_AndTheRestRun()
    {
        LoadWith("""
            "onUse": [
              { "target": "@door/FxDoor", "method": "Fail" },
              { "target": "@door/FxDoor", "method": "Interact" }
            ]
            """);
        var all = Find<Fx.FxAll>("All");
        all.onUse.AddListener(() => throw new InvalidOperationException("listener broke"));
        // Writes to the same list as the content calls, so the assertion also shows that this
        // listener runs after them.
        all.onUse.AddListener(() => Find<Fx.FxDoor>("Door").calls.Add("second listener"));

        all.onUse.Invoke();

        Assert.Equal(["Interact", "second listener"], Find<Fx.FxDoor>("Door").calls);
        string[] failures = Log.Lines.Where(l => l.Severity == LogSeverity.Exception).Select(l => l.Text).ToArray();
        Assert.Equal(2, failures.Length);
        Assert.Contains("door jammed", failures[0]);
        Assert.Contains("scenes/Boot.scene.json: objects/All, field 'onUse[0]'", failures[0]);
        Assert.Contains("listener broke", failures[1]);
    }

    [Fact]
    public void ACallOnADestroyedTarget_IsSkippedWithAWarning()
    {
        LoadWith("""
            "onUse": [ { "target": "@door/FxDoor", "method": "Interact" }, { "target": "@other/FxDoor", "method": "Interact" } ]
            """);
        var door = Find<Fx.FxDoor>("Door");
        Lifecycle.DestroyNow(door.SceneObject);

        Find<Fx.FxAll>("All").onUse.Invoke();

        Assert.Empty(door.calls);
        Assert.Equal(["Interact"], Find<Fx.FxDoor>("Other").calls);
        Assert.Contains(Log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("destroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventMissingFromTheFile_IsEmpty_AndNullIsEmptyToo()
    {
        // onUse is left out and onCount is null; both must still be events that can be invoked.
        LoadWith("""
            "onCount": null
            """);
        var all = Find<Fx.FxAll>("All");

        all.onUse.Invoke();
        all.onCount.Invoke(1);

        Assert.Equal((0, 0), (all.onUse.ContentCallCount, all.onCount.ContentCallCount));
    }

    private void LoadWith(string fields)
    {
        Write("scenes/Boot.scene.json", $$"""
            { "name": "Boot", "objects": [
              { "name": "All", "components": [ { "type": "FxAll", "fields": { {{fields}} } } ] },
              { "id": "door", "name": "Door", "components": [ { "type": "FxDoor" } ] },
              { "id": "other", "name": "Other", "components": [ { "type": "FxDoor" } ] }
            ] }
            """);
        LoadScene("Boot");
    }
}
