using Engine.Core;
using Engine.Input;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine: owns the frame loop, binds the main thread, and wires the platform and input backends.
/// Only one host runs at a time in a process.
/// </summary>
public abstract class Host : IDisposable
{
    private readonly List<IDisposable> _hooks = new();

    internal Host(IPlatformBackend platform)
    {
        Platform = platform;
        Loop = new FrameLoop();
    }

    internal IPlatformBackend Platform { get; }

    internal FrameLoop Loop { get; }

    /// <summary>Input backends polled at the start of every frame, in order (device, then script).</summary>
    internal List<IInputBackend> InputBackends { get; } = new();

    public bool IsStarted { get; private set; }

    public long FramesRun { get; private set; }

    /// <summary>Resets every engine-wide state and makes the calling thread the main thread.</summary>
    public virtual void Start()
    {
        FrameLoop.ResetEngine();
        Screen.Backend = Platform;
        Loop.Bind();
        _hooks.Add(FrameHooks.Add(FrameStage.Input, PollInput, FrameHookOrder.DevicePoll));
        EngineModules.StartRun();
        IsStarted = true;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (!IsStarted)
        {
            throw new InvalidOperationException("Call Start before running frames.");
        }

        Loop.RunFrame(unscaledDelta);
        FramesRun++;
    }

    private void PollInput()
    {
        InputState.BeginFrame();
        foreach (IInputBackend backend in InputBackends)
        {
            backend.Poll(Time.UnscaledDeltaTime);
        }
    }

    public virtual void Dispose()
    {
        foreach (IDisposable hook in _hooks)
        {
            hook.Dispose();
        }

        _hooks.Clear();
        if (IsStarted)
        {
            FrameLoop.ResetEngine();
            IsStarted = false;
        }

        GC.SuppressFinalize(this);
    }
}
