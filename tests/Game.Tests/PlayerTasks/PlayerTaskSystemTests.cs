using CodeBase.PlayerTasks;
using Game.Tests.Utility;

namespace Game.Tests.PlayerTasks;

/// <summary>How a player task is armed, started, run in its state and ended, for the capture flow and for a use of its object.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class PlayerTaskSystemTests : IDisposable
{
    private readonly TaskRoom _room = new();

    public void Dispose() => _room.Dispose();

    [Fact]
    public void TheLevelsConstruction_InitialisesEveryTaskInOrder_AndDisarmsIt()
    {
        RecordingTask first = TaskRoom.Task<RecordingTask>("First");
        RecordingTask second = TaskRoom.Task<RecordingTask>("Second");
        // Arming one task before the build gives the disarm check something to prove: without it
        // both tasks could simply never have been armed.
        first.SetActive(true);
        _room.Build(first, second);

        Assert.Equal(["init"], first.Steps);
        Assert.Equal(["init"], second.Steps);
        Assert.False(first.IsArmed || second.IsArmed);
    }

    [Fact]
    public void UsingATaskThatWasNeverArmed_DoesNothing()
    {
        RecordingTask task = TaskRoom.Task<RecordingTask>("Chore");
        _room.Build(task);
        int changes = 0;
        _room.System.OnChangeState += _ => changes++;

        task.StartInteracting(null!);

        Assert.Equal(0, changes);
        Assert.IsType<TaskRoom.CaptureStandIn>(_room.Machine.CurrentState);
        Assert.Equal(["init"], task.Steps);
        Assert.False(task.IsStarted);
    }

    [Fact]
    public void AnArmedStart_EntersTheTaskStateFirst_ThenTurnsOnTheCameraAndStartsTheTaskAtZero()
    {
        RecordingTask task = TaskRoom.Task<RecordingTask>("Chore");
        _room.Build(task);
        // A half-filled bar beforehand means the zero fill checked below has to come from the
        // start of the task.
        _room.View.SetProgress(0.5f);

        task.SetActive(true);
        task.StartInteracting(null!);

        Assert.IsType<PlayerTaskState>(_room.Machine.CurrentState);
        Assert.Equal(["capture left", "update start", "cursor shown"], _room.Log);
        Assert.True(_room.View.SceneObject.ActiveSelf, "the panel is hidden");
        Assert.False(_room.CaughtPart.ActiveSelf, "the player can still be caught during the task");
        // RecordingTask reads the camera's Enabled inside OnStart, and TaskRoom.Task made that
        // camera disabled, so "camera on" proves it was switched on before OnStart ran.
        Assert.Equal(["init", "start (camera on)"], task.Steps);
        Assert.Equal(0f, _room.View.bar!.fillAmount);
        Assert.True(task.IsStarted);
        Assert.Same(task, _room.System.CurrentTask);
    }

    [Fact]
    public void StartingATaskThatIsAlreadyRunning_DoesNothingAndRaisesNothing()
    {
        RecordingTask task = TaskRoom.Task<RecordingTask>("Chore");
        _room.Build(task);
        task.SetActive(true);
        task.StartInteracting(null!);
        int changes = 0;
        _room.System.OnChangeState += _ => changes++;
        // The first start left its own entries in the log; they have to go, or the empty check
        // below would fail on them.
        _room.Log.Clear();

        task.SetActive(true);
        task.StartInteracting(null!);

        Assert.Equal(0, changes);
        Assert.Empty(_room.Log);
        Assert.Equal(["init", "start (camera on)"], task.Steps);
    }

    [Fact]
    public void ACaptureStartedTask_EndsBackInTheCaptureStateBeforeOnEnded_AndAUseLaterStartsItAgainAndEndsItAgain()
    {
        RecordingTask task = TaskRoom.Task<RecordingTask>("Punishment");
        _room.Build(task);
        var seen = new List<string>();
        int completedEvents = 0;
        task.taskCompletedEvent.AddListener(() => completedEvents++);
        // The snapshot is taken inside OnEnded, because the order is what matters: state, panel,
        // catchable part and log must already be back when the event is raised. Reading them after
        // Complete returns would not show that.
        task.OnEnded += () => seen.Add(
            $"{_room.Machine.CurrentState!.GetType().Name}, panel {(_room.View.SceneObject.ActiveSelf ? "shown" : "hidden")}, " +
            $"catchable {(_room.CaughtPart.ActiveSelf ? "on" : "off")}, {string.Join(" / ", _room.Log)}");

        task.SetActive(true);
        task.StartInteracting(null!);
        _room.Log.Clear();
        task.Complete();

        Assert.Equal(["CaptureStandIn, panel hidden, catchable on, update stop / cursor hidden / capture entered"], seen);
        Assert.Equal(["init", "start (camera on)", "end (camera off)"], task.Steps);
        Assert.Equal(1, completedEvents);
        Assert.False(task.IsStarted);
        Assert.True(task.IsArmed, "the end disarmed the task");

        // Still armed: using its object plays it again, and its end reaches the capture flow again.
        task.StartInteracting(null!);
        Assert.IsType<PlayerTaskState>(_room.Machine.CurrentState);
        // Only the counts are compared from here on. The log was not cleared after the first end,
        // so the second snapshot also carries the lines of the first end and of the restart.
        task.Complete();
        Assert.Equal(2, seen.Count);
        Assert.Equal(2, completedEvents);
    }

    [Fact]
    public void CloseSystem_OutsideTheTaskState_ChangesNoState_ButStillEndsTheTask_AndASecondCloseDoesNothing()
    {
        RecordingTask task = TaskRoom.Task<RecordingTask>("Chore");
        _room.Build(task);
        int ended = 0;
        task.OnEnded += () => ended++;
        task.SetActive(true);
        task.StartInteracting(null!);
        // Moves the machine away while the task is still running, so CloseSystem meets a started
        // task outside its own state.
        _room.Machine.Enter<TaskRoom.OtherState>();
        _room.Log.Clear();

        _room.System.CloseSystem();

        Assert.IsType<TaskRoom.OtherState>(_room.Machine.CurrentState);
        Assert.Empty(_room.Log);
        Assert.Equal(1, ended);
        Assert.Equal("end (camera off)", task.Steps[^1]);

        _room.System.CloseSystem();
        task.Complete();
        Assert.Equal(1, ended);
        // The three steps are init, start and end; neither the second close nor the late Complete
        // adds a fourth.
        Assert.Equal(3, task.Steps.Count);
    }

    // The game runs with the invariant culture: two decimals and a blank before the sign.
    [Theory]
    [InlineData(0f, "0.00 %")]
    [InlineData(0.255f, "25.50 %")]
    [InlineData(1f, "100.00 %")]
    [InlineData(1.2f, "120.00 %")]
    public void TheProgress_IsThePercentTextOfTheCulture_AndTheBarsUnclampedFill(float value, string text)
    {
        _room.Proxy.SetProgress(value);

        Assert.Equal(text, _room.View.progress!.text);
        // Compared exactly: 1.2 must stay 1.2 in the fill and not be cut to 1.
        Assert.Equal(value, _room.View.bar!.fillAmount);
    }
}
