using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.Interactive.Components;
using CodeBase.LookAtPoint;
using CodeBase.LookAtPoint.Components;
using CodeBase.LookAtPoint.UI;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.LookAtPoint;

/// <summary>Close-ups opened and closed by use, escape, the close button and scene logic, against a recording world.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class LookAtPointTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Play, Loop, both Recorders and the onStart and onEnd handlers append here, so the entries
    /// show how their calls interleave.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly FakeInputSystem _input = new();
    private readonly LookAtPointView _view;
    private readonly LookAtPointComponent _first;
    private readonly LookAtPointComponent _second;
    private readonly LookAtPointSystem _system;
    private readonly GameplayStateMachine _machine;
    private readonly Play _play;

    /// <summary>
    /// xUnit makes a new object for each test, so this wiring is fresh every time. The close-ups
    /// come first because the system takes them as a list, and the state in turn takes the system.
    /// </summary>
    public LookAtPointTests()
    {
        _host.Start();
        var panel = new SceneObject("Panel");
        // The panel starts hidden, so a test that finds it active knows that opening the close-up
        // showed it.
        panel.SetActive(false);
        panel.AddComponent<Canvas>();
        var close = new SceneObject("Close");
        close.Transform.SetParent(panel.Transform, keepWorldPose: false);
        close.AddComponent<UiRect>();
        _view = panel.AddComponent<LookAtPointView>();
        _view.closeBtn = close.AddComponent<Button>();
        _first = CloseUp("First");
        _second = CloseUp("Second");
        _system = new LookAtPointSystem([_first, _second]);
        _play = new Play(_input, _log);
        // One Loop object serves as both the update system and the cursor provider.
        var loop = new Loop(_log);
        _machine = new GameplayStateMachine([_play, new LookAtPointState(_input, new LookAtPointViewProxy(_view), loop, loop, _system)]);
        _system.Construct();
        _machine.Enter<Play>();
        // Entering Play has just logged "play enter"; clearing it lets the expected lists begin
        // with the test's own actions.
        _log.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Opening_TurnsTheCameraOnAndEntersTheState_BeforeTheListenersStart_AndClosingEndsThemWhileTheLoopStillRuns()
    {
        var use = new SceneObject("Screen").AddComponent<InteractiveComponent>();
        InteractionLookAtPoint opener = use.SceneObject.AddComponent<InteractionLookAtPoint>();
        opener.lookAtPointComponent = _first;
        use.listeners.Add(opener);
        // With the automatic end switched off, the place of "interaction freed" in the list is
        // down to the close-up: after "First onStart" and before "First end".
        use.autoEndInteraction = false;
        use.OnEndInteraction += _ => _log.Add("interaction freed");

        use.Execute();
        Assert.IsType<LookAtPointState>(_machine.CurrentState);
        Assert.True(_view.SceneObject.ActiveSelf);
        Assert.Same(_first, _system.CurrentComponent);

        _input.Escape();
        // The list has not been cleared since the opening, so one comparison covers both halves:
        // the camera is on and the state entered before the listener starts, and the camera is off
        // while the loop still runs when it ends.
        Assert.Equal(
            ["play exit", "loop start", "cursor shown", "First start (camera on, in close-up)", "First onStart", "interaction freed",
             "First end (camera off, loop running)", "First onEnd", "loop stop", "cursor hidden", "play enter"],
            _log);
        Assert.Null(_system.CurrentComponent);
        Assert.False(_view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Escape_WithNoCloseUpOpen_DoesNothing_AndOneEscapeClosesTheCloseUpWithoutPausing()
    {
        // Play is current here, so its Pause handler answers the escape. This proves the handler
        // works before the test expects its silence.
        _input.Escape();
        Assert.Equal(["pause asked"], _log);
        _log.Clear();

        _first.StartLookAtPoint();
        _input.Escape();

        Assert.IsType<Play>(_machine.CurrentState);
        // The same escape leads back into Play.Enter, which subscribes Pause again; that press
        // must not reach it as well.
        Assert.DoesNotContain("pause asked", _log);
        // Play's Pause accounts for the one handler, so the close-up's own must be gone by now.
        Assert.Equal(1, _input.EscapeHandlers);
    }

    [Fact]
    public void TheCloseButton_ClosesTheOpenCloseUp()
    {
        _first.StartLookAtPoint();
        _view.closeBtn!.Click();

        Assert.IsType<Play>(_machine.CurrentState);
        Assert.Null(_system.CurrentComponent);
        Assert.Contains("First end (camera off, loop running)", _log);
    }

    [Fact]
    public void ClosingACloseUpThatIsNotOpen_RunsItsClosingSteps_AndForgetsTheOpenOneWithoutClosingIt()
    {
        _first.StartLookAtPoint();
        _log.Clear();
        // The second close-up was never started, yet its closing steps run in full and lead back
        // to Play.
        _second.Close();

        Assert.Equal(["Second end (camera off, loop running)", "Second onEnd", "loop stop", "cursor hidden", "play enter"], _log);
        Assert.Null(_system.CurrentComponent);
        // Nothing closed the first close-up itself: the system has dropped it, but its camera
        // stays enabled.
        Assert.True(_first.lookAtCamera!.Enabled, "the open close-up was closed too");
        Assert.IsType<Play>(_machine.CurrentState);

        // With nothing open, escape is normal play's again.
        _log.Clear();
        _input.Escape();
        Assert.Equal(["pause asked"], _log);
    }

    [Fact]
    public void ASecondCloseUp_ReplacesTheOpenOne_WithoutClosingIt_OrEnteringTheStateAgain()
    {
        _first.StartLookAtPoint();
        _log.Clear();
        _second.StartLookAtPoint();

        // Neither "play exit" nor "loop start" appears, because the state was already current when
        // the second close-up started.
        Assert.Equal(["Second start (camera on, in close-up)", "Second onStart"], _log);
        Assert.Same(_second, _system.CurrentComponent);
        _log.Clear();
        _input.Escape();
        // Escape closes the close-up that is current now, so no entry of the first one appears.
        Assert.Equal(["Second end (camera off, loop running)", "Second onEnd", "loop stop", "cursor hidden", "play enter"], _log);
    }

    [Fact]
    public void LeavingTheStateForAnother_WithACloseUpOpen_ClosesItProperly()
    {
        _first.StartLookAtPoint();
        _log.Clear();

        // A capture takes over: normal play is entered from outside the close-up.
        _machine.Enter<Play>();

        Assert.Null(_system.CurrentComponent);
        Assert.False(_first.lookAtCamera!.Enabled);
        Assert.Contains("First end (camera off, loop running)", _log);
        Assert.False(_view.SceneObject.ActiveSelf);
        // Leaving the state has already closed the close-up. A further CloseSystem call must find
        // nothing open, which the single "First end" entry confirms.
        _system.CloseSystem();
        Assert.Single(_log, l => l.StartsWith("First end", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a close-up with a disabled camera, one Recorder as listener, and log entries for its
    /// two events. In the log the listener's entry comes before the event's, as in "First start"
    /// and then "First onStart".
    /// </summary>
    private LookAtPointComponent CloseUp(string name)
    {
        var sceneObject = new SceneObject(name);
        LookAtPointComponent closeUp = sceneObject.AddComponent<LookAtPointComponent>();
        closeUp.lookAtCamera = sceneObject.AddComponent<VirtualCamera>();
        closeUp.lookAtCamera.Enabled = false;
        Recorder listener = sceneObject.AddComponent<Recorder>();
        // The constructor calls this before _machine is assigned. The lambdas read the machine and
        // the loop flag when a listener runs, not here, so the missing value does no harm.
        listener.Watch(name, closeUp, _log, () => _machine.CurrentState is LookAtPointState, () => _loopRunning);
        closeUp.listeners.Add(listener);
        closeUp.onStart.AddListener(() => _log.Add(name + " onStart"));
        closeUp.onEnd.AddListener(() => _log.Add(name + " onEnd"));
        return closeUp;
    }

    /// <summary>
    /// Static because Loop is a nested class with no reference to the test object. It outlives a
    /// single test; Loop.Start and Loop.Stop set it, and the Recorders read it through a delegate.
    /// </summary>
    private static bool _loopRunning;

    /// <summary>
    /// Turns each callback into one line with the surroundings as they are at that moment, for
    /// example "First start (camera on, in close-up)". Watch has to run before the first callback,
    /// since the fields are null until then.
    /// </summary>
    private sealed class Recorder : LookAtPointListener
    {
        private string _name = string.Empty;
        private LookAtPointComponent? _closeUp;
        private List<string>? _log;
        private Func<bool>? _inState;
        private Func<bool>? _loop;

        public void Watch(string name, LookAtPointComponent closeUp, List<string> log, Func<bool> inState, Func<bool> loop)
        {
            (_name, _closeUp, _log, _inState, _loop) = (name, closeUp, log, inState, loop);
        }

        public override void OnStart() =>
            _log!.Add($"{_name} start (camera {(_closeUp!.lookAtCamera!.Enabled ? "on" : "off")}, {(_inState!() ? "in close-up" : "not in close-up")})");

        public override void OnEnd() =>
            _log!.Add($"{_name} end (camera {(_closeUp!.lookAtCamera!.Enabled ? "on" : "off")}, loop {(_loop!() ? "running" : "stopped")})");
    }

    private sealed class Loop(List<string> log) : IUpdateSystem, ICursorProvider
    {
        public void Start()
        {
            // The flag changes before the entry is written, so a listener that runs after "loop
            // start" reads the loop as running.
            _loopRunning = true;
            log.Add("loop start");
        }

        public void Stop()
        {
            _loopRunning = false;
            log.Add("loop stop");
        }

        public void ShowCursor() => log.Add("cursor shown");

        public void HideCursor() => log.Add("cursor hidden");
    }

    // Normal play: escape asks for the pause while it is current, as the real one does.
    private sealed class Play(FakeInputSystem input, List<string> log) : IMainState
    {
        public void Init(GameplayStateMachine machine)
        {
        }

        public void Enter()
        {
            // Enter and Exit add and remove the same handler, so "pause asked" in the log means
            // that Play was current at the press.
            input.OnEscapePressed += Pause;
            log.Add("play enter");
        }

        public void Exit()
        {
            input.OnEscapePressed -= Pause;
            log.Add("play exit");
        }

        private void Pause() => log.Add("pause asked");
    }
}
