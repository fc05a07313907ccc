/*
 * Plays a cleaning task by tapping its patches directly, without a pointer. The constructor wires
 * three patches and their listeners and hands the task to the room; Start then runs it, and Tap
 * advances one frame per tap. Events go into one shared list, because the order of hiding, telling
 * and ending matters as much as the counts.
 */
using System.Globalization;
using CodeBase.PlayerTasks;
using CodeBase.PlayerTasks.Components.Cleaning;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Utility;

namespace Game.Tests.PlayerTasks;

/// <summary>The cleaning task over three patches of ten taps: fading, progress whichever patch comes first, and the reset.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class CleaningTaskTests : IDisposable
{
    private readonly TaskRoom _room = new();
    private readonly CleaningTask _task;
    private readonly List<string> _events = new();
    private int _ended;
    private int _scrubs;

    public CleaningTaskTests()
    {
        _task = TaskRoom.Task<CleaningTask>("Cleaning");
        for (int i = 0; i < 3; i++)
        {
            var patch = new SceneObject($"Patch{i + 1}");
            // Each patch gets its own material, so fading one leaves the alpha of the others
            // alone.
            patch.AddComponent<MeshRenderer>().material = new Material();
            Dirt dirt = patch.AddComponent<Dirt>();
            string name = patch.Name;
            // The entry records whether the patch was still active when its event fired, which
            // shows that a patch hides itself before it tells its listeners.
            dirt.completeEvent.AddListener(() => _events.Add($"{name} clean, {(dirt.SceneObject.ActiveSelf ? "shown" : "hidden")}"));
            _task.dirtList.Add(dirt);
        }

        _task.onScrub.AddListener(() => _scrubs++);
        // Ending is noted twice: in the list for its place among the patch events, and in a
        // counter for how often it happened.
        _task.OnEnded += () => _events.Add("ended");
        _task.OnEnded += () => _ended++;
        _room.Build(_task);
    }

    public void Dispose() => _room.Dispose();

    [Fact]
    public void ThePatches_ShowOnlyWhileTheTaskRuns_AndEachTapFadesOneByOneTenth()
    {
        Assert.All(_task.dirtList, d => Assert.False(d.SceneObject.ActiveSelf || d.IsActive, $"{d.Name} shows before the task"));
        Start();
        Assert.All(_task.dirtList, d => Assert.True(d.SceneObject.ActiveSelf && d.Material!.GetFloat(Dirt.Alpha) == 1f, d.Name));

        Dirt first = _task.dirtList[0];
        var alphas = new List<float>();
        // It stops at nine taps because the tenth would clean and hide the patch.
        for (int i = 0; i < 9; i++)
        {
            Tap(first);
            alphas.Add(first.Material!.GetFloat(Dirt.Alpha));
        }

        // After i taps the alpha is 1 - i/10, so three taps leave 0.7. The tolerance absorbs float
        // rounding.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => 1f - (i / 10f)), alphas, new ToleranceComparer(1e-5f));
        // Nine of ten taps still show no progress: the bar counts finished patches, not taps.
        Assert.Equal(0f, _room.View.bar!.fillAmount);
        Assert.Equal(9, _scrubs);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFirstCleanPatch_ReadsAThirdWhicheverItIs_IsHidden_AndTakesNoMoreTaps(int first)
    {
        Start();
        Dirt dirt = _task.dirtList[first];
        TapTimes(dirt, 10);

        Assert.True(dirt.IsCompleted);
        Assert.False(dirt.SceneObject.ActiveSelf);
        Assert.Equal(1f / 3f, _room.View.bar!.fillAmount, 5);
        // The percent format depends on the culture, so the expected text is made with the current
        // one.
        Assert.Equal((1f / 3f).ToString("P", CultureInfo.CurrentCulture), _room.View.progress!.text);
        Assert.Equal([$"Patch{first + 1} clean, hidden"], _events);

        // An eleventh tap on a clean patch is ignored: neither the scrub count nor the patch's own
        // count goes up.
        Tap(dirt);
        Assert.Equal(10, _scrubs);
        Assert.Equal(10, dirt.CurrentClicks);
        Assert.Single(_events);
        Assert.IsType<PlayerTaskState>(_room.Machine.CurrentState);
    }

    [Fact]
    public void TheLastCleanPatch_EndsTheTask_AndEveryPatchIsResetSwitchedOff_ForANextRunFromFullyDirty()
    {
        Start();
        TapTimes(_task.dirtList[1], 10);
        TapTimes(_task.dirtList[2], 10);
        TapTimes(_task.dirtList[0], 10);

        // The task ends inside the last patch's tap, before that patch hides itself and tells its event.
        Assert.Equal(["Patch2 clean, hidden", "Patch3 clean, hidden", "ended", "Patch1 clean, hidden"], _events);
        Assert.Equal(1, _ended);
        Assert.Equal(1f, _room.View.bar!.fillAmount);
        Assert.IsType<TaskRoom.CaptureStandIn>(_room.Machine.CurrentState);
        Assert.All(_task.dirtList, d => Assert.False(d.IsCompleted || d.IsActive, d.Name));
        // Resetting shows the patches again, but Patch1 is still inside its last tap and hides
        // itself afterwards. The other two therefore stay shown.
        Assert.False(_task.dirtList[0].SceneObject.ActiveSelf);
        Assert.True(_task.dirtList[1].SceneObject.ActiveSelf && _task.dirtList[2].SceneObject.ActiveSelf);
        // The reset leaves the alpha at the 0 reached by the tenth tap; the next start brings it
        // back to 1.
        Assert.All(_task.dirtList, d => Assert.Equal(0f, d.Material!.GetFloat(Dirt.Alpha), 5));

        // Switched off, the shown patches take no taps; the next run starts every patch fully dirty from 0.
        Tap(_task.dirtList[1]);
        Assert.Equal(30, _scrubs);
        Start();
        Assert.All(_task.dirtList, d => Assert.True(d.SceneObject.ActiveSelf && d.IsActive && d.Material!.GetFloat(Dirt.Alpha) == 1f && d.CurrentClicks == 0, d.Name));
        TapTimes(_task.dirtList[0], 10);
        Assert.Equal(1f / 3f, _room.View.bar!.fillAmount, 5);
    }

    /// <summary>
    /// Activates the task before interacting, checks that the machine entered the task state, and
    /// runs one frame before the first tap.
    /// </summary>
    private void Start()
    {
        _task.SetActive(true);
        _task.StartInteracting(null!);
        Assert.IsType<PlayerTaskState>(_room.Machine.CurrentState);
        _room.Host.RunFrames(1);
    }

    private void TapTimes(Dirt dirt, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Tap(dirt);
        }
    }

    private void Tap(Dirt dirt)
    {
        dirt.Tap();
        _room.Host.RunFrames(1);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code, so
        /// a constant is returned.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
