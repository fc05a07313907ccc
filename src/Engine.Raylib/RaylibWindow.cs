using Engine.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The one raylib window of the process. No audio device is opened here.</summary>
internal sealed class RaylibWindow
{
    private const string NoWindow = "The game window cannot open: set DISPLAY to a running X display, or run under xvfb-run -a.";

    public bool IsOpen { get; private set; }

    public bool InFrame { get; private set; }

    /// <summary>True once the user has asked to close the window (its close button).</summary>
    public bool CloseRequested => IsOpen && Rl.WindowShouldClose();

    /// <summary>Seconds the last frame took, as measured by raylib (0 before the first frame).</summary>
    public float FrameTime => IsOpen ? Rl.GetFrameTime() : 0f;

    /// <summary>Real seconds since the window opened.</summary>
    public double Time => IsOpen ? Rl.GetTime() : 0.0;

    public void Open(string title, int width, int height, bool resizable, bool verticalSync = true)
    {
        if (IsOpen)
        {
            return;
        }

        // raylib's X11 build crashes the process instead of failing when there is no display to open.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new PlatformNotSupportedException(NoWindow + " DISPLAY is empty.");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = verticalSync ? ConfigFlags.VSyncHint : 0;
        if (resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
        {
            throw new PlatformNotSupportedException(NoWindow + " No display or no OpenGL could be opened.");
        }

        // Escape belongs to the game (pause), not to closing the window.
        Rl.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
    }

    public void BeginFrame()
    {
        if (IsOpen && !InFrame)
        {
            Rl.BeginDrawing();
            InFrame = true;
        }
    }

    /// <summary>Presents the frame, waits for the frame-rate cap and polls the devices for the next frame.</summary>
    public void EndFrame()
    {
        if (InFrame)
        {
            Rl.EndDrawing();
            InFrame = false;
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        EndFrame();
        Rl.CloseWindow();
        IsOpen = false;
    }

    public static RuntimePlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;
}
