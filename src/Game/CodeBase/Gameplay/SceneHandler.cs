using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.Gameplay.Components;
using CodeBase.HUD;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Utility;
using Engine.Content;
using Engine.Injection;
using Engine.Scenes;
using Engine.Tasks;

namespace CodeBase.Gameplay;

/// <summary>
/// Loads every level of a playthrough beside the core scene and builds its scope under the core scope. It holds
/// the current level's changers and unload listeners, and the entrance the next level starts at.
/// </summary>
/// <remarks>
/// One change runs at a time: a change or restart asked for while one runs is ignored. From the start of a change
/// the current level is frozen (its hand-over calls the level's freeze), so nothing plays on under the cover.
/// </remarks>
public sealed class SceneHandler : IConstructed
{
    private readonly ISceneLoadService _sceneLoadService;
    private readonly IMobileInput _mobileInput;
    private readonly Action _showInterstitial;
    private readonly Action<string> _showError;
    private readonly ILevelScopes _levelScopes;
    private readonly Func<SceneChanger, string?> _checkChanger;
    private IReadOnlyList<SceneChanger> _sceneChangers = Array.Empty<SceneChanger>();
    private IReadOnlyList<ISceneUnloadListener> _sceneUnloadListeners = Array.Empty<ISceneUnloadListener>();
    private Action? _freezeLevel;

    // 0, not -1: the first level of a playthrough starts at the entrance with id 0.
    private int _sceneChangerEntranceID;
    private bool _isChanging;

    public SceneHandler(ISceneLoadService sceneLoadService, IMobileInput mobileInput, AdController adController, LoadingScreen loadingScreen)
        : this(sceneLoadService, mobileInput, adController.ShowInterstitial, loadingScreen.ShowError, new LoadedLevelScopes(),
            changer => SceneChangerCheck.Problem(changer, Assets.Current.Catalogue))
    {
    }

    internal SceneHandler(
        ISceneLoadService sceneLoadService,
        IMobileInput mobileInput,
        Action showInterstitial,
        Action<string> showError,
        ILevelScopes levelScopes,
        Func<SceneChanger, string?>? checkChanger = null)
    {
        _sceneLoadService = sceneLoadService;
        _mobileInput = mobileInput;
        _showInterstitial = showInterstitial;
        _showError = showError;
        _levelScopes = levelScopes;
        _checkChanger = checkChanger ?? (_ => null);
    }

    /// <summary>True from the start of a level load until the new level's scope is built (or the load failed).</summary>
    /// <remarks>Catches of the player are ignored while it is set.</remarks>
    public bool IsChanging => _isChanging;

    public void Construct()
    {
    }

    /// <summary>Unloads the current level (telling its listeners first), loads <paramref name="sceneConfig"/> and builds its scope.</summary>
    /// <remarks>Ignored, with a warning, while another change runs. A failure leaves a readable line on the cover.</remarks>
    public Task LoadScene(SceneConfig sceneConfig) => LoadScene(sceneConfig, "a level load");

    /// <param name="requestedBy">Who named the level (a content file and field), for the error when the level is broken.</param>
    internal Task LoadScene(SceneConfig sceneConfig, string requestedBy)
    {
        ArgumentNullException.ThrowIfNull(sceneConfig);
        if (_isChanging)
        {
            Log.Default.W($"Level '{sceneConfig.sceneReference.Key}' was asked for while another level change runs; the request is ignored.");
            return Task.CompletedTask;
        }

        return LoadSceneExclusive(sceneConfig, requestedBy);
    }

    /// <summary>The move through <paramref name="sceneChanger"/>: its entrance is kept for the next level and an interstitial is asked for.</summary>
    /// <remarks>
    /// A changer that leads nowhere (no such scene, or no such entrance there) is refused before anything is left:
    /// the error names its file and object, and the player plays on where he is.
    /// </remarks>
    public void ChangeScene(SceneChanger sceneChanger)
    {
        ArgumentNullException.ThrowIfNull(sceneChanger);
        if (_isChanging)
        {
            Log.Default.W($"Scene changer '{sceneChanger.SceneObject.Path}' fired while a level change runs; it is ignored.");
            return;
        }

        string? problem = _checkChanger(sceneChanger);
        if (problem is not null)
        {
            Log.Default.E($"{problem}; the level change is refused and the player stays where he is.");
            return;
        }

        _sceneChangerEntranceID = sceneChanger.EntranceID;
        LoadScene(sceneChanger.SceneConfig, $"scene changer '{sceneChanger.SceneObject.Path}' of scene '{sceneChanger.SceneObject.Scene?.Name}', field 'sceneConfig'").Forget();
        _showInterstitial();
    }

    /// <summary>Loads the current level again; it starts at its first entrance. No interstitial.</summary>
    public void Restart()
    {
        SceneConfig? current = _sceneLoadService.CurrentGameplayScene;
        if (current is null)
        {
            Log.Default.W("A level restart was asked for before any level was loaded; it is ignored.");
            return;
        }

        LoadScene(current, "the level's restart").Forget();
    }

    /// <summary>Returns the entrance for the level that starts now and forgets it (-1: the first entrance).</summary>
    public int GetEntranceID()
    {
        int id = _sceneChangerEntranceID;
        _sceneChangerEntranceID = -1;
        return id;
    }

    public void SetListeners(IReadOnlyList<ISceneUnloadListener> listeners)
    {
        ArgumentNullException.ThrowIfNull(listeners);
        _sceneUnloadListeners = listeners;
    }

    public void SetChangers(IReadOnlyList<SceneChanger> changers)
    {
        ArgumentNullException.ThrowIfNull(changers);
        for (int i = 0; i < _sceneChangers.Count; i++)
        {
            _sceneChangers[i].OnChangeScene -= ChangeScene;
        }

        _sceneChangers = changers;
        for (int i = 0; i < changers.Count; i++)
        {
            changers[i].OnChangeScene += ChangeScene;
        }
    }

    /// <summary>How the current level stops its play when a change starts; each level hands over its own.</summary>
    public void SetLevelFreeze(Action freezeLevel)
    {
        ArgumentNullException.ThrowIfNull(freezeLevel);
        _freezeLevel = freezeLevel;
    }

    private async Task LoadSceneExclusive(SceneConfig sceneConfig, string requestedBy)
    {
        _isChanging = true;
        try
        {
            // Taken first, so a freeze that fails cannot leave the old level's freeze for a later change.
            Action? freeze = _freezeLevel;
            _freezeLevel = null;
            freeze?.Invoke();
            _mobileInput.Hide();

            // The core scene's own load is still finishing when its flow asks for the first level; the scene
            // service refuses requests until it is done, so wait for it rather than lose the level.
            while (_sceneLoadService.IsLoading)
            {
                await Frames.Next();
            }

            SceneConfig? current = _sceneLoadService.CurrentGameplayScene;
            if (current is not null)
            {
                string sceneName = current.SceneName;
                for (int i = 0; i < _sceneUnloadListeners.Count; i++)
                {
                    _sceneUnloadListeners[i].OnActiveSceneUnload(sceneName);
                }

                await _sceneLoadService.UnloadCurrentGameplayScene();
            }

            LifetimeScope? core = _levelScopes.FindCoreScope();
            await _sceneLoadService.LoadScene(sceneConfig, LoadSceneMode.Additive);
            try
            {
                _levelScopes.BuildLevelScope(sceneConfig, core);
            }
            catch (Exception exception)
            {
                // The load itself has uncovered the screen by now; the player must not be left in an empty level.
                _showError($"The level could not start: {exception.Message} (asked for by {requestedBy})");
                Log.Default.E($"Level '{sceneConfig.sceneReference.Key}', asked for by {requestedBy}, could not start: {exception.Message}");
                throw;
            }
        }
        finally
        {
            _isChanging = false;
        }
    }
}
