using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using Engine.Injection;
using Engine.Tasks;

namespace CodeBase.MainMenu;

/// <summary>The menu scope's entry point: load units, constructs, then the start button leads into the game.</summary>
public sealed class MainMenuFlow : IStartable
{
    private readonly ILoadingService _loadingService;
    private readonly ISceneConfigs _sceneConfigs;
    private readonly ISceneLoadService _sceneLoadService;
    private readonly MainMenuController _mainMenuController;
    private readonly IReadOnlyList<ILoadUnit> _loadUnits;
    private readonly IEnumerable<IConstructed> _constructed;
    private readonly LoadingScreen _loadingScreen;

    public MainMenuFlow(
        ILoadingService loadingService,
        ISceneConfigs sceneConfigs,
        ISceneLoadService sceneLoadService,
        MainMenuController mainMenuController,
        IReadOnlyList<ILoadUnit> loadUnits,
        IEnumerable<IConstructed> constructed,
        LoadingScreen loadingScreen)
    {
        _loadingScreen = loadingScreen;
        _loadingService = loadingService;
        _sceneConfigs = sceneConfigs;
        _sceneLoadService = sceneLoadService;
        _mainMenuController = mainMenuController;
        _loadUnits = loadUnits;
        _constructed = constructed;
    }

    /// <summary>True once the start button has been wired (every unit loaded and every service constructed).</summary>
    public bool IsReady { get; private set; }

    public void Start() => InitFlow().Forget();

    /// <remarks>A failure ends the flow where it happens; it is logged and put on the cover, so the player is never left before dead buttons.</remarks>
    public async Task InitFlow()
    {
        try
        {
            await ScopeFlow.RunAsync(_loadingService, _loadUnits, _constructed, () =>
            {
                _mainMenuController.OnStart += StartGameplay;
                IsReady = true;
                return Task.CompletedTask;
            });
        }
        catch (Exception exception)
        {
            if (_loadingScreen.IsAlive && _loadingScreen.ErrorMessage is null)
            {
                _loadingScreen.ShowError($"The main menu could not start: {exception.Message}");
            }

            throw;
        }
    }

    private void StartGameplay() => LoadOpening().Forget();

    // A playthrough begins with the opening cutscene, which leads on into play.
    private Task LoadOpening() => _sceneLoadService.LoadCutscene();
}
