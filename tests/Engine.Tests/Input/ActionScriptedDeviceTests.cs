/*
 * Checks pad and touch script lines in two ways: as text that ScriptedInputParser turns into
 * commands or errors, and as playback whose effect is read back from InputState. The playback
 * tests go through Record, which builds a headless host, adds the script as an input backend, runs
 * some frames and collects one reading per frame. InputState, EngineLog and FrameHooks are static,
 * so the class joins the Engine collection, whose tests xUnit does not run in parallel with one
 * another.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>The gamepad and touch commands of input scripts, and the touch state they leave in <see cref="InputState"/>.</summary>
[Collection("Engine")]
public sealed class ActionScriptedDeviceTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private HeadlessHost? _host;

    public ActionScriptedDeviceTests() => EngineLog.AddSink(_log);

    /// <summary>
    /// The parser tests start no host, so the field can still be null here. The host goes first so
    /// that anything it logs while shutting down still reaches the sink.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        EngineLog.RemoveSink(_log);
    }

    /// <summary>
    /// Each text is parsed alone, hence line number 1 in every expected command. For sticks Index 0
    /// is left and 1 is right; for touches it is the touch number. The 'RIGHT 0 0' row leaves
    /// Vector out because the default is already the zero vector.
    /// </summary>
    public static IEnumerable<object[]> Commands => new TheoryData<string, ScriptedInputCommand>
    {
        { "pad south tap", new(ScriptedInputCommandKind.PadTap, 1, PadButton: GamepadButton.South) },
        { "pad North down", new(ScriptedInputCommandKind.PadDown, 1, PadButton: GamepadButton.North) },
        { "pad dpadleft UP", new(ScriptedInputCommandKind.PadUp, 1, PadButton: GamepadButton.DpadLeft) },
        { "pad stick left 0.5 -1", new(ScriptedInputCommandKind.PadStick, 1, Vector: new Vector2(0.5f, -1f), Index: 0) },
        { "pad stick RIGHT 0 0", new(ScriptedInputCommandKind.PadStick, 1, Index: 1) },
        { "touch 0 down 10 20", new(ScriptedInputCommandKind.TouchDown, 1, Vector: new Vector2(10, 20), Index: 0) },
        { "touch 1 to 30 40", new(ScriptedInputCommandKind.TouchTo, 1, Vector: new Vector2(30, 40), Index: 1) },
        { "touch 1 move -5 5", new(ScriptedInputCommandKind.TouchMove, 1, Vector: new Vector2(-5, 5), Index: 1) },
        { "touch 0 up", new(ScriptedInputCommandKind.TouchUp, 1, Index: 0) },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    internal void PadAndTouchCommands_Parse(string line, ScriptedInputCommand expected)
    {
        Assert.Equal(expected, Assert.Single(ScriptedInputParser.Parse(line, "t.txt")));
    }

    /// <summary>
    /// A bare 'touch 0' has no verb to name, so it gets the usage text for 'down', while an
    /// unrecognised verb is quoted back.
    /// </summary>
    [Theory]
    [InlineData("pad jump tap", "unknown gamepad button 'jump'")]
    [InlineData("pad south press", "a gamepad button is 'down', 'up' or 'tap'")]
    [InlineData("pad stick middle 0 0", "a stick is 'left' or 'right'")]
    [InlineData("pad stick left 1", "expected 'pad stick left|right X Y'")]
    [InlineData("touch 2 down 0 0", "a touch is 0 or 1")]
    [InlineData("touch 0 down 5", "expected 'touch 0|1 down X Y'")]
    [InlineData("touch 0 tap", "unknown touch command 'tap'")]
    [InlineData("touch 0", "expected 'touch 0|1 down X Y'")]
    public void BadPadAndTouchLines_SayWhatIsWrong(string line, string problem)
    {
        var error = Assert.Throws<ScriptedInputParseException>(() => ScriptedInputParser.Parse(line, "t.txt"));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("t.txt:1:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ATouch_BeginsMovesRestsAndEnds_KeepingItsStartAndLastPosition()
    {
        // Frame 1 puts the finger down, and the 0.01 s wait is over by frame 2, which moves it by
        // (10, -10). The 0.03 s wait spans two frames, so frame 3 sees a resting finger. Frame 4
        // runs both the move and the lift, so Ended must still carry the (5, 5) delta.
        List<TouchState> frames = Record(
            "touch 0 down 100 200\nwait 0.01\ntouch 0 to 110 190\nwait 0.03\ntouch 0 move 5 5\ntouch 0 up",
            5,
            () => InputState.GetTouch(0));

        Assert.Equal(
            [
                new TouchState(TouchPhase.Began, new Vector2(100, 200), Vector2.Zero, new Vector2(100, 200)),
                new TouchState(TouchPhase.Moved, new Vector2(110, 190), new Vector2(10, -10), new Vector2(100, 200)),
                new TouchState(TouchPhase.Stationary, new Vector2(110, 190), Vector2.Zero, new Vector2(100, 200)),
                new TouchState(TouchPhase.Ended, new Vector2(115, 195), new Vector2(5, 5), new Vector2(100, 200)),
                new TouchState(TouchPhase.None, new Vector2(115, 195), Vector2.Zero, new Vector2(100, 200)),
            ],
            frames);
        // IsDown turns false on the Ended frame itself, not one frame later.
        Assert.Equal([true, true, true, false, false], frames.Select(t => t.IsDown));
    }

    [Fact]
    public void ASecondTouch_IsTrackedApart_AndANewTouchHasANewStart()
    {
        // Touch 0 is lifted on frame 2 and put down again on frame 3, with no None frame between.
        // Its start must become (700, 100), while touch 1 keeps (500, 300) from frame 1 although
        // it has moved since.
        List<(TouchState First, TouchState Second)> frames = Record(
            "touch 0 down 10 10\ntouch 1 down 500 300\nwait 0.01\ntouch 1 move 0 -20\ntouch 0 up\nwait 0.01\ntouch 0 down 700 100",
            3,
            () => (InputState.GetTouch(0), InputState.GetTouch(1)));

        Assert.Equal((TouchPhase.Began, TouchPhase.Began), (frames[0].First.Phase, frames[0].Second.Phase));
        Assert.Equal((TouchPhase.Ended, TouchPhase.Moved), (frames[1].First.Phase, frames[1].Second.Phase));
        Assert.Equal(new Vector2(0, -20), frames[1].Second.Delta);
        Assert.Equal((TouchPhase.Began, TouchPhase.Stationary), (frames[2].First.Phase, frames[2].Second.Phase));
        Assert.Equal(new Vector2(700, 100), frames[2].First.StartPosition);
        Assert.Equal(new Vector2(500, 300), frames[2].Second.StartPosition);
    }

    [Fact]
    public void MovingALiftedFinger_IsLoggedAndSkipped()
    {
        // No 'touch 1 down' comes first, so the command must leave the phase at None and log its
        // script position instead of throwing.
        List<TouchPhase> frames = Record("touch 1 to 5 5", 1, () => InputState.GetTouch(1).Phase);

        Assert.Equal([TouchPhase.None], frames);
        Assert.Contains(_log.Lines, line => line.Severity == LogSeverity.Warning && line.Text.Contains("test.txt:1: touch 1 is not down", StringComparison.Ordinal));
    }

    [Fact]
    public void PadTaps_LastOneFrame_AndSticksHoldUntilSetBack()
    {
        // The 0.03 s wait again covers two frames: South is down only on the first, and the left
        // stick keeps (0.5, 1) until frame 3 sets it to zero. The right stick is never set back
        // and so stays at (-1, 0).
        List<(bool South, Vector2 Left, Vector2 Right)> frames = Record(
            "pad south tap\npad stick left 0.5 1\npad stick right -1 0\nwait 0.03\npad stick left 0 0",
            3,
            () => (InputState.IsDown(GamepadButton.South), InputState.LeftStick, InputState.RightStick),
            device: new RestingGamepad());

        Assert.Equal(
            [
                (true, new Vector2(0.5f, 1f), new Vector2(-1f, 0f)),
                (false, new Vector2(0.5f, 1f), new Vector2(-1f, 0f)),
                (false, Vector2.Zero, new Vector2(-1f, 0f)),
            ],
            frames);
    }

    private List<T> Record<T>(string script, int frames, Func<T> read, IInputBackend? device = null)
    {
        _host = new HeadlessHost();
        // Order matters: the device has to be added before the script, so that the script's values
        // are written after the device's in each frame.
        if (device is not null)
        {
            _host.InputBackends.Add(device);
        }

        _host.InputBackends.Add(ScriptedInput.FromText(script, "test.txt"));
        _host.Start();
        var seen = new List<T>();
        // The reading is taken in Tick, after the frame's input was polled, so the first entry
        // already shows what the first commands did.
        FrameHooks.Add(FrameStage.Tick, () => seen.Add(read()));
        _host.RunFrames(frames);
        return seen;
    }

    /// <summary>A gamepad at rest polled before the script, as the window's device is.</summary>
    private sealed class RestingGamepad : IInputBackend
    {
        public void Poll(float unscaledDelta)
        {
            // Both sticks are zeroed on each poll, so a stick the script holds reads non-zero only
            // if its value is put back after this call in the same frame.
            InputState.SetSticks(Vector2.Zero, Vector2.Zero, connected: true);
            InputState.SetGamepadButton(GamepadButton.South, false);
        }
    }
}
