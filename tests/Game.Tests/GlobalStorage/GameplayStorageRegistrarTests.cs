/*
 * Checks that a GameplayStorage installed in a core scope is one object for that scope and the
 * level scopes created under it, and that a second core scope gets its own empty one. The engine
 * is reset before and after the test so that no state passes between tests.
 */
using CodeBase.Bootstrap;
using CodeBase.GlobalStorage;
using Game.Tests.Bootstrap;
using Game.Tests.Utility;

namespace Game.Tests.GlobalStorage;

[Collection(EngineLogCollection.Name)]
public sealed class GameplayStorageRegistrarTests : IDisposable
{
    public GameplayStorageRegistrarTests() => TestScope.ResetEngine();

    public void Dispose() => TestScope.ResetEngine();

    [Fact]
    public void EveryLevelOfAPlaythrough_SharesOneStorage_AndANewPlaythroughStartsEmpty()
    {
        TestScope core = TestScope.Create("Core", builder => builder.Install<GameplayStorageRegistrar>());
        TestScope firstLevel = TestScope.Create("Level1", _ => { }, core);
        TestScope secondLevel = TestScope.Create("Level2", _ => { }, core);

        var storage = core.Container.Resolve<GameplayStorage>();
        Assert.Same(storage, core.Container.Resolve<IGameplayStorage>());
        Assert.Same(storage, firstLevel.Container.Resolve<IGameplayStorage>());
        Assert.Same(storage, secondLevel.Container.Resolve<IGameplayStorage>());
        storage.SetValue("12", true);

        // Created without a parent, unlike the levels, so nothing is inherited from the first core
        // and key 12 must be missing.
        TestScope nextPlaythrough = TestScope.Create("Core", builder => builder.Install<GameplayStorageRegistrar>());
        var fresh = nextPlaythrough.Container.Resolve<IGameplayStorage>();

        Assert.NotSame(storage, fresh);
        Assert.False(fresh.TryGetValue("12", out _));
    }
}
