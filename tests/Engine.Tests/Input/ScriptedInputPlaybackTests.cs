/*
 * Plays scripts through a headless host and checks, frame by frame, what they do to InputState,
 * the log and the application. StartHost adds an optional device and then the script as input
 * backends and starts the host; Record builds on it and samples a value in each frame's Tick. The
 * step is simulated time, so the frame on which a command runs follows from its waits and the
 * step, not from the speed of the machine. The state involved is static, hence the Engine
 * collection.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;

namespace Engine.Tests.Input;

[Collection("Engine")]
public sealed class ScriptedInputPlaybackTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private HeadlessHost _host = null!;

    public ScriptedInputPlaybackTests() => EngineLog.AddSink(_log);

    /// <summary>
    /// The field stays null if a test fails before StartHost, so the call is conditional despite
    /// the non-nullable type.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        EngineLog.RemoveSink(_log);
    }

    [Fact]
    public void Tap_IsDownForExactlyOneFrame()
    {
        // Pressed and Released are one-frame edges: the first frame has the press, the second the
        // release, and the third must be quiet.
        List<(bool Down, bool Pressed, bool Released)> frames = Record("key Space tap", 3, () =>
            (InputState.IsDown(Key.Space), InputState.WasPressed(Key.Space), InputState.WasReleased(Key.Space)));

        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], frames);
    }

    /// <summary>
    /// A wait ends on the first poll at or past its time. With a 0.1 s step, 0.25 s is passed at
    /// 0.3 s, so the key is up on the fourth poll after three held frames. 'wait 0' puts down and
    /// up in the same poll, so no frame sees the key.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "wait 1", 60)]
    [InlineData(0.1f, "wait 0.25", 3)]
    [InlineData(0.5f, "wait 1", 2)]
    [InlineData(1f / 60f, "wait 0", 0)]
    public void Wait_HoldsLaterCommandsForThatMuchSimulatedTime(float step, string wait, int framesHeld)
    {
        // The five extra frames would show a key that was released late or came down again.
        List<bool> frames = Record($"key W down\n{wait}\nkey W up", framesHeld + 5, () => InputState.IsDown(Key.W), step);

        Assert.Equal(framesHeld, frames.Count(down => down));
        Assert.All(frames.Take(framesHeld), Assert.True);
    }

    [Fact]
    public void Waits_AddUp_AndCommandsBetweenRunInOneFrame()
    {
        List<(bool A, bool B)> frames = Record("wait 0.1\nkey A down\nkey B down\nwait 0.1\nkey A up", 30, () =>
            (InputState.IsDown(Key.A), InputState.IsDown(Key.B)), step: 0.05f);

        // Frame k is polled after (k - 1) steps of 0.05 s: A and B go down on frame 3 and A up on frame 5.
        Assert.Equal([(false, false), (false, false), (true, true), (true, true), (false, true)], frames.Take(5));
    }

    [Fact]
    public void MouseCommands_MoveThePointer_AndClickForOneFrame()
    {
        // 'wait 0' does not end the frame, so frame 1 runs both moves and the click, and its delta
        // is the whole way from (0, 0) to (105, 195). The 0.02 s wait is longer than one 1/60 s
        // step, so the last move falls on frame 3 and frame 2 shows the click released with no
        // movement.
        List<(Vector2 Position, Vector2 Delta, bool Left)> frames = Record(
            "mouse to 100 200\nwait 0\nmouse move 5 -5\nmouse click left\nwait 0.02\nmouse move 1 1",
            3,
            () => (InputState.MousePosition, InputState.MouseDelta, InputState.IsDown(MouseButton.Left)));

        Assert.Equal((new Vector2(105, 195), new Vector2(105, 195), true), frames[0]);
        Assert.Equal((new Vector2(105, 195), Vector2.Zero, false), frames[1]);
        Assert.Equal((new Vector2(106, 196), Vector2.One, false), frames[2]);
    }

    [Fact]
    public void MouseDownMoveUp_IsADrag_HeldAcrossFramesUntilUp_EvenAfterAClickOfTheSameButton()
    {
        // The click would let the button go on frame 2, but the 'mouse down' after it must win and
        // hold it. Frame 3 both moves and releases, so the pointer reaches (50, 10) with the
        // button already up.
        List<(Vector2 Position, bool Left)> frames = Record(
            "mouse to 10 10\nmouse click left\nmouse down left\nwait 0.02\nmouse move 20 0\nwait 0.02\nmouse move 20 0\nmouse up left",
            4,
            () => (InputState.MousePosition, InputState.IsDown(MouseButton.Left)),
            step: 0.02f);

        Assert.Equal([(new Vector2(10, 10), true), (new Vector2(30, 10), true), (new Vector2(50, 10), false), (new Vector2(50, 10), false)], frames);
    }

    [Fact]
    public void MouseMove_WithALockedCursor_OnlyReportsMovement()
    {
        // The lock is set through beforeRun, after the host has started and before its first
        // frame. The position must then stay at zero while the delta still reports (30, -4).
        List<(Vector2 Position, Vector2 Delta)> frames = Record(
            "mouse move 30 -4",
            1,
            () => (InputState.MousePosition, InputState.MouseDelta),
            beforeRun: () => Cursor.LockState = CursorLockMode.Locked);

        Assert.Equal((Vector2.Zero, new Vector2(30, -4)), frames[0]);
    }

    [Fact]
    public void HeldKeys_SurviveADeviceThatReportsThemUp()
    {
        // With a 0.02 s step the polls come at 0, 0.02, 0.04 and 0.06 s, so the 0.05 s wait ends
        // on the fourth. The device clears D on each poll, so the three held frames need the
        // script to press it again every time.
        List<bool> frames = Record("key D down\nwait 0.05\nkey D up", 5, () => InputState.IsDown(Key.D), step: 0.02f, device: new AllKeysUpDevice());

        Assert.Equal([true, true, true, false, false], frames);
    }

    [Fact]
    public void Screenshot_AsksTheHostWithThePath_OrIsLoggedWhenNobodyListens()
    {
        var script = ScriptedInput.FromText("screenshot a.png\nwait 0.02\nscreenshot b c.png", "shots.txt");
        var asked = new List<(string Path, long Frame)>();
        script.ScreenshotRequested += path => asked.Add((path, Time.FrameCount));
        StartHost(script);

        _host.RunFrames(3);

        // FrameCount is 0 on the first frame. At 1/60 s a step, the 0.02 s wait is only over on
        // the third, where the count is 2.
        Assert.Equal([("a.png", 0L), ("b c.png", 2L)], asked);

        // A second script joins the running host with no handler on its event, so its request must
        // end as a warning that names the script, line and path.
        var unheard = ScriptedInput.FromText("screenshot lost.png", "shots.txt");
        _host.InputBackends.Add(unheard);
        _host.RunFrames(1);
        Assert.Contains(_log.Lines, line => line.Severity == LogSeverity.Warning && line.Text.Contains("shots.txt:1: screenshot 'lost.png' skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_AsksTheApplicationToQuit_AndNothingAfterItRuns()
    {
        var script = ScriptedInput.FromText("key A down\nquit\nkey B down");
        StartHost(script);

        // Five frames are asked for but one runs: the quit stops the host after the frame in which
        // it was read. A went down before it in that frame, and B never does.
        _host.RunFrames(5);

        Assert.True(Application.QuitRequested);
        Assert.Equal(0, Application.ExitCode);
        Assert.Equal(1, _host.FramesRun);
        Assert.True(InputState.IsDown(Key.A));
        Assert.False(InputState.IsDown(Key.B));
    }

    [Fact]
    public void Append_QueuesMoreCommands_AndIsFinishedWaitsForTheLastWait()
    {
        var script = ScriptedInput.FromText("wait 0.05");
        StartHost(script, step: 0.02f);
        // Three polls reach only 0.04 s, short of the 0.05 s wait; the fourth, at 0.06 s, finishes
        // the script. An appended command must then run on the next frame, even though the script
        // had already finished.
        _host.RunFrames(3);
        Assert.False(script.IsFinished);
        _host.RunFrames(1);
        Assert.True(script.IsFinished);

        script.Append("key E tap");
        _host.RunFrames(1);

        Assert.True(InputState.WasPressed(Key.E));
    }

    private List<T> Record<T>(string text, int frames, Func<T> read, float step = 1f / 60f, IInputBackend? device = null, Action? beforeRun = null)
    {
        StartHost(ScriptedInput.FromText(text, "test.txt"), step, device);
        // Runs after Start but before any frame, so a test can change engine state that the first
        // poll will see.
        beforeRun?.Invoke();
        var seen = new List<T>();
        FrameHooks.Add(FrameStage.Tick, () => seen.Add(read()));
        _host.RunFrames(frames);
        return seen;
    }

    private void StartHost(ScriptedInput script, float step = 1f / 60f, IInputBackend? device = null)
    {
        _host = new HeadlessHost(step);
        // The device goes in ahead of the script, so in each frame the script has the last word on
        // a key both of them set.
        if (device is not null)
        {
            _host.InputBackends.Add(device);
        }

        _host.InputBackends.Add(script);
        _host.Start();
    }

    /// <summary>A keyboard with nothing pressed, polled before the script as the window's device is.</summary>
    private sealed class AllKeysUpDevice : IInputBackend
    {
        public void Poll(float unscaledDelta)
        {
            // Key.None is included here, as the loop covers each value of the enum without a
            // filter.
            foreach (Key key in Enum.GetValues<Key>())
            {
                InputState.SetKey(key, false);
            }
        }
    }
}
