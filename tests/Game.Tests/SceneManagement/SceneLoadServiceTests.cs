/*
 * Tests the scene service from request to visible scene: the cover fades in, the empty scene
 * loads, a fixed second passes, the target loads, the cover fades out and time scale returns to 1.
 * Most checks compare the fixture's recorded steps, whose snapshots tell what the cover, the
 * clocks and the current level were at each event. Other tests send requests during a running
 * load, make loads fail or hang through the recording service, and unload levels. Since a load
 * needs frames to advance, each test starts the task first and then runs the host.
 */
using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;
using static Game.Tests.SceneManagement.SceneLoadFixture;

namespace Game.Tests.SceneManagement;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters because the engine log and
/// scene manager are static and shared.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class SceneLoadServiceTests
{
    // Float frame times summed over a second stray by a few millionths.
    private const double Slack = 1e-4;

    [Fact]
    public void AdditiveLoad_RunsEveryStepInOrder_OnUnscaledTime()
    {
        using var f = new SceneLoadFixture();
        SceneManager.LoadNow(Core, LoadSceneMode.Single);
        f.Steps.Clear();
        // Game time is stopped, so a fade or wait that relied on scaled time would never end.
        Time.TimeScale = 0f;
        double scaledAtStart = Time.Elapsed;
        SceneConfig level = FakeSceneConfigs.Entry(LevelA);

        Task load = f.Track(f.Service.LoadScene(level, LoadSceneMode.Additive));
        // No frame has run yet: the level becomes current inside the LoadScene call itself.
        Assert.Same(level, f.Service.CurrentGameplayScene);
        f.RunUntilDone(load);
        // The empty scene unloads only after the task is done, so its step needs a few more
        // frames.
        f.Host.RunFrames(3);

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(
            [
                "cover on", "load Empty", "build Empty", "loaded Empty", "load LevelA", "build LevelA", "loaded LevelA",
                "active LevelA", "cover off", "done", "unload Empty",
            ],
            f.Whats);

        // The level counts as current from the first step on, long before it has loaded.
        Assert.Equal(LevelA, f.Step("cover on").CurrentLevel);
        Assert.Equal(LevelA, f.Step("load LevelA").CurrentLevel);

        // Loading may begin only under a fully opaque cover, or the player would see scenes being
        // swapped.
        Assert.Equal(1f, f.Step("load Empty").Alpha);
        Assert.True(f.Step("load LevelA").Unscaled - f.Step("loaded Empty").Unscaled >= 1.0 - Slack);
        // The new level is built while Core is still active; it becomes active only after its load
        // has ended.
        Assert.Equal(Core, f.Step("loaded LevelA").ActiveScene);
        Assert.Equal(0f, f.Step("cover off").Alpha);

        // Time scale 1 comes last: the cover went away while the game was still stopped.
        Assert.Equal(0f, f.Step("cover off").TimeScale);
        Assert.Equal(1f, f.Step("done").TimeScale);
        // The whole load took no game time: the scaled clock reads the same as before the call.
        Assert.Equal(scaledAtStart, f.Step("done").Scaled);

        Assert.Equal([Core, LevelA], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal(LevelA, SceneManager.ActiveScene?.Name);
        Assert.Same(level, f.Service.CurrentGameplayScene);
        Assert.False(f.Cover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SingleLoad_FromALevel_ReplacesEveryScene_AndKeepsTheOldLevelAsCurrent()
    {
        using var f = new SceneLoadFixture();
        // Leaves Core and LevelA loaded with empty step lists, so the single load has two scenes
        // to replace.
        SceneConfig oldLevel = f.StartInLevel();
        Time.TimeScale = 0f;

        Task load = f.Track(f.Service.LoadMainMenuScene());
        f.RunUntilDone(load);
        f.Host.RunFrames(3);

        Assert.True(load.IsCompletedSuccessfully);
        // In single mode the old scenes are unloaded before the new one is built, and the new one
        // becomes active before its load counts as finished. The empty scene goes when the main
        // menu replaces it, so no unload follows "done".
        Assert.Equal(
            [
                "cover on", "load Empty", "unload Core", "unload LevelA", "build Empty", "active Empty", "loaded Empty",
                "load MainMenu", "unload Empty", "build MainMenu", "active MainMenu", "loaded MainMenu", "cover off", "done",
            ],
            f.Whats);
        // A single load doesn't change the current gameplay scene, so its entry still names LevelA
        // after that scene is gone.
        Assert.All(f.Steps, s => Assert.Equal(LevelA, s.CurrentLevel));
        Assert.Equal(1f, f.Step("load Empty").Alpha);
        Assert.True(f.Step("load MainMenu").Unscaled - f.Step("loaded Empty").Unscaled >= 1.0 - Slack);
        Assert.Equal(0f, f.Step("cover off").TimeScale);
        Assert.Equal(1f, f.Step("done").TimeScale);

        Assert.Equal([MainMenu], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Same(oldLevel, f.Service.CurrentGameplayScene);
        // The entry is kept, but its root is gone with the unloaded scene, so callers can't take a
        // current level to mean a loaded one.
        Assert.Null(f.Service.CurrentGameplaySceneRoot);
        Assert.False(f.Cover.SceneObject.ActiveSelf);
        Assert.True(f.Cover.IsAlive);
    }

    [Fact]
    public void EveryLoad_TakesBothFades_TheFixedSecond_AndBothLoads()
    {
        using var f = new SceneLoadFixture(duration: 0.5f);
        // Gives both loads a length that can be measured: 12 frames of 1/60 s add about 0.2 s to
        // each.
        f.Loading.ExtraFrames = 12;
        SceneManager.LoadNow(Core, LoadSceneMode.Single);
        f.Steps.Clear();
        double start = Time.UnscaledElapsed;

        Task load = f.Track(f.Service.LoadScene(FakeSceneConfigs.Entry(LevelA), LoadSceneMode.Additive));
        f.RunUntilDone(load);

        double total = f.Step("done").Unscaled - start;
        double loads = (f.Step("loaded Empty").Unscaled - f.Step("load Empty").Unscaled)
            + (f.Step("loaded LevelA").Unscaled - f.Step("load LevelA").Unscaled);
        // Fade in, fixed second and fade out come to 2 s; the two slowed loads bring the minimum
        // to about 2.4 s.
        double least = 0.5 + 1.0 + 0.5 + loads;
        Assert.True(total >= least - Slack, $"took {total:F4} s, less than {least:F4} s");
        // Each stage can overrun by part of a frame, so four frames are allowed; more would mean
        // an extra wait has crept in.
        Assert.True(total <= least + (4 * f.Host.FixedStep), $"took {total:F4} s, well over {least:F4} s");
    }

    [Fact]
    public void SecondLoad_WhileOneRuns_IsIgnoredWithAWarning_AndNothingLoadsTwice()
    {
        // Declared before the fixture and so disposed after it, which keeps the capture in place
        // while the fixture shuts down.
        using var log = new LogCapture();
        using var f = new SceneLoadFixture();
        SceneManager.LoadNow(Core, LoadSceneMode.Single);
        f.Steps.Clear();
        SceneConfig levelA = FakeSceneConfigs.Entry(LevelA);

        Task first = f.Service.LoadScene(levelA, LoadSceneMode.Additive);
        Task sameAgain = f.Service.LoadScene(levelA, LoadSceneMode.Additive);
        // 45 frames are 0.75 s: the 0.5 s fade is over and the fixed second is running, so the
        // next request comes at a later stage than the one before.
        f.Host.RunFrames(45);
        Task other = f.Service.LoadScene(FakeSceneConfigs.Entry(LevelB), LoadSceneMode.Additive);

        // An ignored request returns a finished task, so awaiting it doesn't wait for the load
        // that is running.
        Assert.True(sameAgain.IsCompletedSuccessfully);
        Assert.True(other.IsCompletedSuccessfully);
        // The refused request for LevelB must not replace the current level either.
        Assert.Same(levelA, f.Service.CurrentGameplayScene);
        f.RunUntilDone(first);
        f.Host.RunFrames(3);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.Single(f.Whats, w => w == "load Empty");
        Assert.Single(f.Whats, w => w == "build LevelA");
        Assert.DoesNotContain("load LevelB", f.Whats);
        Assert.Equal([Core, LevelA], SceneManager.LoadedScenes.Select(s => s.Name));
        // One warning for each refused request, whether it asked for the same level or another.
        Assert.Equal(2, log.Lines.Count(l => l.Severity == LogSeverity.Warning && l.Text.Contains("is loading; the request is ignored", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("'LevelB'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two rows fail at different stages: the target level itself, or the empty scene that
    /// loads before it.
    /// </summary>
    [Theory]
    [InlineData(LevelA, LevelA)]
    [InlineData(Empty, LevelA)]
    public void FailedLoad_LeavesTheCoverUpWithTheError_AndALaterLoadWorks(string failing, string target)
    {
        using var f = new SceneLoadFixture();
        SceneManager.LoadNow(Core, LoadSceneMode.Single);
        f.Loading.FailOn = failing;

        Task load = f.Service.LoadScene(FakeSceneConfigs.Entry(target), LoadSceneMode.Additive);
        f.RunUntilDone(load);
        // 40 frames last longer than the 0.5 s fade, so a cover that wrongly started to hide would
        // be gone by the checks below.
        f.Host.RunFrames(40);

        Assert.True(load.IsFaulted);
        Assert.Contains($"Scene '{failing}' is broken.", load.Exception!.InnerException!.Message, StringComparison.Ordinal);
        Assert.True(f.Cover.SceneObject.ActiveSelf);
        Assert.Equal(1f, f.Group.alpha);
        Assert.NotNull(f.Cover.ErrorMessage);
        // The error names the requested scene even when the empty scene is the one that failed.
        Assert.Contains($"'{target}'", f.Cover.ErrorMessage, StringComparison.Ordinal);
        Assert.DoesNotContain("build " + target, f.Whats);

        // The failed load must have released the service, or this request would be ignored like
        // one made during a running load.
        f.Loading.FailOn = null;
        Task later = f.Service.LoadScene(FakeSceneConfigs.Entry(LevelB), LoadSceneMode.Additive);
        f.RunUntilDone(later);

        Assert.True(later.IsCompletedSuccessfully);
        Assert.Null(f.Cover.ErrorMessage);
        Assert.False(f.Cover.SceneObject.ActiveSelf);
        Assert.Equal(0f, f.Group.alpha);
        Assert.Equal(LevelB, SceneManager.ActiveScene?.Name);
        // The failed attempt must not leave the game stopped once a later load succeeds.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Null stands for a load that succeeds; the other rows fail the target or the empty scene.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(LevelA)]
    [InlineData(Empty)]
    public void CoverGone_IsLoggedOnce_NamingTheScene_OnlyAfterTheCoverIsOff(string? failing)
    {
        using var f = new SceneLoadFixture();
        SceneManager.LoadNow(Core, LoadSceneMode.Single);
        f.Loading.FailOn = failing;
        var sink = new CoverAtLogSink(f.Cover);
        EngineLog.AddSink(sink);
        try
        {
            Task load = f.Service.LoadScene(FakeSceneConfigs.Entry(LevelA), LoadSceneMode.Additive);
            f.RunUntilDone(load);
            f.Host.RunFrames(3);
        }
        finally
        {
            // The log is shared by other tests, so the sink is removed even when the load throws
            // or times out.
            EngineLog.RemoveSink(sink);
        }

        if (failing is not null)
        {
            // The cover stays up with the error, so the scene was never shown.
            Assert.Empty(sink.Lines);
            return;
        }

        (string text, float alpha, bool coverActive) = Assert.Single(sink.Lines);
        Assert.Contains("Scene 'LevelA' is shown", text, StringComparison.Ordinal);
        // Alpha 0 and an inactive cover when the line is written prove that it isn't logged while
        // the fade is still running.
        Assert.Equal(0f, alpha);
        Assert.False(coverActive);
    }

    [Fact]
    public void FailedLoad_IsLoggedByTheLoadingService_AndNamedOnTheCover()
    {
        using var log = new LogCapture();
        // The real loading service runs inside the recording one, and its clock stays at 0, which
        // makes the "0ms" in the expected line exact.
        using var f = new SceneLoadFixture(inner: new LoadingService(() => 0));
        SceneManager.LoadNow(Core, LoadSceneMode.Single);

        // This key is not among those the fixture gives its scene source, so the failure comes
        // from the scene's own load and not from FailOn.
        Task load = f.Service.LoadScene(FakeSceneConfigs.Entry("Missing"), LoadSceneMode.Additive);
        f.RunUntilDone(load);

        Assert.True(load.IsFaulted);
        Assert.Contains(log.Lines, l => l.Severity == LogSeverity.Exception && l.Text.Contains("Scene 'Missing' is not in the content catalogue.", StringComparison.Ordinal));
        Assert.Contains("[LOADING] : SceneConfig is NOT loaded with time 0ms", log.Lines.Select(l => l.Text));
        Assert.Contains("'Missing'", f.Cover.ErrorMessage, StringComparison.Ordinal);
        Assert.Equal(1f, f.Group.alpha);
    }

    [Fact]
    public void LoadThatNeverEnds_SaysSoOnTheCoverAndInTheLogOnce_AfterTheSlowLoadTime()
    {
        using var log = new LogCapture();
        using var f = new SceneLoadFixture();
        var note = new SceneObject("Note");
        note.Transform.SetParent(f.Cover.Transform, keepWorldPose: false);
        f.Cover.errorText = note.AddComponent<Text>();
        // The note starts switched off, so finding it active later shows that the service's notice
        // turned it on.
        note.SetActive(false);
        SceneManager.LoadNow(Core, LoadSceneMode.Single);
        // The load of LevelA waits on a task that nobody completes, while the empty scene before
        // it loads normally.
        f.Loading.HangOn = LevelA;

        Task load = f.Service.LoadScene(FakeSceneConfigs.Entry(LevelA), LoadSceneMode.Additive);
        // Stops ten frames short of the notice time, counted from the request at 60 frames a
        // second.
        f.Host.RunFrames((int)(SceneLoadService.SlowLoadNotice * 60f) - 10);
        Assert.False(note.ActiveSelf, "the note came early");
        // Another 20 s cover the fade and fixed second that precede the level's load, and give a
        // repeated notice time to appear.
        f.Host.RunFrames(20 * 60);

        Assert.False(load.IsCompleted);
        Assert.True(note.ActiveInHierarchy);
        Assert.Contains("Still loading 'LevelA'", f.Cover.errorText.text, StringComparison.Ordinal);
        Assert.Single(log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("'LevelA' has been loading", StringComparison.Ordinal));
        // A slow load is reported as a note and not as an error, because it may still finish.
        Assert.Null(f.Cover.ErrorMessage);
    }

    [Fact]
    public void UnloadCurrentLevel_WithNoLevel_CompletesAtOnce_WithoutTouchingTheCover()
    {
        using var f = new SceneLoadFixture();
        SceneManager.LoadNow(Core, LoadSceneMode.Single);
        f.Steps.Clear();

        Task unload = f.Service.UnloadCurrentGameplayScene();
        // Checked before any frame runs, so the call may not wait for even one.
        Assert.True(unload.IsCompletedSuccessfully);
        f.Host.RunFrames(40);

        Assert.Empty(f.Steps);
        // The expected value borrows the frame's own number, so only alpha 0 and the inactive
        // state are really compared.
        Assert.All(f.CoverFrames, frame => Assert.Equal(new CoverFrame(frame.Frame, 0f, false), frame));
        Assert.Equal([Core], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void LevelChange_UnloadThenLoad_KeepsTheCoverFullyUpUntilTheNewLevelIsActive()
    {
        using var f = new SceneLoadFixture();
        SceneConfig oldLevel = f.StartInLevel(LevelA);

        // Unloading brings the cover up and leaves it there, so the load that follows takes over
        // without a gap.
        Task unload = f.Service.UnloadCurrentGameplayScene();
        f.RunUntilDone(unload);
        f.Host.RunFrames(2);
        Assert.Contains("unload LevelA", f.Whats);
        // The unloaded level stays current until the next load names another.
        Assert.Same(oldLevel, f.Service.CurrentGameplayScene);
        Assert.Equal(1f, f.Group.alpha);
        // Marks the frame from which the cover may not dip until LevelB is active.
        long coveredFrom = Time.FrameCount;

        Task load = f.Service.LoadScene(FakeSceneConfigs.Entry(LevelB), LoadSceneMode.Additive);

        // The cover is already up, so the empty scene starts loading in the same call.
        Assert.Equal(coveredFrom, f.Step("load Empty").Frame);
        f.RunUntilDone(load);

        long activeAt = f.Step("active LevelB").Frame;
        // Looks at each drawn frame in that span, so even a single frame with a thinner cover
        // between unload and load fails.
        Assert.All(f.CoverFrames.Where(c => c.Frame >= coveredFrom && c.Frame <= activeAt), c => Assert.Equal(1f, c.Alpha));
        Assert.False(f.Cover.SceneObject.ActiveSelf);
        // No frames are run after the load is done, so the empty scene may still be waiting to
        // unload and is left out.
        Assert.Equal([Core, LevelB], SceneManager.LoadedScenes.Select(s => s.Name).Where(n => n != Empty));
    }

    // Notes the cover's state at the moment the line is written, which the log's time stamp stands for.
    private sealed class CoverAtLogSink(CodeBase.SceneManagement.Components.LoadingScreen cover) : ILogSink
    {
        public List<(string Text, float Alpha, bool CoverActive)> Lines { get; } = new();

        public void Write(LogSeverity severity, string text)
        {
            // Other log lines pass by unrecorded, so the test can count the entries to prove that
            // the message came once.
            if (text.Contains("the cover has gone", StringComparison.Ordinal))
            {
                Lines.Add((text, cover.Alpha, cover.SceneObject.ActiveSelf));
            }
        }
    }
}
