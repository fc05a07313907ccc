using CodeBase.Bootstrap;
using CodeBase.SceneManagement.Components;
using CodeBase.Utility;
using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;

namespace CodeBase.SceneManagement;

/// <summary>
/// Runs every scene change: cover, empty scene, one second, target, activate, uncover, time scale back to 1.
/// Only one change runs at a time; a request made meanwhile is refused with a warning. A change still running
/// after <see cref="SlowLoadNotice"/> seconds says so on the cover and in the log, so the player is never left
/// before a cover that only spins.
/// </summary>
public sealed class SceneLoadService : ISceneLoadService
{
    // The fixed pause between the empty scene and the target, in unscaled seconds.
    private const float EmptySceneWait = 1.0f;

    /// <summary>Unscaled seconds after which a scene change still running is reported as slow.</summary>
    public const float SlowLoadNotice = 20f;

    private readonly ILoadingService _loadingService;
    private readonly LoadingScreen _loadingScreen;
    private readonly ISceneConfigs _sceneConfigs;
    private SceneConfig? _currentScene;
    private SceneConfig? _emptyScene;
    private bool _isLoading;
    private int _loadVersion;

    public SceneLoadService(ILoadingService loadingService, ISceneConfigs sceneConfigs, LoadingScreen loadingScreen)
    {
        _loadingService = loadingService;
        _loadingScreen = loadingScreen;
        _sceneConfigs = sceneConfigs;
    }

    public SceneConfig? CurrentGameplayScene => _currentScene;

    public Transform? CurrentGameplaySceneRoot => _currentScene?.RootTransform;

    /// <summary>True while a scene change runs.</summary>
    public bool IsLoading => _isLoading;

    public Task LoadMainMenuScene() => LoadScene(_sceneConfigs.MainMenuScene, LoadSceneMode.Single);

    public Task LoadGameplayCoreScene() => LoadScene(_sceneConfigs.GameplayCoreScene, LoadSceneMode.Single);

    public Task LoadCutscene() => LoadScene(_sceneConfigs.CutsceneOneScene, LoadSceneMode.Single);

    public Task LoadGameOverScene() => LoadScene(_sceneConfigs.GameOverCutscene, LoadSceneMode.Single);

    public Task RestartScene() =>
        _currentScene is null ? Task.CompletedTask : LoadScene(_currentScene, LoadSceneMode.Additive);

    public Task LoadScene(SceneConfig levelConfig, LoadSceneMode mode)
    {
        if (_isLoading)
        {
            Log.Default.W($"Scene '{levelConfig.sceneReference.Key}' was asked for while another scene is loading; the request is ignored.");
            return Task.CompletedTask;
        }

        return LoadSceneExclusive(levelConfig, mode);
    }

    public async Task UnloadCurrentGameplayScene()
    {
        if (_currentScene is null)
        {
            return;
        }

        await _loadingScreen.Show();
        await _currentScene.Unload();
    }

    private async Task LoadSceneExclusive(SceneConfig levelConfig, LoadSceneMode mode)
    {
        _isLoading = true;
        int version = ++_loadVersion;
        WatchForSlowLoad(levelConfig.sceneReference.Key, version).Forget();
        try
        {
            if (mode == LoadSceneMode.Additive)
            {
                _currentScene = levelConfig;
            }

            _emptyScene ??= _sceneConfigs.EmptyScene;
            _emptyScene.SetMode(mode);
            levelConfig.SetMode(mode);

            await _loadingScreen.Show();
            await _loadingService.Load(_emptyScene);
            await WaitUnscaled(EmptySceneWait);
            await _loadingService.Load(levelConfig);
            await levelConfig.SetSceneActive();
            await _loadingScreen.Hide();

            // With the log's time stamps this shows how long a scene change kept the player waiting.
            Log.Loading.D($"Scene '{levelConfig.sceneReference.Key}' is shown; the cover has gone.");
            _emptyScene.Unload().Forget();
            Time.TimeScale = 1f;
        }
        catch (Exception exception)
        {
            // The cover stays up; it must say why instead of standing there blank.
            _loadingScreen.ShowError($"Could not load '{levelConfig.sceneReference.Key}': {exception.Message}");
            throw;
        }
        finally
        {
            _isLoading = false;
        }
    }

    private async Task WatchForSlowLoad(string key, int version)
    {
        await WaitUnscaled(SlowLoadNotice);
        if (_isLoading && version == _loadVersion && _loadingScreen.ErrorMessage is null && !_loadingScreen.IsDestroyed)
        {
            string note = $"Still loading '{key}' after {SlowLoadNotice:0} seconds...";
            Log.Default.W($"Scene '{key}' has been loading for {SlowLoadNotice:0} seconds; something it waits for may never finish.");
            _loadingScreen.ShowNote(note);
        }
    }

    // One timer for the whole wait: the slow-load watch outlives the load it watches, and a frame-by-frame
    // wait would allocate every frame of play until it ran out.
    private static Task WaitUnscaled(float seconds) => GameTime.Delay(seconds, unscaled: true);
}
