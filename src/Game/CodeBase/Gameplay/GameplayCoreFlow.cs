using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Injection;
using Engine.Tasks;

namespace CodeBase.Gameplay;

/// <summary>The core scope's entry point: load units, constructs, then the playthrough's first level.</summary>
public sealed class GameplayCoreFlow : IStartable
{
    private readonly ILoadingService _loadingService;
    private readonly ISceneConfigs _sceneConfigs;
    private readonly SceneHandler _sceneHandler;
    private readonly IReadOnlyList<ILoadUnit> _loadUnits;
    private readonly IEnumerable<IConstructed> _constructed;
    private readonly LoadingScreen _loadingScreen;

    public GameplayCoreFlow(
        ILoadingService loadingService,
        ISceneConfigs sceneConfigs,
        SceneHandler sceneHandler,
        IReadOnlyList<ILoadUnit> loadUnits,
        IEnumerable<IConstructed> constructed,
        LoadingScreen loadingScreen)
    {
        _loadingService = loadingService;
        _sceneConfigs = sceneConfigs;
        _sceneHandler = sceneHandler;
        _loadUnits = loadUnits;
        _constructed = constructed;
        _loadingScreen = loadingScreen;
    }

    public void Start() => PrepareSystems().Forget();

    /// <remarks>A failure ends the flow where it happens and is written to the log and onto the cover.</remarks>
    public async Task PrepareSystems()
    {
        try
        {
            await ScopeFlow.RunAsync(_loadingService, _loadUnits, _constructed, LoadFirstLevel);
        }
        catch (Exception exception)
        {
            // A failed scene load has already put its own line up.
            if (_loadingScreen.ErrorMessage is null)
            {
                _loadingScreen.ShowError($"The playthrough could not start: {exception.Message}");
            }

            throw;
        }
    }

    private Task LoadFirstLevel() =>
        _sceneHandler.LoadScene(_sceneConfigs.GameplayScene, "configs/SceneConfigsRepository.json, field 'gameplayScene'");
}
