/*
 * Sets up the engine's global state for one test and puts it back afterwards. The constructor
 * starts the host, installs the scene source, subscribes to scene events and builds the cover
 * before the service that needs it. A test then starts a load on the service, advances frames with
 * RunUntilDone or the host, and reads Steps for the order of events or CoverFrames for the cover's
 * course. Dispose must run, or the next test inherits this one's scene source and synchronization
 * context.
 */
using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tasks;
using Engine.UI;

namespace Game.Tests.SceneManagement;

/// <summary>
/// A headless engine with scenes from <see cref="FakeSceneSource"/>, a real kept loading screen and a real
/// <see cref="SceneLoadService"/> over <see cref="RecordingLoadingService"/>. Every event lands in
/// <see cref="Steps"/> with a snapshot of the state; the cover's alpha is recorded at the end of every frame.
/// </summary>
internal sealed class SceneLoadFixture : IDisposable
{
    public const string Empty = "Empty";
    public const string MainMenu = "MainMenu";
    public const string Core = "Core";
    public const string LevelA = "LevelA";
    public const string LevelB = "LevelB";

    /// <summary>
    /// Field initializers run before the constructor body, so both values are read before the host
    /// and the new source are set.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly ISceneSource? _previousSource = SceneManager.Source;

    public SceneLoadFixture(float duration = 0.5f, ILoadingService? inner = null)
    {
        Host = new HeadlessHost();
        Host.Start();
        SceneManager.Source = new FakeSceneSource(Record, Empty, MainMenu, Core, LevelA, LevelB);
        SceneManager.SceneUnloaded += scene => Record("unload " + scene.Name);
        SceneManager.ActiveSceneChanged += (_, scene) => Record("active " + scene.Name);

        // Lives in the kept scene, so a single-mode load that replaces the other scenes leaves the
        // cover alive.
        var coverObject = new SceneObject("LoadingScreen", SceneManager.KeptScene);
        Group = coverObject.AddComponent<CanvasGroup>();
        Group.alpha = 0f;
        coverObject.AttachComponent(new CoverProbe { Record = Record });
        Cover = (LoadingScreen)coverObject.AttachComponent(new LoadingScreen { canvasGroup = Group, duration = duration });

        Loading = new RecordingLoadingService(Record, inner);
        Configs = new FakeSceneConfigs();
        Service = new SceneLoadService(Loading, Configs, Cover);
        FrameHooks.Add(FrameStage.AfterDraw, () => CoverFrames.Add(new CoverFrame(Time.FrameCount, Group.alpha, coverObject.ActiveSelf)));
        // Discards whatever the setup itself recorded, so tests start from an empty list.
        Steps.Clear();
    }

    public HeadlessHost Host { get; }

    public CanvasGroup Group { get; }

    public LoadingScreen Cover { get; }

    public RecordingLoadingService Loading { get; }

    public FakeSceneConfigs Configs { get; }

    public SceneLoadService Service { get; }

    public List<LoadStep> Steps { get; } = new();

    public List<CoverFrame> CoverFrames { get; } = new();

    public string[] Whats => Steps.Select(s => s.What).ToArray();

    /// <summary>
    /// Throws unless the event was recorded exactly once, so a lookup also guards against repeats.
    /// </summary>
    public LoadStep Step(string what) => Steps.Single(s => s.What == what);

    /// <summary>
    /// The null checks are needed because an event can arrive while the constructor is still
    /// assigning Group, Cover and Service.
    /// </summary>
    public void Record(string what) => Steps.Add(new LoadStep(
        what,
        Time.FrameCount,
        Group?.alpha ?? 0f,
        Cover?.SceneObject.ActiveSelf ?? false,
        Time.UnscaledElapsed,
        Time.Elapsed,
        Time.TimeScale,
        SceneManager.ActiveScene?.Name,
        Service?.CurrentGameplayScene?.sceneReference.Key));

    /// <summary>Records "done" the moment <paramref name="task"/> completes.</summary>
    public Task Track(Task task)
    {
        // The continuation runs as part of the completion, so the "done" snapshot shows the state
        // at that very moment.
        task.ContinueWith(_ => Record("done"), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    /// <summary>
    /// Waits for completion of any kind. A faulted task ends the wait without throwing, so callers
    /// must check the outcome themselves.
    /// </summary>
    public void RunUntilDone(Task task, int maxFrames = 1000)
    {
        if (!Host.RunUntil(() => task.IsCompleted, maxFrames))
        {
            throw new Xunit.Sdk.XunitException($"Not done within {maxFrames} frames. Steps:\n{string.Join("\n", Whats)}");
        }
    }

    /// <summary>Loads the core scene at once, then loads <paramref name="level"/> additively through the service.</summary>
    public SceneConfig StartInLevel(string level = LevelA)
    {
        SceneManager.LoadNow(Core, LoadSceneMode.Single);
        SceneConfig entry = FakeSceneConfigs.Entry(level);
        RunUntilDone(Service.LoadScene(entry, LoadSceneMode.Additive));
        // The empty scene is unloaded after the load task is done; these frames let that happen
        // before the lists are cleared.
        Host.RunFrames(3);
        Steps.Clear();
        CoverFrames.Clear();
        return entry;
    }

    public void Dispose()
    {
        Host.Dispose();
        SceneManager.Source = _previousSource;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
