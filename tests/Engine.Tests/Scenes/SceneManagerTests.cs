/*
 * Checks loading, unloading, moving and keeping of scenes in the static SceneManager, without
 * scene files. FakeSource stands behind the manager and builds a scene of one root object with a
 * Tracker on it. Source and trackers share the list _calls, so the order of wake, enable, disable
 * and destroy can be compared across objects and scenes. A test registers its keys with Add, loads
 * them by key, and often clears _calls before the step it examines.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.Tests.Injection;

namespace Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneManagerTests : EngineStateTest, IDisposable
{
    private readonly List<string> _calls = new();
    private readonly FakeSource _source;

    public SceneManagerTests()
    {
        _source = new FakeSource(_calls);
        // The manager is static and asks this source for each key, so it must be set before a test
        // loads anything.
        SceneManager.Source = _source;
    }

    /// <summary>
    /// A call through IDisposable lands here and not in the base class. The plain Dispose() inside
    /// is the inherited method, so this does not call itself; the source is taken away before the
    /// base cleans up.
    /// </summary>
    void IDisposable.Dispose()
    {
        SceneManager.Source = null;
        Dispose();
    }

    [Fact]
    public void SingleLoad_UnloadsEveryLoadedScene_ButKeptObjectsSurvive()
    {
        _source.Add("Forest", "Tree");
        _source.Add("Cave", "Bat");
        _source.Add("Village", "Well");
        Scene forest = SceneManager.LoadNow("Forest", LoadSceneMode.Single);
        Scene cave = SceneManager.LoadNow("Cave", LoadSceneMode.Additive);
        // Made by hand rather than by the source. A Single load has to unload this kind of scene
        // as well.
        Scene scratch = SceneManager.CreateScene("Scratch");
        var player = new SceneObject("Player", cave);
        var eyes = new SceneObject("Eyes");
        eyes.Transform.SetParent(player.Transform);
        var playerTracker = (Tracker)player.AttachComponent(new Tracker(_calls, "player"));
        // Only the child is named, yet its root has to come along: Player is what ends up as the
        // kept scene's root, with Eyes still below it.
        SceneManager.KeepAcrossLoads(eyes);
        // Fetched now because the scene is no longer valid after the load.
        SceneObject tree = forest.RootObjects[0];
        var unloaded = new List<string>();
        SceneManager.SceneUnloaded += scene => unloaded.Add(scene.Name);
        // Drops the wake and enable calls of the set-up, leaving only what the next load causes.
        _calls.Clear();

        Scene village = SceneManager.LoadNow("Village", LoadSceneMode.Single);

        Assert.Equal([village], SceneManager.LoadedScenes);
        Assert.Same(village, SceneManager.ActiveScene);
        Assert.Equal(["Forest", "Cave", "Scratch"], unloaded);
        Assert.All(new[] { forest, cave, scratch }, s => Assert.False(s.IsValid));
        Assert.True(tree.IsDestroyed);
        // Old scenes go in the order they were loaded, each object disabled before it is
        // destroyed, and all of that before the new scene wakes. No "player" entry appears, so a
        // kept object is not switched off and on again on the way.
        Assert.Equal(["Tree.disable", "Tree.destroy", "Bat.disable", "Bat.destroy", "Well.wake", "Well.enable"], _calls);

        Assert.True(player.IsAlive && eyes.IsAlive && playerTracker.IsActiveAndEnabled);
        Assert.True(SceneManager.IsKept(eyes));
        Assert.Same(SceneManager.KeptScene, player.Scene);
        Assert.Same(SceneManager.KeptScene, eyes.Scene);
        Assert.Equal([player], SceneManager.KeptScene.RootObjects);
    }

    [Fact]
    public void AdditiveLoad_KeepsTheLoadedScenes_AndTheActiveOne()
    {
        _source.Add("Forest", "Tree");
        _source.Add("Cave", "Bat");
        Scene forest = SceneManager.LoadNow("Forest", LoadSceneMode.Single);

        Scene cave = SceneManager.LoadNow("Cave", LoadSceneMode.Additive);

        Assert.Equal([forest, cave], SceneManager.LoadedScenes);
        Assert.Same(forest, SceneManager.ActiveScene);
        Assert.True(forest.IsValid && forest.IsLoaded && cave.IsLoaded);
        Assert.True(forest.RootObjects[0].IsAlive);

        // New objects go into the active scene.
        Assert.Same(forest, new SceneObject("Rock").Scene);
    }

    [Fact]
    public void UnloadingTheActiveScene_MakesTheFirstRemainingSceneActive_AndTheLastLeavesNone()
    {
        _source.Add("Forest", "Tree");
        _source.Add("Cave", "Bat");
        _source.Add("Village", "Well");
        Scene forest = SceneManager.LoadNow("Forest", LoadSceneMode.Single);
        Scene cave = SceneManager.LoadNow("Cave", LoadSceneMode.Additive);
        Scene village = SceneManager.LoadNow("Village", LoadSceneMode.Additive);
        // Cave is the middle one of three. After its unloading the first remaining scene is
        // Forest, whereas the next in the list would be Village, so the two rules give different
        // results.
        Assert.True(SceneManager.SetActiveScene(cave));
        var changes = new List<string>();
        SceneManager.ActiveSceneChanged += (from, to) => changes.Add($"{from?.Name} -> {to.Name}");

        SceneManager.UnloadNow(cave);
        Assert.Same(forest, SceneManager.ActiveScene);

        SceneManager.UnloadNow(forest);
        Assert.Same(village, SceneManager.ActiveScene);

        SceneManager.UnloadNow(village);
        Assert.Null(SceneManager.ActiveScene);
        // Two changes for three unloads: when the last scene goes, nothing can become active and
        // the event is not raised.
        Assert.Equal(["Cave -> Forest", "Forest -> Village"], changes);
        // An unloaded scene is refused with false, not with an exception.
        Assert.False(SceneManager.SetActiveScene(cave));
    }

    [Fact]
    public void RootObjects_KeepTheirOrder_AndFollowReparenting()
    {
        Scene scene = SceneManager.CreateScene("Scratch");
        var first = new SceneObject("First", scene);
        var second = new SceneObject("Second", scene);
        var third = new SceneObject("Third", scene);

        Assert.Equal([first, second, third], scene.RootObjects);

        second.Transform.SetParent(first.Transform);
        Assert.Equal([first, third], scene.RootObjects);

        // An object that becomes a root again joins the end of the list. It does not return to its
        // old place between First and Third.
        second.Transform.SetParent(null);
        Assert.Equal([first, third, second], scene.RootObjects);
        Assert.Equal(2, second.Transform.SiblingIndex);

        SceneObject.Destroy(third);
        // Destroy alone only queues the object; the flush carries it out here, where no frame
        // runs.
        Lifecycle.FlushDestroys();
        Assert.Equal([first, second], scene.RootObjects);
    }

    [Fact]
    public void MoveObjectToScene_TiesTheObjectToThatScene_WhateverSceneWasActive()
    {
        _source.Add("Core", "Root");
        _source.Add("Level", "Floor");
        Scene core = SceneManager.LoadNow("Core", LoadSceneMode.Single);
        Scene level = SceneManager.LoadNow("Level", LoadSceneMode.Additive);
        // Makes Level active so that View and Label are created in it. Without the move below they
        // would go down with Level.
        SceneManager.SetActiveScene(level);
        var view = new SceneObject("View");
        var label = new SceneObject("Label");
        label.Transform.SetParent(view.Transform);

        SceneManager.MoveObjectToScene(view, core);
        SceneManager.UnloadNow(level);

        Assert.True(view.IsAlive && label.IsAlive);
        // Label was never passed to the manager; it follows its parent into Core.
        Assert.Equal((core, core), (view.Scene, label.Scene));
        Assert.Contains(view, core.RootObjects);
        // A child takes its scene from its root, so moving it alone is refused. The message gives
        // the path from the root, to tell which object was meant.
        var child = Assert.Throws<ArgumentException>(() => SceneManager.MoveObjectToScene(label, core));
        Assert.Contains("'View/Label' has a parent", child.Message, StringComparison.Ordinal);
        var gone = Assert.Throws<ArgumentException>(() => SceneManager.MoveObjectToScene(view, level));
        Assert.Contains("the scene is not loaded", gone.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LoadSceneMode.Additive)]
    [InlineData(LoadSceneMode.Single)]
    public void FailingBuild_LeavesNoHalfScene_AndWakesNothingOfIt(LoadSceneMode mode)
    {
        _source.Add("Forest", "Tree");
        // The source throws after it has made the root object and attached its tracker, so there
        // is a half-built scene to clear away.
        _source.Add("Broken", "Half", fail: true);
        Scene forest = SceneManager.LoadNow("Forest", LoadSceneMode.Single);
        var kept = new SceneObject("Kept");
        SceneManager.KeepAcrossLoads(kept);
        var loaded = new List<string>();
        // Both events write to one list, so an empty list proves that neither was raised.
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        SceneManager.SceneUnloaded += scene => loaded.Add("unloaded " + scene.Name);
        _calls.Clear();

        var error = Assert.Throws<InvalidDataException>(() => SceneManager.LoadNow("Broken", mode));

        Assert.Equal("Broken breaks half way", error.Message);
        // Not even a destroy call is allowed: components attached during a build stay asleep until
        // it succeeds, and one that never woke is removed silently.
        Assert.DoesNotContain(_calls, c => c.StartsWith("Half", StringComparison.Ordinal));
        Assert.True(_source.Built!.IsDestroyed);
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s.Name == "Broken");
        Assert.True(kept.IsAlive);
        if (mode == LoadSceneMode.Additive)
        {
            Assert.Equal([forest], SceneManager.LoadedScenes);
            Assert.Same(forest, SceneManager.ActiveScene);
            Assert.Empty(loaded);
        }
        else
        {
            // A Single load unloads the others before it builds, so nothing but the kept objects is left.
            Assert.Empty(SceneManager.LoadedScenes);
            Assert.Null(SceneManager.ActiveScene);
            Assert.Equal(["unloaded Forest"], loaded);
        }
    }

    [Fact]
    public void LoadingAnUnknownKey_FailsNamingIt_AndChangesNothing()
    {
        _source.Add("Forest", "Tree");
        Scene forest = SceneManager.LoadNow("Forest", LoadSceneMode.Single);

        var error = Assert.Throws<SceneLoadException>(() => SceneManager.LoadNow("Nowhere", LoadSceneMode.Single));

        Assert.Contains("'Nowhere'", error.Message, StringComparison.Ordinal);
        // Unlike a build that fails, an unknown key is found out before the Single load unloads
        // anything, so Forest is still there.
        Assert.Equal([forest], SceneManager.LoadedScenes);
    }

    /// <summary>
    /// The key doubles as the scene's name, and adding the same key again replaces its entry.
    /// </summary>
    private sealed class FakeSource(List<string> calls) : ISceneSource
    {
        private readonly Dictionary<string, (string Root, bool Fail)> _scenes = new();

        /// <summary>The last root object a build made.</summary>
        public SceneObject? Built { get; private set; }

        public void Add(string key, string root, bool fail = false) => _scenes[key] = (root, fail);

        public bool Contains(string key) => _scenes.ContainsKey(key);

        public string NameOf(string key) => key;

        public void Build(string key, Scene scene)
        {
            (string root, bool fail) = _scenes[key];
            // Set before the possible throw, so that a test can still look at the object of a
            // failed build.
            Built = new SceneObject(root, scene);
            Built.AttachComponent(new Tracker(calls, root));
            if (fail)
            {
                throw new InvalidDataException($"{key} breaks half way");
            }
        }
    }

    /// <summary>
    /// Writes "name.event" for each lifecycle call, for example "Tree.wake", into the list given to
    /// it.
    /// </summary>
    private sealed class Tracker(List<string> calls, string name) : Component
    {
        protected internal override void OnWake() => calls.Add(name + ".wake");

        protected internal override void OnEnabled() => calls.Add(name + ".enable");

        protected internal override void OnDisabled() => calls.Add(name + ".disable");

        protected internal override void OnDestroyed() => calls.Add(name + ".destroy");
    }
}
