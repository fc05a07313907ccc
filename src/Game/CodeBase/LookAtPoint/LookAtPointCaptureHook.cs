using CodeBase.Bootstrap;
using CodeBase.Gameplay;

namespace CodeBase.LookAtPoint;

/// <summary>
/// A catch closes the open close-up: the AI runs during close-ups, so the Coach can catch a player who is
/// looking at something, and the capture must find normal play, not a close-up's camera and panel.
/// </summary>
/// <remarks>A level without a capture has no catch to listen to.</remarks>
public sealed class LookAtPointCaptureHook : IConstructed
{
    private readonly LookAtPointSystem _lookAtPointSystem;
    private readonly IEnumerable<CapturePlayerSystem> _captures;
    private bool _constructed;

    public LookAtPointCaptureHook(LookAtPointSystem lookAtPointSystem, IEnumerable<CapturePlayerSystem> captures)
    {
        _lookAtPointSystem = lookAtPointSystem;
        _captures = captures;
    }

    public void Construct()
    {
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        foreach (CapturePlayerSystem capture in _captures)
        {
            capture.OnChangeState += CaptureChanged;
        }
    }

    private void CaptureChanged(bool capturing)
    {
        if (capturing)
        {
            _lookAtPointSystem.CloseSystem();
        }
    }
}
