/*
 * Checks the game's start-up flow: the frame rate taken from the display, the load units, then the
 * main menu, or the error cover if a unit fails. Each Start test builds a headless host, creates a
 * BootstrapFlow with fakes and calls Start, which returns without waiting for the loading.
 * GatedUnit holds the loading open until the test completes its gate, and MenuOnlySceneLoads
 * counts how often the menu was reached. Continuations run on the host's frames, so a test must
 * run frames after it opens the gate.
 */
using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.Tasks;
using Engine.UI;
using Game.Tests.SceneManagement;
using Game.Tests.Utility;

namespace Game.Tests.Bootstrap;

[Collection("EngineLog")]
public sealed class BootstrapFlowTests
{
    /// <summary>
    /// The quotient is cut, not rounded: 60000 / 1001 is 59.94 and gives 59, and 120000 / 1001 is
    /// 119.88 and gives 119. A zero in either place means no usable rate and gives the fallback,
    /// which also avoids a division by zero.
    /// </summary>
    [Theory]
    [InlineData(144u, 1u, 144)]
    [InlineData(60000u, 1001u, 59)]
    [InlineData(60u, 1u, 60)]
    [InlineData(120000u, 1001u, 119)]
    [InlineData(0u, 0u, BootstrapFlow.FallbackFrameRate)]
    [InlineData(0u, 1u, BootstrapFlow.FallbackFrameRate)]
    [InlineData(144u, 0u, BootstrapFlow.FallbackFrameRate)]
    public void FrameRateFor_TruncatesTheRefreshRate_AndFallsBackWhenThereIsNone(uint numerator, uint denominator, int expected) =>
        Assert.Equal(expected, BootstrapFlow.FrameRateFor(new RefreshRate(numerator, denominator)));

    /// <summary>
    /// The last row writes the fallback as 60 instead of using the constant, so changing the
    /// constant shows up here.
    /// </summary>
    [Theory]
    [InlineData(144u, 1u, 144)]
    [InlineData(60000u, 1001u, 59)]
    [InlineData(0u, 0u, 60)]
    public void Start_SetsTheTargetFrameRateFromTheDisplay(uint numerator, uint denominator, int expected)
    {
        var platform = new NullPlatformBackend { RefreshRate = new RefreshRate(numerator, denominator) };
        using var host = new HeadlessHost(platform: platform);
        host.Start();
        var scenes = new MenuOnlySceneLoads();

        // With no units to wait for and a menu load that completes at once, the flow reaches the
        // menu inside Start, and the count can be checked without running a frame.
        new BootstrapFlow(new LoadingService(() => 0), new FakeSceneConfigs(), scenes, [], [], new LoadingScreen()).Start();

        Assert.Equal(expected, platform.TargetFrameRate);
        Assert.Equal(expected, Screen.TargetFrameRate);
        Assert.Equal(1, scenes.MainMenuLoads);
    }

    [Fact]
    public void Start_ReturnsAtOnce_AndTheMainMenuLoadsOnlyOnceTheUnitsHaveLoaded()
    {
        using var host = new HeadlessHost();
        host.Start();
        var scenes = new MenuOnlySceneLoads();
        var unit = new GatedUnit();

        new BootstrapFlow(new LoadingService(() => 0), new FakeSceneConfigs(), scenes, [unit], [], new LoadingScreen()).Start();
        // Three frames with the gate shut show that the flow waits for the unit and not for a
        // number of frames.
        host.RunFrames(3);
        Assert.Equal(0, scenes.MainMenuLoads);

        unit.Gate.SetResult();
        host.RunFrames(1);
        Assert.Equal(1, scenes.MainMenuLoads);
    }

    [Fact]
    public void FailedStart_PutsTheCoverUpWithTheReason_AndNeverLoadsTheMainMenu()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        host.Start();
        var cover = new SceneObject("LoadingScreen");
        CanvasGroup group = cover.AddComponent<CanvasGroup>();
        // Starts out invisible, so the alpha of 1 checked at the end must come from the flow
        // putting the cover up.
        group.alpha = 0f;
        var screen = (LoadingScreen)cover.AttachComponent(new LoadingScreen { canvasGroup = group });
        var scenes = new MenuOnlySceneLoads();
        var unit = new GatedUnit();

        // The clock always returns 0, which fixes the "0ms" in the log line expected below.
        new BootstrapFlow(new LoadingService(() => 0), new FakeSceneConfigs(), scenes, [unit], [], screen).Start();
        // The exception passes through the unit's await into the flow. Its message must end up on
        // the cover behind the fixed prefix, and the menu must stay unloaded.
        unit.Gate.SetException(new InvalidOperationException("settings table is broken"));
        host.RunFrames(2);

        Assert.Equal(0, scenes.MainMenuLoads);
        Assert.True(cover.ActiveSelf);
        Assert.Equal(1f, group.alpha);
        Assert.Equal("The game could not start: settings table is broken", screen.ErrorMessage);
        Assert.Contains("[LOADING] : GatedUnit is NOT loaded with time 0ms", log.Lines.Select(l => l.Text));
    }

    private sealed class GatedUnit : ILoadUnit
    {
        public TaskCompletionSource Gate { get; } = new();

        public async Task Load()
        {
            // An open gate is followed by one more frame of waiting, so the unit finishes on a
            // host frame and not inside SetResult. A failed gate throws here and never reaches
            // that frame.
            await Gate.Task;
            await Frames.Next();
        }
    }

    /// <summary>Counts main-menu loads; the flow asks for nothing else.</summary>
    private sealed class MenuOnlySceneLoads : ISceneLoadService
    {
        public int MainMenuLoads { get; private set; }

        public SceneConfig? CurrentGameplayScene => null;

        public Engine.Core.Transform? CurrentGameplaySceneRoot => null;

        public Task LoadMainMenuScene()
        {
            MainMenuLoads++;
            return Task.CompletedTask;
        }

        /// <summary>
        /// This and the loads below throw, so a request for another scene cannot pass for a
        /// successful load.
        /// </summary>
        public Task LoadGameplayCoreScene() => throw new NotSupportedException();

        public Task LoadScene(SceneConfig levelConfig, LoadSceneMode mode) => throw new NotSupportedException();

        public Task RestartScene() => throw new NotSupportedException();

        public Task UnloadCurrentGameplayScene() => throw new NotSupportedException();

        public Task LoadCutscene() => throw new NotSupportedException();

        public Task LoadGameOverScene() => throw new NotSupportedException();
    }
}
