using CodeBase.Bootstrap;
using CodeBase.Input;

namespace CodeBase.HUD;

/// <summary>Hands the joystick's area to the level's new input system when the level constructs.</summary>
public sealed class HudSceneHelper : IConstructed
{
    private readonly IMobileInput _mobileInput;
    private readonly IInputSystem _inputSystem;
    private readonly IPlatformDetector _platformDetector;

    public HudSceneHelper(IMobileInput mobileInput, IInputSystem inputSystem, IPlatformDetector platformDetector)
    {
        _mobileInput = mobileInput;
        _inputSystem = inputSystem;
        _platformDetector = platformDetector;
    }

    public void Construct()
    {
        // Only a mobile device has a joystick view to read.
        if (_platformDetector.IsMobile)
        {
            _inputSystem.SetDeadZone(_mobileInput.DeadZone.GetScreenRect());
        }
    }
}
