/*
 * Drives one vault through the real interactive component, parkour system and gameplay state
 * machine, with small doubles for the player, the update loop and the cursor. Executing the
 * interactive component reaches the move through its listener list, the machine enters
 * ParkourState, and the following host frames place the player through RecordingPlayer. The tests
 * then read the recorded poses and the enter, exit and loop traces. xUnit creates a new instance
 * for each test, so the constructor's wiring is fresh each time, while the static time scale has
 * to be reset on disposal.
 */
using System.Numerics;
using CodeBase.Flow;
using CodeBase.Interactive.Components;
using CodeBase.Input;
using CodeBase.Parkour;
using CodeBase.Parkour.Components;
using CodeBase.Player;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Parkour;

/// <summary>
/// A vault frame by frame on the headless host: the player carried from start to end in the move's scaled time,
/// the dolly set from the progress, the previous state back in the move's last frame, the camera off 0.2 s later.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class ParkourTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture exists before the host
    /// starts.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly RecordingPlayer _player = new();
    private readonly Loop _loop = new();
    private readonly NormalPlay _normal = new();
    private readonly ParkourComponent _move;
    private readonly InteractiveComponent _use;
    private readonly GameplayStateMachine _machine;
    private readonly ParkourSystem _system;

    public ParkourTests()
    {
        _host = new HeadlessHost();
        _host.Start();
        Scene scene = SceneManager.CreateScene("Grounds");
        var vault = new SceneObject("WoodpileVault", scene);
        var start = new SceneObject("Start", scene);
        start.Transform.Position = new Vector3(67f, 0f, -4f);
        // The start faces a yaw of 90 degrees while the end has another yaw and some pitch, so the
        // rotation check at the end cannot pass with the start's rotation left in place.
        start.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        var end = new SceneObject("End", scene);
        end.Transform.Position = new Vector3(70.3f, 0.1f, -4.7f);
        end.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(2.1f, 0.1f, 0f);
        var camera = new SceneObject("Camera", scene);
        _use = vault.AddComponent<InteractiveComponent>();
        _move = vault.AddComponent<ParkourComponent>();
        _move.pointForward = start.Transform;
        _move.pointBackward = end.Transform;
        _move.dolly = camera.AddComponent<SplineDolly>();
        _move.parkourCamera = camera.AddComponent<VirtualCamera>();
        // Switched off here so that finding it on later proves the move did it.
        _move.parkourCamera.Enabled = false;
        // Without this entry, executing the interactive component would not reach the move.
        _use.listeners.Add(_move);
        _system = new ParkourSystem([_move], _player);
        _machine = new GameplayStateMachine([_normal, new ParkourState(_loop, _system, new NoCursor())]);
        _system.Construct();
        // Gives the machine a previous state to return to, and puts the first "enter" into that
        // state's trace.
        _machine.Enter<NormalPlay>();
        // Lets the player note the dolly's position together with each pose.
        _player.Dolly = _move.dolly;
    }

    public void Dispose()
    {
        // The time scale is static, so a test that stopped time would otherwise freeze the ones
        // after it.
        Time.TimeScale = 1f;
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The frame count is the first whole number of steps that reaches 0.4 s: 24 steps of 1/60 s
    /// make exactly 0.4, two of 0.15 make only 0.30 so a third is needed, and three of 0.13 make
    /// 0.39 so a fourth is needed.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 24)]
    [InlineData(0.15f, 3)]
    [InlineData(0.13f, 4)]
    public void AMoveOfTheDefaultTime_Takes04Seconds_AndEndsExactlyAtTheEndPoint_WithTheDollyUnclampedThenExactly1(float step, int frames)
    {
        _host.FixedStep = step;
        Assert.Equal(0.4f, _move.parkourTime);

        _use.Execute();
        Assert.IsType<ParkourState>(_machine.CurrentState);
        Assert.True(_move.parkourCamera!.Enabled, "the move's camera is not on");
        Assert.Equal(["loop on"], _loop.Trace);
        RunUntil(() => _machine.CurrentState is NormalPlay, 60);

        Assert.Equal(frames, _player.Poses.Count);
        (Vector3 position, Quaternion rotation, float dolly) last = _player.Poses[^1];
        // Compared exactly, although the last step may overshoot: the pose must be the end point
        // itself, not one extrapolated beyond it.
        Assert.Equal(_move.pointBackward!.Position, last.position);
        Assert.Equal(_move.pointBackward.Rotation, last.rotation);
        // Three steps of 0.15 s give 0.45 / 0.4 = 1.125, so at the last placement the dolly still
        // holds the raw progress.
        float expectedLast = frames * step / 0.4f;
        Assert.Equal(expectedLast, last.dolly, 4);
        Assert.True(last.dolly >= 1f, $"the last frame set the dolly to {last.dolly}");
        // Read after the move is over: by now the overshoot has been replaced by exactly 1.
        Assert.Equal(1f, _move.dolly!.pathPosition);

        // Every frame between, the pose follows the progress.
        (Vector3 position, Quaternion rotation, float dolly) first = _player.Poses[0];
        // With a step of 0.15 s the first frame stands at 0.375 of the way, so the move already
        // progresses in its first frame.
        Vector3 expected = Vector3.Lerp(_move.pointForward!.Position, _move.pointBackward.Position, step / 0.4f);
        Assert.True(Vector3.Distance(expected, first.position) < 1e-4f, $"the first frame put the player at {first.position}, not {expected}");
    }

    [Fact]
    public void ThePreviousStateIsEnteredInTheMovesLastFrame_WhileItsCameraStaysOnFor02Seconds()
    {
        _host.FixedStep = 0.05f;
        _use.Execute();
        int frame = 0;
        // Stops at the frame whose placement has the dolly at 1 or more, which marks the move's
        // last frame; the count test keeps the first pass from reading an empty list.
        while (_player.Poses.Count == 0 || _player.Poses[^1].Dolly < 1f)
        {
            _host.RunFrames(1);
            frame++;
            Assert.True(frame < 20, "the move never ended");
            if (_player.Poses[^1].Dolly < 1f)
            {
                Assert.IsType<ParkourState>(_machine.CurrentState);
            }
        }

        // 0.4 s in steps of 0.05 s is 8 frames.
        Assert.Equal(8, frame);
        Assert.Same(_normal, _machine.CurrentState);
        Assert.Equal(["loop on", "loop off"], _loop.Trace);
        // The first "enter" comes from the constructor, the "exit" from starting the move, and the
        // second "enter" from its last frame.
        Assert.Equal(["enter", "exit", "enter"], _normal.Trace);
        Assert.True(_move.parkourCamera!.Enabled, "the camera went off with the move");

        // Three frames reach 0.15 s after the move and two more reach 0.25 s, so rounding at
        // exactly 0.2 s cannot decide the result.
        _host.RunFrames(3);
        Assert.True(_move.parkourCamera.Enabled, "the camera went off before 0.2 s");
        _host.RunFrames(2);
        Assert.False(_move.parkourCamera.Enabled, "the camera is still on 0.25 s after the move");
        // Still the 8 poses of the move: nothing places the player while only the camera waits.
        Assert.Equal(8, _player.Poses.Count);
    }

    [Fact]
    public void WithTimeStopped_AMoveDoesNotProgress_AndGoesOnWhenTimeRunsAgain()
    {
        _host.FixedStep = 1f / 60f;
        Time.TimeScale = 0f;
        _use.Execute();
        _host.RunFrames(120);

        Assert.IsType<ParkourState>(_machine.CurrentState);
        // Scaled time stands still, so any placement in these 120 frames has a progress of 0 and
        // lands on the start point.
        Assert.All(_player.Poses, p => Assert.Equal(_move.pointForward!.Position, p.Position));
        Assert.Equal(0f, _move.dolly!.pathPosition);

        Time.TimeScale = 1f;
        // The move needs 24 frames from a progress of 0, so 40 leave a margin while still catching
        // one that never resumes.
        RunUntil(() => _machine.CurrentState is NormalPlay, 40);
        Assert.Equal(_move.pointBackward!.Position, _player.Poses[^1].Position);
    }

    [Theory]
    [InlineData("pointBackward", "the move has no end point")]
    [InlineData("pointForward", "the move has no start point")]
    public void AMoveWithoutAPoint_IsWarnedOfByFileObjectAndField_AndUsingItDoesNothing(string field, string reason)
    {
        if (field == "pointBackward")
        {
            _move.pointBackward = null;
        }
        else
        {
            _move.pointForward = null;
        }

        // The constructor already called this with both points set; the second call lets the
        // system see the move with the point missing.
        _system.Construct();
        _use.Execute();
        _host.RunFrames(30);

        // The warning has to lead to the place to edit: scene file, object, component and field.
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Warning
            && l.Text.Contains($"scenes/Grounds.scene.json: objects/WoodpileVault, component ParkourComponent, field '{field}': {reason}", StringComparison.Ordinal));
        Assert.Same(_normal, _machine.CurrentState);
        Assert.Empty(_player.Poses);
        Assert.False(_move.parkourCamera!.Enabled);
    }

    private void RunUntil(Func<bool> done, int maxFrames) => Assert.True(_host.RunUntil(done, maxFrames), "the move did not end");

    private sealed class NormalPlay : IState
    {
        public List<string> Trace { get; } = new();

        public void Init(GameplayStateMachine machine)
        {
        }

        public void Enter() => Trace.Add("enter");

        public void Exit() => Trace.Add("exit");
    }

    /// <summary>
    /// Only notes that it was started or stopped; it ticks nothing, so the moves here progress
    /// without it.
    /// </summary>
    private sealed class Loop : IUpdateSystem
    {
        public List<string> Trace { get; } = new();

        public void Start() => Trace.Add("loop on");

        public void Stop() => Trace.Add("loop off");
    }

    private sealed class NoCursor : ICursorProvider
    {
        public void ShowCursor()
        {
        }

        public void HideCursor()
        {
        }
    }

    // Records each placement with the dolly's position at that moment.
    private sealed class RecordingPlayer : IPlayerStateHandler
    {
        public event Action<bool>? OnChangeUiState;

        public SplineDolly? Dolly { get; set; }

        public List<(Vector3 Position, Quaternion Rotation, float Dolly)> Poses { get; } = new();

        public bool IsInUiState => false;

        /// <summary>
        /// The latest recorded placement, or the origin before the first one.
        /// </summary>
        public Vector3 PlayerPosition => Poses.Count == 0 ? Vector3.Zero : Poses[^1].Position;

        /// <summary>
        /// With no dolly assigned the value is NaN, which cannot be mistaken for a real path
        /// position of 0.
        /// </summary>
        public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => Poses.Add((position, rotation, Dolly?.pathPosition ?? float.NaN));

        public void SetUiState(bool state) => OnChangeUiState?.Invoke(state);

        public void SetCustomRenderCameraActive(bool state, int layer)
        {
        }

        public void SetCameraBlending(float? time = null)
        {
        }

        /// <summary>
        /// Records nothing, so Poses holds only placements made with an explicit position and
        /// rotation.
        /// </summary>
        public void SetPositionAndRotation(Transform target)
        {
        }

        public void DeactivateUiStateWhenBlended(CancellationToken token)
        {
        }

        public void SetCameraDumping(bool inputSettingsCameraDumping)
        {
        }

        public void SetActiveCameraRotationFix(bool state)
        {
        }
    }
}
