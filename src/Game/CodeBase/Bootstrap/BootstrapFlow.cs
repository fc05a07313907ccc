using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Utility;
using Engine.Injection;
using Engine.Platform;
using Engine.Tasks;

namespace CodeBase.Bootstrap;

/// <summary>The root scope's entry point: frame rate, load units, constructs, then the main menu.</summary>
public sealed class BootstrapFlow : IStartable
{
    // Used when a display reports no usable refresh rate (0 or a zero denominator).
    public const int FallbackFrameRate = 60;

    private readonly ILoadingService _loadingService;
    private readonly ISceneConfigs _sceneConfigs;
    private readonly ISceneLoadService _sceneLoadService;
    private readonly IReadOnlyList<ILoadUnit> _loadUnits;
    private readonly IEnumerable<IConstructed> _constructed;
    private readonly LoadingScreen _loadingScreen;

    public BootstrapFlow(
        ILoadingService loadingService,
        ISceneConfigs sceneConfigs,
        ISceneLoadService sceneLoadService,
        IReadOnlyList<ILoadUnit> loadUnits,
        IEnumerable<IConstructed> constructed,
        LoadingScreen loadingScreen)
    {
        _loadingService = loadingService;
        _sceneConfigs = sceneConfigs;
        _sceneLoadService = sceneLoadService;
        _loadUnits = loadUnits;
        _constructed = constructed;
        _loadingScreen = loadingScreen;
    }

    /// <summary>The refresh rate's numerator over its denominator, truncated (60000/1001 gives 59).</summary>
    public static int FrameRateFor(RefreshRate rate)
    {
        double value = rate.Denominator == 0 ? 0.0 : (double)rate.Numerator / rate.Denominator;
        if (!double.IsFinite(value) || value < 1.0)
        {
            return FallbackFrameRate;
        }

        return (int)Math.Truncate(value);
    }

    public void Start()
    {
        Screen.TargetFrameRate = FrameRateFor(Screen.CurrentRefreshRate);
        StartAsync().Forget();
    }

    private async Task StartAsync()
    {
        try
        {
            await ScopeFlow.RunAsync(_loadingService, _loadUnits, _constructed, _sceneLoadService.LoadMainMenuScene);
        }
        catch (Exception exception)
        {
            // A failed start must say so on screen; a failed scene load has already put its own message up.
            if (_loadingScreen.ErrorMessage is null)
            {
                _loadingScreen.ShowError($"The game could not start: {exception.Message}");
            }

            throw;
        }
    }
}
