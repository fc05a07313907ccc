using System.Numerics;

namespace Engine.Platform;

/// <summary>The screen of the running host.</summary>
public static class Screen
{
    internal static IPlatformBackend Backend { get; set; } = new NullPlatformBackend();

    public static int Width => Backend.ScreenWidth;

    public static int Height => Backend.ScreenHeight;

    public static RefreshRate CurrentRefreshRate => Backend.RefreshRate;

    public static (Vector2 Position, Vector2 Size) SafeArea => Backend.SafeArea;

    /// <summary>Frames per second to aim at; 0 or less runs as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => Backend.TargetFrameRate;
        set => Backend.TargetFrameRate = value;
    }
}
