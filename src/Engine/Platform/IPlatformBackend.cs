using System.Numerics;

namespace Engine.Platform;

/// <summary>What a host's window (or its absence) offers: screen, refresh rate, cursor.</summary>
internal interface IPlatformBackend
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    RefreshRate RefreshRate { get; }

    /// <summary>Frames per second the host aims at; 0 or less means as fast as it can.</summary>
    int TargetFrameRate { get; set; }

    bool CursorVisible { get; set; }

    CursorLockMode CursorLockState { get; set; }

    RuntimePlatform Platform { get; }

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels from the top left.</summary>
    (Vector2 Position, Vector2 Size) SafeArea { get; }
}
