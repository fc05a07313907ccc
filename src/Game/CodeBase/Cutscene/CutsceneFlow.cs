using CodeBase.Bootstrap;
using CodeBase.Cutscene.Components;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.SceneManagement;
using CodeBase.Utility;
using Engine.Injection;
using Engine.Scenes;
using Engine.Tasks;

namespace CodeBase.Cutscene;

/// <summary>
/// The opening scene's entry point: loads and constructs, arms the skip button, the E key and the cutscene's
/// end, plays the cutscene, and ticks the look-around camera every frame. Whichever of the three comes first
/// asks for the next scene, once.
/// </summary>
public sealed class CutsceneFlow : IStartable, ITickable
{
    private readonly ILoadingService _loadingService;
    private readonly ISceneConfigs _sceneConfigs;
    private readonly ISceneLoadService _sceneLoadService;
    private readonly ICursorProvider _cursorProvider;
    private readonly CutsceneStarter _cutsceneStarter;
    private readonly CutsceneHud _cutsceneHud;
    private readonly CutsceneCamera _cutsceneCamera;
    private readonly SceneConfig _nextSceneConfig;
    private readonly IInputSystem _inputSystem;
    private readonly IReadOnlyList<ILoadUnit> _loadUnits;
    private readonly IEnumerable<IConstructed> _constructed;
    private readonly IManagedUpdate[] _managedUpdates;
    private bool _isInitiated;
    private bool _sceneLoading;

    public CutsceneFlow(
        ILoadingService loadingService,
        ISceneConfigs sceneConfigs,
        ISceneLoadService sceneLoadService,
        ICursorProvider cursorProvider,
        CutsceneStarter cutsceneStarter,
        CutsceneHud cutsceneHud,
        CutsceneCamera cutsceneCamera,
        SceneConfig nextSceneConfig,
        IInputSystem inputSystem,
        IReadOnlyList<ILoadUnit> loadUnits,
        IEnumerable<IConstructed> constructed,
        IEnumerable<IManagedUpdate> managedUpdates)
    {
        _loadingService = loadingService;
        _sceneConfigs = sceneConfigs;
        _sceneLoadService = sceneLoadService;
        _cursorProvider = cursorProvider;
        _cutsceneStarter = cutsceneStarter;
        _cutsceneHud = cutsceneHud;
        _cutsceneCamera = cutsceneCamera;
        _nextSceneConfig = nextSceneConfig;
        _inputSystem = inputSystem;
        _loadUnits = loadUnits;
        _constructed = constructed;
        _managedUpdates = managedUpdates.ToArray();
    }

    public bool IsInitiated => _isInitiated;

    public bool SceneLoading => _sceneLoading;

    public CutsceneCamera Camera => _cutsceneCamera;

    public void Start() => Prepare().Forget();

    public async Task Prepare()
    {
        await ScopeFlow.RunAsync(_loadingService, _loadUnits, _constructed, () => Task.CompletedTask);
        _cursorProvider.ShowCursor();
        _cutsceneHud.OnSkip += LoadGameplay;
        _cutsceneStarter.OnCutsceneEnded += CutsceneEnded;
        _inputSystem.OnEPressed += LoadGameplay;
        _isInitiated = true;
        _cutsceneStarter.Play();
    }

    public void Tick()
    {
        if (!_isInitiated)
        {
            return;
        }

        float deltaTime = Engine.Core.Time.DeltaTime;
        for (int i = 0; i < _managedUpdates.Length; i++)
        {
            _managedUpdates[i].Tick(deltaTime);
        }
    }

    /// <summary>The skip button, the E key and the cutscene's end: the next scene, asked for once.</summary>
    public void LoadGameplay()
    {
        // While the opening's own load still finishes, the scene service would refuse the request; asking then
        // must not use up the only request, or the opening could never be left.
        if (_sceneLoading || _sceneLoadService.IsLoading)
        {
            return;
        }

        _sceneLoading = true;

        // The scene list is read anew at every scope start, so its entry is matched by the scene it names.
        if (string.Equals(_nextSceneConfig.sceneReference.Key, _sceneConfigs.GameplayCoreScene.sceneReference.Key, StringComparison.Ordinal))
        {
            _sceneLoadService.LoadGameplayCoreScene().Forget();
        }
        else
        {
            _sceneLoadService.LoadScene(_nextSceneConfig, LoadSceneMode.Single).Forget();
        }
    }

    private void CutsceneEnded(CutsceneStarter starter) => LoadGameplay();
}
