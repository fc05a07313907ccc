namespace Engine.Core;

/// <summary>
/// Where each of the engine's own frame hooks runs within its stage, written once so the order of a frame can be
/// read in one place. Hooks a test or the game adds without an order run at 0.
/// </summary>
internal static class FrameHookOrder
{
    // FrameStage.Input: devices first, then actions that read them, then the pointer's consumers, UI before scene picking.

    /// <summary>The host polls its input backends (devices, then an input script).</summary>
    public const int DevicePoll = -1000;

    /// <summary>Enabled input actions sample and raise their callbacks.</summary>
    public const int InputActions = 0;

    /// <summary>The UI event system: hover, press, click, drag and scroll.</summary>
    public const int UiEvents = 100;

    /// <summary>Pointer clicks on scene colliders, after the UI had its chance to take them.</summary>
    public const int PointerPicking = 200;

    // FrameStage.Tick.

    /// <summary>The audio device takes this frame's mix request before anything starts or stops a sound.</summary>
    public const int AudioBeginFrame = int.MinValue;

    /// <summary>Dependency-injection scopes tick their entry points, parents before children.</summary>
    public const int ScopeTicks = 0;

    // FrameStage.Physics and FrameStage.Triggers have one hook each, at 0.

    /// <summary>The physics world steps; its trigger events follow in their own stage.</summary>
    public const int PhysicsStep = 0;

    // FrameStage.Animation: animators, then timelines (which may switch cameras), then the camera brains, then sound positions.

    /// <summary>Animators evaluate their layers on scaled time.</summary>
    public const int Animators = 0;

    /// <summary>Playing directors advance their tracks.</summary>
    public const int Timelines = 50;

    /// <summary>Camera brains and virtual cameras step, seeing this frame's timeline switches.</summary>
    public const int VirtualCameras = 100;

    /// <summary>Voices follow their sources and the listener, and the mix is handed to the device.</summary>
    public const int AudioEndFrame = int.MaxValue;

    // FrameStage.Draw and FrameStage.AfterDraw: the window host's frame.

    /// <summary>The window begins its frame.</summary>
    public const int BeginDraw = int.MinValue;

    /// <summary>Cameras, overlay cameras, then the screen layers (UI, adverts, loading screen).</summary>
    public const int DrawFrame = 0;

    /// <summary>Screenshots asked for this frame are taken from the finished picture.</summary>
    public const int FinishFrame = int.MaxValue - 1;

    /// <summary>The window presents the frame.</summary>
    public const int PresentFrame = int.MaxValue;
}
