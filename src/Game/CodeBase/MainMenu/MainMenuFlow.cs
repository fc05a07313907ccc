using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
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

    public MainMenuFlow(
        ILoadingService loadingService,
        ISceneConfigs sceneConfigs,
        ISceneLoadService sceneLoadService,
        MainMenuController mainMenuController,
        IReadOnlyList<ILoadUnit> loadUnits,
        IEnumerable<IConstructed> constructed)
    {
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

    public async Task InitFlow()
    {
        await ScopeFlow.RunAsync(_loadingService, _loadUnits, _constructed, () =>
        {
            _mainMenuController.OnStart += StartGameplay;
            IsReady = true;
            return Task.CompletedTask;
        });
    }

    private void StartGameplay() => LoadOpening().Forget();

    // The opening cutscene scene goes here once the story exists; until then the start leads straight into play.
    private Task LoadOpening() => _sceneLoadService.LoadGameplayCoreScene();
}
