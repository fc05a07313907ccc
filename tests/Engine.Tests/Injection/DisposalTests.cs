/*
 * Checks which services are disposed, and in what order, when a scope's scene object is destroyed
 * or its scene is unloaded. Services derived from Tracked write their names into one shared list,
 * which is registered as an instance so that their constructors receive it. Singletons and scoped
 * services must be resolved before the teardown, since one that was never created has nothing to
 * dispose.
 */
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Engine.Tests.Injection;

[Collection("Engine")]
public sealed class DisposalTests : EngineStateTest
{
    /// <summary>
    /// xUnit makes a new test class instance per test, so the list starts empty each time.
    /// </summary>
    private readonly List<string> _disposed = new();

    [Fact]
    public void DestroyingAParent_DisposesChildScopesFirst_AndLeavesRegisteredInstancesAlone()
    {
        // Registered as a ready-made instance, so its name must be missing from the expected list:
        // the scope does not dispose objects it was handed.
        var given = new Tracked("given", _disposed);
        TestScope root = TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_disposed);
            b.RegisterInstance(given);
            b.Register<RootSingleton>(Lifetime.Singleton).AsSelf();
        });
        TestScope level = TestScope.Create("Level", b =>
        {
            b.Register<LevelSingleton>(Lifetime.Singleton).AsSelf();
            b.Register<LevelScoped>(Lifetime.Scoped).AsSelf();
        }, root);
        // The creation order is RootSingleton, LevelSingleton, LevelScoped; the disposal expected
        // below is its exact reverse, with the child scope emptied before its parent.
        root.Container.Resolve<RootSingleton>();
        level.Container.Resolve<LevelSingleton>();
        level.Container.Resolve<LevelScoped>();

        Lifecycle.DestroyNow(root.SceneObject);

        Assert.Equal(["LevelScoped", "LevelSingleton", "RootSingleton"], _disposed);
        Assert.True(level.IsDisposed);
        var error = Assert.Throws<InjectionException>(() => level.Container.Resolve<LevelSingleton>());
        Assert.Contains("'Level' has been destroyed", error.Message, StringComparison.Ordinal);

        // The level's own destroy later finds nothing left to dispose.
        Lifecycle.DestroyNow(level.SceneObject);
        Assert.Equal(3, _disposed.Count);
    }

    [Fact]
    public void UnloadingALevelScene_DisposesOnlyThatLevelsServices()
    {
        TestScope core = TestScope.Create("Core", b =>
        {
            b.RegisterInstance(_disposed);
            b.Register<RootSingleton>(Lifetime.Singleton).AsSelf();
            b.Register<LevelScoped>(Lifetime.Scoped).AsSelf();
        });
        Scene levelScene = SceneManager.CreateScene("Level1");
        TestScope level = TestScope.Create("LevelScope", parent: core, scene: levelScene);
        // Resolved through the level but owned by core, so unloading the level must leave it
        // alone.
        level.Container.Resolve<RootSingleton>();
        var scopedInLevel = level.Container.Resolve<LevelScoped>();

        SceneManager.UnloadNow(levelScene);

        Assert.Equal(["LevelScoped"], _disposed);
        // Core never resolved LevelScoped before, so it now makes its own instance instead of
        // handing out the level's disposed one.
        Assert.NotSame(scopedInLevel, core.Container.Resolve<LevelScoped>());
        Assert.True(core.IsBuilt);
        Assert.False(core.IsDisposed);
    }

    [Fact]
    public void EntryPointThatIsDisposable_IsDisposedWithItsScope()
    {
        TestScope root = TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_disposed);
            b.RegisterEntryPoint<LevelSingleton>();
        });

        // No Resolve comes first: building the scope already created the entry point.
        Lifecycle.DestroyNow(root.SceneObject);

        Assert.Equal(["LevelSingleton"], _disposed);
    }

    /// <summary>
    /// Adds its name on every call, so a second disposal would show up as an extra entry.
    /// </summary>
    private class Tracked(string name, List<string> disposed) : IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    private sealed class RootSingleton(List<string> disposed) : Tracked("RootSingleton", disposed);

    private sealed class LevelSingleton(List<string> disposed) : Tracked("LevelSingleton", disposed);

    private sealed class LevelScoped(List<string> disposed) : Tracked("LevelScoped", disposed);
}
