using CodeBase.Bootstrap;
using CodeBase.Input;

namespace CodeBase.HUD;

/// <summary>Owns the on-screen joystick, which exists on mobile devices only.</summary>
public sealed class MobileInput : IMobileInput, ILoadUnit
{
    private readonly IPlatformDetector _platformDetector;

    public MobileInput(IPlatformDetector platformDetector)
    {
        _platformDetector = platformDetector;
    }

    /// <summary>True between <see cref="Show"/> and <see cref="Hide"/> on a mobile device.</summary>
    public bool IsShown { get; private set; }

    public Task Load() => Task.CompletedTask;

    public void Show() => IsShown = _platformDetector.IsMobile;

    public void Hide() => IsShown = false;
}
