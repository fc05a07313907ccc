using System.Numerics;

namespace Engine.Platform;

/// <summary>The platform of the headless host: a fixed virtual screen and a remembered cursor state.</summary>
internal sealed class NullPlatformBackend : IPlatformBackend
{
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public RefreshRate RefreshRate { get; set; } = new(60, 1);

    public int TargetFrameRate { get; set; } = -1;

    public bool CursorVisible { get; set; } = true;

    public CursorLockMode CursorLockState { get; set; }

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;

    public (Vector2 Position, Vector2 Size) SafeArea => (Vector2.Zero, new Vector2(ScreenWidth, ScreenHeight));
}
