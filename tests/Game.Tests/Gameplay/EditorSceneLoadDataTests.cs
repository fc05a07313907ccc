/*
 * Checks that the debug level loader adds no input handler until Init, then turns a slot index
 * into a level load through the scene handler, with LevelChangeFixture's log as the evidence.
 */
using CodeBase.Gameplay.Components;
using Engine.Core;
using Game.Tests.Utility;
using static Game.Tests.Gameplay.LevelChangeFixture;

namespace Game.Tests.Gameplay;

[Collection(EngineLogCollection.Name)]
public sealed class EditorSceneLoadDataTests
{
    [Fact]
    public void TheDebugLoader_StaysInertUntilInitialised_ThenLoadsItsListedLevels_AndIgnoresKeysPastTheList()
    {
        using var f = new LevelChangeFixture();
        var input = new FakeInputSystem();
        var loader = new EditorSceneLoadData { sceneConfigs = [Entry(LevelB)] };
        new SceneObject("Debug loader").AttachComponent(loader);
        Assert.Equal(0, input.FNumHandlers);

        loader.Init(input, f.Handler);
        Assert.Equal(1, input.FNumHandlers);
        using var log = new LogCapture();
        // The index counts from zero, so 4 is the fifth slot and is reported as F5; with one
        // listed level it must load nothing.
        loader.LoadScene(4);
        Assert.Empty(f.Log);
        Assert.Contains(log.Summary(), l => l.Contains("F5", StringComparison.Ordinal));

        loader.LoadScene(0);
        f.RunUntilIdle();
        Assert.Contains("load LevelB Additive", f.Log);
    }
}
