using Engine.Core;
using CodeBase.Bootstrap;
using CodeBase.Endings.Components;
using CodeBase.SceneManagement;
using CodeBase.Utility;
using Engine.Localization;
using Engine.Scenes;
using Engine.Tasks;

namespace CodeBase.Endings;

/// <summary>
/// The endings of one playthrough: the play-time stopwatch, the ending state and the result window. The first
/// ending of a playthrough wins: later starts are ignored, and an end counts only for the ending that started.
/// </summary>
/// <remarks>
/// The stopwatch measures unscaled time from the core scope's first construct (pauses, adverts and loading
/// included) and stops at the ending; a restart makes a new system with a new stopwatch.
/// </remarks>
public sealed class EndingSystem : IConstructed, IEndingSystem
{
    public const int EndingsCount = 7;
    public const string EndingsTable = "Endings";
    public const string GameOverEntry = "GameOver";

    private readonly ISceneLoadService _sceneLoadService;
    private readonly EndingData _endingData;
    private readonly IEndingViewProxy _endingViewProxy;
    private readonly Func<double> _clock;
    private double _startedAt;
    private double? _stoppedAt;
    private bool _isConstructed;
    private EndingComponent? _startedEnding;
    private bool _ended;

    public EndingSystem(ISceneLoadService sceneLoadService, EndingData endingData, IEndingViewProxy endingViewProxy)
        : this(sceneLoadService, endingData, endingViewProxy, static () => Time.UnscaledElapsed)
    {
    }

    /// <param name="clock">Monotonic seconds; tests give their own.</param>
    internal EndingSystem(ISceneLoadService sceneLoadService, EndingData endingData, IEndingViewProxy endingViewProxy, Func<double> clock)
    {
        _sceneLoadService = sceneLoadService;
        _endingData = endingData;
        _endingViewProxy = endingViewProxy;
        _clock = clock;
    }

    public event Action? OnEnterEndingState;

    /// <summary>Seconds of play: up to now while running, up to the ending once stopped.</summary>
    public float PlayTime => (float)((_stoppedAt ?? _clock()) - _startedAt);

    /// <summary>True once an ending (or the game over) has begun in this playthrough.</summary>
    public bool HasEnded => _ended;

    public void Construct()
    {
        if (_isConstructed)
        {
            return;
        }

        _isConstructed = true;
        _endingViewProxy.OnLoadMainMenu += LoadMainMenu;
        _endingViewProxy.OnRestart += Restart;
        _startedAt = _clock();
    }

    public void StartEnding(EndingComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (_ended)
        {
            Log.Default.W($"'{component.SceneObject.Path}': ending {component.EndingIndex} started after the playthrough had ended; it is ignored.");
            return;
        }

        _ended = true;
        _startedEnding = component;

        // Play stops for every ending, so nothing runs on under the cover of an ending scene's load.
        OnEnterEndingState?.Invoke();
        if (component.IsolatedScene)
        {
            LoadIsolatedScene(component).Forget();
        }
    }

    public void EndEnding(EndingComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!ReferenceEquals(component, _startedEnding) || component.IsolatedScene)
        {
            return;
        }

        _startedEnding = null;
        Stop();
        _endingViewProxy.Construct(component.EndingKey, PlayTime, EndingsCount, component.EndingIndex);
        _endingViewProxy.Show();
    }

    public void LoadFinalCutscene()
    {
        if (_ended)
        {
            Log.Default.W("The game over came after the playthrough had ended; it is ignored.");
            return;
        }

        _ended = true;
        _endingData.EndingIndex = EndingsCount;
        _endingData.EndingKey = new LocalizedString(EndingsTable, GameOverEntry);
        _endingData.EndingsCount = EndingsCount;
        Stop();
        _endingData.Time = PlayTime;
        _sceneLoadService.LoadGameOverScene().Forget();
    }

    public void Restart() => _sceneLoadService.LoadGameplayCoreScene().Forget();

    public void LoadMainMenu() => _sceneLoadService.LoadMainMenuScene().Forget();

    private async Task LoadIsolatedScene(EndingComponent component)
    {
        _endingData.EndingKey = component.EndingKey;
        _endingData.EndingIndex = component.EndingIndex;
        _endingData.EndingsCount = EndingsCount;
        Stop();
        _endingData.Time = PlayTime;
        SceneConfig scene = component.SceneConfig is { } config && !string.IsNullOrEmpty(config.sceneReference.Key)
            ? config
            : throw new InvalidOperationException($"'{component.SceneObject.Path}': field 'sceneConfig' of {component.GetType().Name} names no scene, but 'isolatedScene' is set.");
        await _sceneLoadService.LoadScene(scene, LoadSceneMode.Single);
    }

    private void Stop() => _stoppedAt ??= _clock();
}
