using System.Numerics;
using Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Screen, refresh rate and cursor of the raylib window; settings made before it opens apply when it does.</summary>
internal sealed class RaylibPlatformBackend : IPlatformBackend
{
    private const int FallbackRefreshRate = 60;

    private readonly RaylibWindow _window;
    private readonly int _requestedWidth;
    private readonly int _requestedHeight;
    private int _targetFrameRate = -1;
    private bool _cursorVisible = true;
    private CursorLockMode _lockState;
    private bool _lockApplied;

    public RaylibPlatformBackend(RaylibWindow window, int width, int height)
    {
        _window = window;
        _requestedWidth = width;
        _requestedHeight = height;
    }

    public int ScreenWidth => _window.IsOpen ? Rl.GetScreenWidth() : _requestedWidth;

    public int ScreenHeight => _window.IsOpen ? Rl.GetScreenHeight() : _requestedHeight;

    public RefreshRate RefreshRate
    {
        get
        {
            int hz = _window.IsOpen ? Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor()) : 0;
            return new RefreshRate((uint)(hz > 0 ? hz : FallbackRefreshRate), 1);
        }
    }

    /// <summary>
    /// 0 or less caps at the monitor's refresh rate: with vertical sync that is no cap at all, and a display
    /// without vertical sync (a virtual one) does not spin a core.
    /// </summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            ApplyFrameRate();
        }
    }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            _cursorVisible = value;
            ApplyCursor();
        }
    }

    public CursorLockMode CursorLockState
    {
        get => _lockState;
        set
        {
            _lockState = value;
            ApplyCursor();
        }
    }

    /// <summary>When set, the frame cap in force whatever <see cref="TargetFrameRate"/> says; 0 is none.</summary>
    public int? FrameCapOverride { get; set; }

    public RuntimePlatform Platform => RaylibWindow.CurrentPlatform;

    public (Vector2 Position, Vector2 Size) SafeArea => (Vector2.Zero, new Vector2(ScreenWidth, ScreenHeight));

    /// <summary>Applies the settings made so far; called once the window is open.</summary>
    public void ApplyAll()
    {
        ApplyFrameRate();
        ApplyCursor();
    }

    private void ApplyFrameRate()
    {
        if (_window.IsOpen)
        {
            Rl.SetTargetFPS(FrameCapOverride ?? (_targetFrameRate > 0 ? _targetFrameRate : (int)RefreshRate.Numerator));
        }
    }

    private void ApplyCursor()
    {
        if (!_window.IsOpen)
        {
            return;
        }

        if (_lockState == CursorLockMode.Locked)
        {
            // Disabling hides the cursor and keeps it in the window while movement is still reported.
            if (!_lockApplied)
            {
                Rl.DisableCursor();
                _lockApplied = true;
            }

            return;
        }

        if (_lockApplied)
        {
            // Unlocking also warps the cursor to the window's centre, so it is done only on the change.
            Rl.EnableCursor();
            _lockApplied = false;
        }

        if (_cursorVisible)
        {
            Rl.ShowCursor();
        }
        else
        {
            Rl.HideCursor();
        }
    }
}
