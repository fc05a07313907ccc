using Engine.Audio;
using Engine.Hosting;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine in a real window: the keyboard, mouse and first gamepad are polled at the start of each
/// frame, frames advance by the real frame time (at most <see cref="MaxFrameDelta"/>), and the draw stage
/// draws the cameras and then the screen layers. The sound device is opened at start when there is one;
/// without one the game runs silently (see <see cref="AudioOutput"/>).
/// </summary>
/// <remarks>
/// The host stops after the frame in which the window's close button was pressed, <see cref="Application.Quit"/>
/// was called, <see cref="WindowHostOptions.QuitAfterSeconds"/> ran out, or the predicate given to
/// <see cref="Run"/> held. That last frame is drawn in full, and the screenshots asked for in it (and the
/// option's final screenshot) are taken from it before it is presented.
/// </remarks>
public sealed class WindowHost : Host
{
    /// <summary>The longest step a frame takes, so a stall (a dragged window, a breakpoint) does not leap time.</summary>
    public const float MaxFrameDelta = 0.1f;

    private readonly RaylibWindow _window;
    private readonly RaylibPlatformBackend _platform;
    private readonly RaylibRenderer _renderer;
    private readonly List<IDisposable> _hooks = new();
    private readonly List<string> _requestedShots = new();
    private readonly List<string> _shotBuffer = new();
    private Func<bool>? _stopWhen;
    private bool _finalFrame;
    private bool _screenshotFailed;
    private bool _firstFrameShown;

    public WindowHost(WindowHostOptions options)
        : this(options, new RaylibWindow())
    {
    }

    private WindowHost(WindowHostOptions options, RaylibWindow window)
        : this(options, window, new RaylibPlatformBackend(window, options.Width, options.Height))
    {
    }

    private WindowHost(WindowHostOptions options, RaylibWindow window, RaylibPlatformBackend platform)
        : base(platform)
    {
        Options = options;
        _window = window;
        _platform = platform;
        _renderer = new RaylibRenderer(window);
        InputBackends.Add(new RaylibInputBackend(window));
    }

    public WindowHostOptions Options { get; }

    internal IRenderer Renderer => _renderer;

    /// <summary>The script given by <see cref="WindowHostOptions.InputScriptPath"/> or <see cref="AttachScript"/>, if any.</summary>
    internal ScriptedInput? Script { get; private set; }

    /// <summary>Plays <paramref name="script"/> after the real devices each frame; its screenshots are taken by this host.</summary>
    internal void AttachScript(ScriptedInput script)
    {
        if (Script is not null)
        {
            throw new InvalidOperationException($"Input script '{Script.Name}' is already attached; one script plays at a time.");
        }

        Script = script;
        InputBackends.Add(script);
        script.ScreenshotRequested += RequestScreenshot;
    }

    /// <summary>Writes a PNG of this frame to <paramref name="path"/> (relative to the working folder) once it has been drawn.</summary>
    public void RequestScreenshot(string path) => _requestedShots.Add(path);

    /// <summary>
    /// Reads the input script (when the options name one), opens the window and starts the engine.
    /// </summary>
    /// <exception cref="ScriptedInputParseException">The input script has a bad line.</exception>
    /// <exception cref="PlatformNotSupportedException">No window could be opened (no display).</exception>
    public override void Start()
    {
        if (Options.InputScriptPath is not null && Script is null)
        {
            AttachScript(ScriptedInput.FromFile(Options.InputScriptPath));
        }

        _platform.FrameCapOverride = Options.FrameCap;
        _window.Open(Options.Title, Options.Width, Options.Height, Options.Resizable, verticalSync: Options.FrameCap != 0);
        _platform.ApplyAll();
        EngineLog.Info($"Window open ({Options.Width} x {Options.Height}).");
        DrawPass.Reset();
        base.Start();
        AudioOutput.Open(new RaylibAudioBackend());
        _hooks.Add(FrameHooks.Add(FrameStage.Draw, _window.BeginFrame, FrameHookOrder.BeginDraw));
        _hooks.Add(FrameHooks.Add(FrameStage.Draw, DrawFrame, FrameHookOrder.DrawFrame));
        _hooks.Add(FrameHooks.Add(FrameStage.AfterDraw, FinishFrame, FrameHookOrder.FinishFrame));
        _hooks.Add(FrameHooks.Add(FrameStage.AfterDraw, _window.EndFrame, FrameHookOrder.PresentFrame));
    }

    /// <summary>
    /// Runs frames until the host stops (see the remarks on <see cref="WindowHost"/>); starts the host first if
    /// needed. Returns the exit code: <see cref="Application.ExitCode"/>, or 1 when it was 0 but a screenshot
    /// that was asked for could not be written.
    /// </summary>
    public int Run(Func<bool>? stopWhen = null)
    {
        if (!IsStarted)
        {
            Start();
        }

        _stopWhen = stopWhen;
        _finalFrame = false;
        long frames = 0;
        double started = _window.Time;
        while (!_finalFrame)
        {
            Step(Math.Clamp(_window.FrameTime, 0f, MaxFrameDelta));
            frames++;
        }

        double seconds = _window.Time - started;
        if (frames > 0 && seconds > 0)
        {
            EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Drew {frames} frames in {seconds:0.00} s, {seconds * 1000 / frames:0.00} ms a frame on average."));
        }

        return Application.ExitCode == 0 && _screenshotFailed ? 1 : Application.ExitCode;
    }

    public override void Dispose()
    {
        foreach (IDisposable hook in _hooks)
        {
            hook.Dispose();
        }

        _hooks.Clear();
        if (Script is not null)
        {
            Script.ScreenshotRequested -= RequestScreenshot;
        }

        base.Dispose();
        AudioOutput.Close();
        _window.Close();
    }

    private void DrawFrame()
    {
        if (_window.InFrame)
        {
            _renderer.BeginFrame();
            try
            {
                DrawPass.Draw(_renderer);
            }
            finally
            {
                _renderer.EndFrame();
            }
        }
    }

    private void FinishFrame()
    {
        // With the log's time stamps this shows how long start-up took to put something on screen.
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            EngineLog.Info("First frame drawn.");
        }

        _finalFrame = Application.QuitRequested
            || _window.CloseRequested
            || (Options.QuitAfterSeconds is double limit && _window.Time >= limit)
            || (_stopWhen?.Invoke() ?? false);

        // A screenshot asked for while this one is taken waits for the next frame.
        _shotBuffer.Clear();
        _shotBuffer.AddRange(_requestedShots);
        _requestedShots.Clear();
        foreach (string path in _shotBuffer)
        {
            TakeScreenshot(path);
        }

        if (_finalFrame && Options.ScreenshotPath is not null)
        {
            TakeScreenshot(Options.ScreenshotPath);
        }
    }

    private void TakeScreenshot(string path)
    {
        string? error;
        bool saved;
        try
        {
            saved = _renderer.SaveScreenshot(path, out error);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            saved = false;
            error = exception.Message;
        }

        if (saved)
        {
            EngineLog.Info($"Screenshot written to '{Path.GetFullPath(path)}'.");
            return;
        }

        _screenshotFailed = true;
        EngineLog.Error($"Screenshot '{path}' was not written: {error}.");
    }
}
