/*
 * Gives tests a real SceneHandler working on the headless engine, with fake collaborators around
 * it. The load service, level scopes, unload listener and joystick append to one shared Log, so a
 * test can assert the order of steps across them. A test can call StartIn to reach a first level
 * with an empty log, ask the handler for a change, then drive the host with Run or RunUntilIdle.
 * The fixture replaces the static scene source, so it must be disposed to put the previous one
 * back.
 */
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using CodeBase.HUD;
using CodeBase.SceneManagement;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Game.Tests.SceneManagement;

namespace Game.Tests.Gameplay;

/// <summary>
/// Two levels, "LevelA" and "LevelB", beside a "Core" scene on the headless engine, and a <see cref="SceneHandler"/>
/// whose collaborators write every step into <see cref="Log"/>. Building a level's scope stands for its level start:
/// it reads the entrance id the way the level flow does.
/// </summary>
internal sealed class LevelChangeFixture : IDisposable
{
    public const string LevelA = "LevelA";
    public const string LevelB = "LevelB";

    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the state from before
    /// the host starts and the source is replaced.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly ISceneSource? _previousSource = SceneManager.Source;

    public LevelChangeFixture()
    {
        Host = new HeadlessHost();
        Host.Start();
        SceneManager.Source = new FakeSceneSource(_ => { }, "Core", LevelA, LevelB);
        SceneManager.LoadNow("Core", LoadSceneMode.Single);
        Loads = new RecordingSceneLoads(Log);
        Scopes = new RecordingScopes(Log);
        Handler = new SceneHandler(Loads, new Joystick(Log), () => Log.Add("interstitial"), message => ShownErrors.Add(message), Scopes);
        // The handler takes the scopes in its constructor and the scopes read the handler's
        // entrance id, so this link can only be made once both exist.
        Scopes.Handler = Handler;
    }

    public HeadlessHost Host { get; }

    public List<string> Log { get; } = new();

    public List<string> ShownErrors { get; } = new();

    public RecordingSceneLoads Loads { get; }

    public RecordingScopes Scopes { get; }

    public SceneHandler Handler { get; }

    public static SceneConfig Entry(string key) => FakeSceneConfigs.Entry(key);

    /// <summary>A changer on a new object of the active scene.</summary>
    public static T Changer<T>(string target, int entranceID)
        where T : SceneChanger, new()
    {
        var changer = new T { sceneConfig = Entry(target), entranceID = entranceID };
        new SceneObject("Changer to " + target).AttachComponent(changer);
        return changer;
    }

    /// <summary>Loads the first level and hands over its listeners, changers and freeze as the level's helper would.</summary>
    public void StartIn(string level, params SceneChanger[] changers)
    {
        Run(Handler.LoadScene(Entry(level)));
        Handler.SetListeners([new Listener(Log)]);
        Handler.SetChangers(changers);
        Handler.SetLevelFreeze(() => Log.Add("freeze " + level));
        // Drops the lines of the first load, so the log a test reads starts with the change it
        // asks for.
        Log.Clear();
    }

    /// <summary>
    /// Drives the host until the task ends, within a limit of 600, and otherwise throws with the
    /// steps logged so far. A faulted or cancelled task also counts as ended and is not rethrown
    /// here, so a test that cares must look at the task itself.
    /// </summary>
    public void Run(Task task)
    {
        if (!Host.RunUntil(() => task.IsCompleted, 600))
        {
            throw new Xunit.Sdk.XunitException("The level load did not end. Steps:\n" + string.Join("\n", Log));
        }
    }

    /// <summary>
    /// Waits on the handler's own flag, for changes a caller has no task for, such as the one the
    /// debug loader starts.
    /// </summary>
    public void RunUntilIdle()
    {
        if (!Host.RunUntil(() => !Handler.IsChanging, 600))
        {
            throw new Xunit.Sdk.XunitException("The level change did not end. Steps:\n" + string.Join("\n", Log));
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        SceneManager.Source = _previousSource;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>Loads and unloads for real through the fake scene source; an unload can be held open.</summary>
    internal sealed class RecordingSceneLoads(List<string> log) : ISceneLoadService
    {
        private SceneConfig? _current;

        /// <summary>
        /// Set before an unload to keep it pending: the unload logs its line, then waits until the
        /// test completes this source.
        /// </summary>
        public TaskCompletionSource? HeldUnload { get; set; }

        public SceneConfig? CurrentGameplayScene => _current;

        public Transform? CurrentGameplaySceneRoot => _current?.RootTransform;

        public Task LoadMainMenuScene()
        {
            log.Add("load main menu");
            return Task.CompletedTask;
        }

        public Task LoadGameplayCoreScene() => throw new NotSupportedException();

        public async Task LoadScene(SceneConfig levelConfig, LoadSceneMode mode)
        {
            log.Add($"load {levelConfig.sceneReference.Key} {mode}");
            _current = levelConfig;
            levelConfig.SetMode(mode);
            await levelConfig.Load();
        }

        public Task RestartScene() => throw new NotSupportedException();

        public async Task UnloadCurrentGameplayScene()
        {
            log.Add("unload " + _current!.SceneName);
            if (HeldUnload is not null)
            {
                await HeldUnload.Task;
            }

            await _current.Unload();
        }

        public Task LoadCutscene() => throw new NotSupportedException();

        public Task LoadGameOverScene() => throw new NotSupportedException();
    }

    internal sealed class RecordingScopes(List<string> log) : ILevelScopes
    {
        public SceneHandler? Handler { get; set; }

        public Exception? BuildFailure { get; set; }

        public LifetimeScope? FindCoreScope()
        {
            log.Add("find core");
            return null;
        }

        public void BuildLevelScope(SceneConfig level, LifetimeScope? parent)
        {
            // Records whether the level's scene is loaded at this very moment, so the log shows if
            // the load had finished before the scope was built.
            log.Add($"build {level.SceneName} (loaded: {level.SceneInstance is { IsLoaded: true }})");
            if (BuildFailure is not null)
            {
                throw BuildFailure;
            }

            // A failing build throws above, so the log then has the build line but no entrance
            // line.
            log.Add("entrance " + Handler!.GetEntranceID());
        }
    }

    private sealed class Listener(List<string> log) : ISceneUnloadListener
    {
        public void OnActiveSceneUnload(string sceneName) => log.Add("told " + sceneName);
    }

    private sealed class Joystick(List<string> log) : IMobileInput
    {
        public void Show() => log.Add("joystick shown");

        public void Hide() => log.Add("joystick hidden");

        public Engine.UI.UiRect DeadZone => throw new InvalidOperationException("no joystick view on this device");
    }
}
