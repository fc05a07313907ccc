using CodeBase.Ad;
using CodeBase.SceneManagement;
using CodeBase.Utility;
using Engine.Core;
using Engine.Injection;
using Engine.Tasks;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>
/// The title screen's start button until the menu's own view exists: the first click asks for an interstitial
/// and loads the opening, which goes on to the gameplay core scene; later clicks do nothing.
/// </summary>
public sealed class MainMenuStartButton : Component
{
    public Button? button;

    private ISceneLoadService? _sceneLoadService;
    private AdController? _adController;
    private bool _started;

    [Inject]
    public void Construct(ISceneLoadService sceneLoadService, AdController adController)
    {
        _sceneLoadService = sceneLoadService;
        _adController = adController;
    }

    public void StartGame()
    {
        if (_started)
        {
            return;
        }

        if (_sceneLoadService is null)
        {
            Log.Default.W($"'{SceneObject.Path}': the start button got no services (no scope injected it); the game cannot start.");
            return;
        }

        _started = true;
        _adController?.ShowInterstitial();
        _sceneLoadService.LoadCutscene().Forget();
    }

    protected override void OnWake()
    {
        if (button is null)
        {
            Log.Default.W($"'{SceneObject.Path}': field 'button' of MainMenuStartButton is not set; the game cannot be started from here.");
            return;
        }

        button.Clicked += StartGame;
    }

    protected override void OnDestroyed()
    {
        if (button is not null)
        {
            button.Clicked -= StartGame;
        }
    }
}
