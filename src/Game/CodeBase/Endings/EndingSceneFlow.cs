/*
 * Start launches PlayCutscene without waiting for it: the window is loaded, its buttons are
 * hooked, the cursor is hidden and the cutscene plays. When the cutscene reports its end,
 * CutsceneEnded fills the window from EndingData and shows it. After that a click comes back
 * through the proxy to Restart or LoadMainMenu.
 */
using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.Cutscene.Components;
using CodeBase.Input;
using CodeBase.SceneManagement;
using Engine.Injection;
using Engine.Tasks;

namespace CodeBase.Endings;

/// <summary>
/// An ending scene's entry point: loads the result window, plays the scene's cutscene with the cursor hidden and
/// then shows the result carried in <see cref="EndingData"/>. Its buttons load first, then ask for an interstitial.
/// </summary>
public sealed class EndingSceneFlow : IStartable
{
    private readonly ICursorProvider _cursorProvider;
    private readonly ILoadingService _loadingService;
    private readonly CutsceneStarter _cutsceneStarter;
    private readonly ISceneLoadService _sceneLoadService;
    private readonly EndingViewProxy _endingViewProxy;
    private readonly EndingData _endingData;
    private readonly AdController _adController;

    public EndingSceneFlow(
        ICursorProvider cursorProvider,
        ILoadingService loadingService,
        CutsceneStarter cutsceneStarter,
        ISceneLoadService sceneLoadService,
        EndingViewProxy endingViewProxy,
        EndingData endingData,
        AdController adController)
    {
        _cursorProvider = cursorProvider;
        _loadingService = loadingService;
        _cutsceneStarter = cutsceneStarter;
        _sceneLoadService = sceneLoadService;
        _endingViewProxy = endingViewProxy;
        _endingData = endingData;
        _adController = adController;
    }

    public void Start() => PlayCutscene().Forget();

    public async Task PlayCutscene()
    {
        // Awaited before the cutscene plays, because CutsceneEnded calls proxy methods that throw
        // while no window is loaded.
        await _loadingService.Load(_endingViewProxy);
        _endingViewProxy.OnLoadMainMenu += LoadMainMenu;
        _endingViewProxy.OnRestart += Restart;
        _cursorProvider.HideCursor();
        // Hooked before Play, so that even an end raised during that call would be caught.
        _cutsceneStarter.OnCutsceneEnded += CutsceneEnded;
        _cutsceneStarter.Play();
    }

    public void Restart()
    {
        // Begun but not awaited, so the interstitial is asked for without waiting for the scene to
        // finish loading.
        _sceneLoadService.LoadGameplayCoreScene().Forget();
        _adController.ShowInterstitial();
    }

    public void LoadMainMenu()
    {
        _sceneLoadService.LoadMainMenuScene().Forget();
        _adController.ShowInterstitial();
    }

    private void CutsceneEnded(CutsceneStarter starter)
    {
        // Unhooked first, so a further end of the same cutscene does not fill and show the window
        // again.
        _cutsceneStarter.OnCutsceneEnded -= CutsceneEnded;
        _cursorProvider.ShowCursor();
        _endingViewProxy.SetActiveRewardBtn(false);
        _endingViewProxy.Construct(_endingData.EndingKey, _endingData.Time, _endingData.EndingsCount, _endingData.EndingIndex);
        _endingViewProxy.Show();
    }
}
