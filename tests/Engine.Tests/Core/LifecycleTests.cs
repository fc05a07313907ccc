/*
 * Runs frames on a headless host and compares the order in which components are called with a
 * written-out list. The nested components add their lines to _calls, and xUnit's new class
 * instance for each test case gives every test an empty list. Recorder notes each callback, while
 * the others provoke special cases such as disabling, spawning, destroying or throwing in the
 * middle of a frame. StartHost comes first in each test, before objects and frame hooks are made.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Hosting;

namespace Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests : HostedTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Callbacks_RunInTheDocumentedOrder()
    {
        HeadlessHost host = StartHost();
        MarkFrames();
        var hero = new SceneObject("Hero");
        // Attaching to an active object wakes and enables at once, which is why both lines stand
        // before "frame 1"; the start waits for the frame.
        var recorder = (Recorder)hero.AttachComponent(new Recorder(_calls, "a"));

        host.RunFrames(2);
        // Switching off and on between frames calls back immediately and does not bring a second
        // start.
        recorder.Enabled = false;
        recorder.Enabled = true;
        // Only marks the object: it still gets the update and late update of frame 3 and is
        // disabled and destroyed at the end of that frame.
        SceneObject.Destroy(hero);
        host.RunFrames(2);

        Assert.Equal(
        [
            "a.wake", "a.enable",
            "frame 1", "a.start", "a.update", "a.late",
            "frame 2", "a.update", "a.late",
            "a.disable", "a.enable",
            "frame 3", "a.update", "a.late", "a.disable", "a.destroy",
            "frame 4",
        ],
            _calls);
    }

    [Fact]
    public void DisabledComponent_Wakes_ButEnablesAndStartsOnlyOnceEnabled()
    {
        HeadlessHost host = StartHost();
        MarkFrames();
        // Disabled before it is attached, so attaching wakes the component without enabling it.
        var recorder = new Recorder(_calls, "a") { Enabled = false };
        new SceneObject("Hero").AttachComponent(recorder);

        host.RunFrames(1);
        recorder.Enabled = true;
        host.RunFrames(1);

        Assert.Equal(["a.wake", "frame 1", "a.enable", "frame 2", "a.start", "a.update", "a.late"], _calls);
    }

    [Fact]
    public void SceneBuiltInABatch_SetsEveryFieldBeforeAnyWake_AndWakesInDocumentOrder()
    {
        StartHost();
        SceneObject? cellar = null;
        // The delegate runs inside LoadNow. Components attached there do not wake at once, as they
        // do elsewhere in this class, but after the delegate has returned.
        SceneManager.Source = new BuildSource(scene =>
        {
            var gateObject = new SceneObject("Gate", scene);
            var gate = (Wired)gateObject.AttachComponent(new Wired(_calls));
            var hinge = new SceneObject("Hinge", scene);
            hinge.Transform.SetParent(gateObject.Transform);
            var hingeWired = (Wired)hinge.AttachComponent(new Wired(_calls));
            var lamp = (Wired)new SceneObject("Lamp", scene).AttachComponent(new Wired(_calls));
            cellar = new SceneObject("Cellar", scene);
            // Switched off before anything is attached below it, so neither Cellar nor its child
            // Rat wakes with the load; both do when it is activated later.
            cellar.SetActive(false);
            var cellarWired = (Wired)cellar.AttachComponent(new Wired(_calls));
            var rat = new SceneObject("Rat", scene);
            rat.Transform.SetParent(cellar.Transform);
            var ratWired = (Wired)rat.AttachComponent(new Wired(_calls));

            // As a loader does: every object first, then the fields, references to later objects included.
            (gate.Label, gate.Other) = ("gate", lamp);
            hingeWired.Label = "hinge";
            (lamp.Label, lamp.Other) = ("lamp", gate);
            cellarWired.Label = "cellar";
            (ratWired.Label, ratWired.Other) = ("rat", gate);
        });

        try
        {
            Scene level = SceneManager.LoadNow("Level", LoadSceneMode.Single);

            Assert.True(level.IsLoaded);
            // Gate sees Lamp's label although Lamp was made and labelled later, so the wakes must
            // have come after the last field was set.
            Assert.Equal(["gate wakes, sees lamp", "hinge wakes, sees -", "lamp wakes, sees gate"], _calls);

            _calls.Clear();
            cellar!.SetActive(true);
            Assert.Equal(["cellar wakes, sees -", "rat wakes, sees gate"], _calls);
        }
        finally
        {
            // The source is static, so it is cleared even when an assertion fails, or later tests
            // would load from this one.
            SceneManager.Source = null;
        }
    }

    [Fact]
    public void ComponentsOnInactiveObjects_WakeOnlyWhenActivated_AndOnlyOnce()
    {
        HeadlessHost host = StartHost();
        var crate = new SceneObject("Crate");
        crate.SetActive(false);
        crate.AttachComponent(new Recorder(_calls, "crate"));
        var lid = new SceneObject("Lid");
        lid.Transform.SetParent(crate.Transform);
        lid.AttachComponent(new Recorder(_calls, "lid"));
        host.RunFrames(1);
        Assert.Empty(_calls);

        crate.SetActive(true);
        Assert.Equal(["crate.wake", "crate.enable", "lid.wake", "lid.enable"], _calls);

        _calls.Clear();
        crate.SetActive(false);
        // Lid is already inactive through its parent, so this adds no second disable. It does keep
        // Lid off when Crate returns, and Crate, which has not started yet, starts in the frame
        // below without waking again.
        lid.SetActive(false);
        crate.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["crate.disable", "lid.disable", "crate.enable", "crate.start", "crate.update", "crate.late"], _calls);
    }

    [Fact]
    public void ComponentAdded_BeforeTheUpdateStep_StartsThatFrame_DuringIt_FromTheNext()
    {
        HeadlessHost host = StartHost();
        MarkFrames();
        new SceneObject("Spawner").AttachComponent(new Spawner(_calls));
        // The Tick stage comes before the update step, so Early is there in time to start and
        // update in frame 1. The test on FrameCount keeps later frames from adding another.
        FrameHooks.Add(FrameStage.Tick, () =>
        {
            if (Time.FrameCount == 1)
            {
                new SceneObject("Early").AttachComponent(new Recorder(_calls, "early"));
            }
        });

        host.RunFrames(2);

        // Late is attached during the update step: it wakes and enables on the spot, but its
        // start, update and late update wait for frame 2, where the start comes ahead of the
        // updates.
        Assert.Equal(
        [
            "frame 1", "early.wake", "early.enable", "early.start",
            "spawner.update", "late.wake", "late.enable", "early.update",
            "early.late",
            "frame 2", "late.start", "spawner.update", "early.update", "late.update", "early.late", "late.late",
        ],
            _calls);
    }

    [Fact]
    public void ComponentThatDisablesItselfInStart_DoesNotKeepTheNextOneFromStarting()
    {
        HeadlessHost host = StartHost();
        var hero = new SceneObject("Hero");
        // The first component drops out while the starts are being worked through; a loop that
        // lost its place then would skip "b".
        hero.AttachComponent(new SelfDisabler(_calls));
        hero.AttachComponent(new Recorder(_calls, "b"));
        hero.AttachComponent(new Recorder(_calls, "c"));
        // Drops the wake and enable lines from attaching, leaving those of the frame alone.
        _calls.Clear();

        host.RunFrames(1);

        Assert.Equal(["quitter.start", "quitter.disable", "b.start", "c.start", "b.update", "c.update", "b.late", "c.late"], _calls);
    }

    [Fact]
    public void DestroyDuringAFrame_TakesEffectAtItsEnd_CancellingTheToken()
    {
        HeadlessHost host = StartHost();
        var level = new SceneObject("Level");
        var door = new SceneObject("Door");
        door.Transform.SetParent(level.Transform);
        var doorRecorder = (Recorder)door.AttachComponent(new Recorder(_calls, "door"));
        var knob = new SceneObject("Knob");
        knob.Transform.SetParent(door.Transform);
        var knobRecorder = (Recorder)knob.AttachComponent(new Recorder(_calls, "knob"));
        var lamp = (Recorder)level.AttachComponent(new Recorder(_calls, "lamp"));
        // Taken before the destruction, to show that a token handed out earlier is cancelled too.
        CancellationToken doorToken = doorRecorder.DestroyCancellationToken;
        new SceneObject("Killer").AttachComponent(new Killer(door, lamp));
        // Draw comes after the updates in which Killer acts, so this line proves that the victims
        // are still alive at that point of the frame.
        FrameHooks.Add(FrameStage.Draw, () => _calls.Add($"draw: door alive {door.IsAlive}, token {doorToken.IsCancellationRequested}, lamp alive {lamp.IsAlive}"));
        _calls.Clear();

        host.RunFrames(1);

        int draw = _calls.IndexOf("draw: door alive True, token False, lamp alive True");
        Assert.True(draw > _calls.IndexOf("door.late"), string.Join(" | ", _calls));
        // Disabling goes from the parent down, and in the order in which the victims were
        // destroyed.
        Assert.Equal(["door.disable", "knob.disable", "lamp.disable"], After(draw, ".disable"));
        // Equivalent ignores order: which object is destroyed first is left open, but strict
        // allows no extra entries.
        Assert.Equivalent(new[] { "knob.destroy", "door.destroy", "lamp.destroy" }, After(draw, ".destroy"), strict: true);
        Assert.True(_calls.IndexOf("door.disable") < _calls.IndexOf("door.destroy"));
        Assert.True(door.IsDestroyed && knob.IsDestroyed && doorRecorder.IsDestroyed && knobRecorder.IsDestroyed);
        Assert.True(doorToken.IsCancellationRequested);
        Assert.True(doorRecorder.DestroyCancellationToken.IsCancellationRequested);
        Assert.Empty(level.Transform.Children);

        // Only the one component went, its object stays.
        Assert.True(level.IsAlive);
        Assert.True(lamp.IsDestroyed);
        Assert.Null(level.GetComponent<Recorder>());
        Assert.Empty(level.Components);
    }

    /// <summary>
    /// Each row makes one callback throw. The recorder beside it on Door and the one on Lamp must
    /// keep their full sequence.
    /// </summary>
    [Theory]
    [InlineData("OnWake")]
    [InlineData("OnEnabled")]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnLateUpdate")]
    [InlineData("OnDisabled")]
    [InlineData("OnDestroyed")]
    public void ThrowingCallback_IsLoggedWithTheObjectsPath_AndEveryOtherCallbackStillRuns(string callback)
    {
        HeadlessHost host = StartHost();
        var level = new SceneObject("Level");
        var door = new SceneObject("Door");
        door.Transform.SetParent(level.Transform);
        door.AttachComponent(new Thrower(callback));
        door.AttachComponent(new Recorder(_calls, "door"));
        new SceneObject("Lamp").AttachComponent(new Recorder(_calls, "lamp"));

        host.RunFrames(2);
        SceneObject.Destroy(level);
        host.RunFrames(1);

        // Thrower fails only once, so three frames of updates still leave a single logged line.
        string line = Assert.Single(Exceptions);
        Assert.Contains($"{callback} of 'Level/Door' (Thrower) failed", line, StringComparison.Ordinal);
        Assert.Contains($"{callback} broke", line, StringComparison.Ordinal);
        // The third update belongs to the frame after Destroy, since the object lives until that
        // frame ends.
        Assert.Equal(["door.wake", "door.enable", "door.start", "door.update", "door.late", "door.update", "door.late", "door.update", "door.late", "door.disable", "door.destroy"], Of("door."));
        Assert.Equal(3, _calls.Count(c => c == "lamp.update"));
    }

    /// <summary>
    /// The frame count is not yet raised at the Input stage, so one is added to get the number of
    /// the running frame.
    /// </summary>
    private void MarkFrames() => FrameHooks.Add(FrameStage.Input, () => _calls.Add($"frame {Time.FrameCount + 1}"));

    /// <summary>
    /// Keeps the order of the calls, so a result can be compared as a sequence.
    /// </summary>
    private List<string> After(int index, string suffix) => _calls.Skip(index).Where(c => c.EndsWith(suffix, StringComparison.Ordinal)).ToList();

    private List<string> Of(string prefix) => _calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    private class Recorder(List<string> calls, string name) : Component
    {
        protected internal override void OnWake() => calls.Add(name + ".wake");

        protected internal override void OnEnabled() => calls.Add(name + ".enable");

        protected internal override void OnStart() => calls.Add(name + ".start");

        protected internal override void OnUpdate() => calls.Add(name + ".update");

        protected internal override void OnLateUpdate() => calls.Add(name + ".late");

        protected internal override void OnDisabled() => calls.Add(name + ".disable");

        protected internal override void OnDestroyed() => calls.Add(name + ".destroy");
    }

    private sealed class SelfDisabler(List<string> calls) : Recorder(calls, "quitter")
    {
        protected internal override void OnStart()
        {
            // Recorded before disabling, because setting Enabled calls OnDisabled at once and the
            // two lines would otherwise change places.
            base.OnStart();
            Enabled = false;
        }
    }

    private sealed class Spawner(List<string> calls) : Component
    {
        private bool _spawned;

        protected internal override void OnUpdate()
        {
            calls.Add("spawner.update");
            // The updates go on each frame, so without the flag frame 2 would attach another
            // recorder.
            if (!_spawned)
            {
                _spawned = true;
                SceneObject.AttachComponent(new Recorder(calls, "late"));
            }
        }
    }

    private sealed class Killer(SceneObject victim, Component single) : Component
    {
        protected internal override void OnUpdate()
        {
            SceneObject.Destroy(victim);
            SceneObject.Destroy(single);
        }
    }

    /// <summary>
    /// Label and Other are filled in after attaching. OnWake reports what they hold at that moment,
    /// so a wake that came too early would show an empty label or "-".
    /// </summary>
    private sealed class Wired(List<string> calls) : Component
    {
        public string? Label;
        public Wired? Other;

        protected internal override void OnWake() => calls.Add($"{Label} wakes, sees {Other?.Label ?? "-"}");
    }

    private sealed class Thrower(string failIn) : Component
    {
        private bool _thrown;

        protected internal override void OnWake() => Maybe(nameof(OnWake));

        protected internal override void OnEnabled() => Maybe(nameof(OnEnabled));

        protected internal override void OnStart() => Maybe(nameof(OnStart));

        protected internal override void OnUpdate() => Maybe(nameof(OnUpdate));

        protected internal override void OnLateUpdate() => Maybe(nameof(OnLateUpdate));

        protected internal override void OnDisabled() => Maybe(nameof(OnDisabled));

        protected internal override void OnDestroyed() => Maybe(nameof(OnDestroyed));

        private void Maybe(string callback)
        {
            // Throws on the first matching call only; otherwise the per-frame callbacks would fail
            // again in each frame.
            if (callback == failIn && !_thrown)
            {
                _thrown = true;
                throw new InvalidOperationException(callback + " broke");
            }
        }
    }

    /// <summary>
    /// Knows the single key "Level" and passes the scene to the test's delegate, so a test can
    /// build a scene in code and still go through SceneManager's loading.
    /// </summary>
    private sealed class BuildSource(Action<Scene> build) : ISceneSource
    {
        public bool Contains(string key) => key == "Level";

        public string NameOf(string key) => key;

        public void Build(string key, Scene scene) => build(scene);
    }
}
