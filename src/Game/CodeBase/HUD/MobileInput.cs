using CodeBase.Bootstrap;
using CodeBase.HUD.UI;
using CodeBase.Input;
using CodeBase.ResourceManagement;
using CodeBase.SceneManagement.Components;
using Engine.UI;

namespace CodeBase.HUD;

/// <summary>The on-screen joystick of a mobile device: one view per playthrough; nothing at all elsewhere.</summary>
public sealed class MobileInput : ILoadUnit, IMobileInput
{
    private readonly IPlatformDetector _platformDetector;
    private readonly GameplayRoot _gameplayRoot;
    private MobileInputView? _mobileInput;

    public MobileInput(IPlatformDetector platformDetector, GameplayRoot gameplayRoot)
    {
        _platformDetector = platformDetector;
        _gameplayRoot = gameplayRoot;
    }

    public UiRect DeadZone => LiveView()?.DeadZone ?? throw new InvalidOperationException(
        "The joystick has no view: it exists only on a mobile device after the gameplay core scope has loaded.");

    /// <summary>Runs again at every level start; it makes the view only on a mobile device without a live one.</summary>
    public async Task Load()
    {
        if (!_platformDetector.IsMobile || LiveView() is not null)
        {
            return;
        }

        _mobileInput = await HudViewFactory.Create<MobileInputView>(RuntimeConstants.AssetKeys.UI.MobileInput, _gameplayRoot);
    }

    public void Show()
    {
        if (_platformDetector.IsMobile)
        {
            LiveView()?.Show();
        }
    }

    public void Hide()
    {
        if (_platformDetector.IsMobile && LiveView() is { } view)
        {
            view.Hide();
            view.ResetMovement();
        }
    }

    private MobileInputView? LiveView() => _mobileInput is { IsAlive: true } view ? view : null;
}
