using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Player;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using Engine.Injection;
using Engine.Tasks;

namespace CodeBase.Gameplay;

/// <summary>The level scope's entry point: the player's entrance, load units, constructs, then normal play.</summary>
public sealed class GameplaySceneFlow : IPostStartable
{
    private readonly ILoadingService _loadingService;
    private readonly ISceneLoadService _sceneLoadService;
    private readonly IPlayerHandler _playerHandler;
    private readonly IReadOnlyList<ILoadUnit> _loadUnits;
    private readonly IEnumerable<IConstructed> _constructed;
    private readonly ISettingsProxy _settingsProxy;
    private readonly GameplayStateMachine _stateMachine;
    private readonly SceneHandler _sceneHandler;
    private readonly LoadingScreen _loadingScreen;

    public GameplaySceneFlow(
        ILoadingService loadingService,
        ISceneLoadService sceneLoadService,
        IPlayerHandler playerHandler,
        IReadOnlyList<ILoadUnit> loadUnits,
        IEnumerable<IConstructed> constructed,
        ISettingsProxy settingsProxy,
        GameplayStateMachine stateMachine,
        SceneHandler sceneHandler,
        LoadingScreen loadingScreen)
    {
        _loadingService = loadingService;
        _sceneLoadService = sceneLoadService;
        _playerHandler = playerHandler;
        _loadUnits = loadUnits;
        _constructed = constructed;
        _settingsProxy = settingsProxy;
        _stateMachine = stateMachine;
        _sceneHandler = sceneHandler;
        _loadingScreen = loadingScreen;
    }

    /// <remarks>The entrance is set and the loads have begun before the main-menu handler is subscribed.</remarks>
    public void PostStart()
    {
        PrepareSystems().Forget();
        _settingsProxy.OnLoadMainMenu += LoadMainMenu;
    }

    /// <remarks>
    /// The level's, the core's and the root's units and constructs all run again here, at every level start.
    /// A failure ends the flow before normal play; it is written to the log and onto the cover.
    /// </remarks>
    public async Task PrepareSystems()
    {
        try
        {
            _playerHandler.SetEntrance(_sceneHandler.GetEntranceID());
            await ScopeFlow.RunAsync(_loadingService, _loadUnits, _constructed, EnterMainState);
        }
        catch (Exception exception)
        {
            if (_loadingScreen.ErrorMessage is null)
            {
                _loadingScreen.ShowError($"The level could not start: {exception.Message}");
            }

            throw;
        }
    }

    private Task EnterMainState()
    {
        _stateMachine.Enter<MainState>();
        return Task.CompletedTask;
    }

    private void LoadMainMenu() => _sceneLoadService.LoadMainMenuScene().Forget();
}
