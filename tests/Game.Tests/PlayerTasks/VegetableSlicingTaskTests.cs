/*
 * Cuts a vegetable of rigid body slices in a TaskRoom and records which tap frees which slice.
 * Build makes the slices, hooks counters to the tap, cut, progress and end events, and builds the
 * room last. Start arms and starts the task and lets one frame pass; Tap taps once and runs a
 * frame. The tests then compare the recorded taps and shares with the kinematic flags and poses of
 * the slices.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.PlayerTasks;
using CodeBase.PlayerTasks.Components.VegetableSlicing;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Utility;

namespace Game.Tests.PlayerTasks;

/// <summary>The slicing task over a vegetable of slices that fall freely once cut: taps per slice, progress and the reset.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class VegetableSlicingTaskTests : IDisposable
{
    private readonly TaskRoom _room = new();
    /// <summary>
    /// Each entry pairs a share with the value of _taps at that moment. This relies on the
    /// vegetable raising OnTapped before UpdateProgress; the other way round, a cut on tap 10 would
    /// be stored as 9.
    /// </summary>
    private readonly List<(int Tap, float Progress)> _progress = new();
    private readonly List<string> _shown = new();
    private VegetableSlicingTask _task = null!;
    private Vegetable _vegetable = null!;
    /// <summary>
    /// Counts raised OnTapped events, not calls to Tap, so a tap the vegetable refuses leaves it
    /// unchanged.
    /// </summary>
    private int _taps;
    private int _ended;
    private int _cuts;

    public void Dispose() => _room.Dispose();

    // The progress changes only on the tap that releases a slice, to released / all; the last slice ends the task.
    public static TheoryData<int, int, int[], float[]> Tables => new()
    {
        { 4, 10, [10, 20, 30, 40], [0.25f, 0.5f, 0.75f, 1f] },
        { 1, 10, [10], [1f] },
        { 3, 1, [1, 2, 3], [1f / 3f, 2f / 3f, 1f] },
        { 2, 3, [3, 6], [0.5f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryClickCountTaps_ReleaseTheNextSlice_AndTheLastEndsTheTask(int parts, int clickCount, int[] releasedAt, float[] values)
    {
        Build(parts, clickCount);
        Start();

        for (int tap = 1; tap <= releasedAt[^1]; tap++)
        {
            // Looked at before each tap, so an end that comes one tap early fails on the next
            // round.
            Assert.Equal(0, _ended);
            Tap();
            // Cut slices move freely; once the last is cut, all are held in place again.
            int released = _ended == 0 ? _progress.Count : 0;
            for (int i = 0; i < parts; i++)
            {
                // Slices come loose from index 0 upwards: with 2 of 4 released, 0 and 1 are free
                // while 2 and 3 are still kinematic. After the end released is 0, so all of them
                // must be held.
                Assert.Equal(i >= released, _vegetable.parts[i].isKinematic);
            }
        }

        Assert.Equal(releasedAt, _progress.Select(p => p.Tap));
        Assert.Equal(values, _progress.Select(p => p.Progress));
        Assert.Equal(values.Select(v => v.ToString("P", CultureInfo.CurrentCulture)), _shown);
        Assert.Equal(parts, _cuts);
        Assert.Equal(1, _ended);
        Assert.IsType<TaskRoom.CaptureStandIn>(_room.Machine.CurrentState);
        Assert.False(_task.IsStarted || _vegetable.IsActive);
    }

    [Fact]
    public void AfterTheLastSlice_TheVegetableIsWholeAgainInItsFirstPoses_AndTheNextStartCutsFromTheTip()
    {
        Build(parts: 3, clickCount: 2);
        // ToList takes the poses now. A lazy query would read the transforms again at each
        // comparison and compare every slice with itself.
        var poses = _vegetable.parts.Select(p => (p.Transform.Position, p.Transform.Rotation)).ToList();
        Start();
        Tap();
        Tap();
        Tap();
        Tap();

        // The two cut slices fall (there is no floor here) before the last cut.
        _room.Host.RunFrames(20);
        Assert.True(_vegetable.parts[0].Transform.Position.Y < poses[0].Position.Y - 0.1f, "a cut slice did not fall");
        Tap();
        Tap();

        Assert.Equal(1, _ended);
        Assert.True(_vegetable.SceneObject.ActiveSelf, "the vegetable stays hidden after the chore");
        for (int i = 0; i < poses.Count; i++)
        {
            Assert.True(_vegetable.parts[i].isKinematic, $"slice {i + 1} is not held still");
            Assert.True(Vector3.Distance(poses[i].Position, _vegetable.parts[i].Transform.Position) < 1e-5f, $"slice {i + 1} is at {_vegetable.parts[i].Transform.Position}, not {poses[i].Position}");
            // The absolute value is needed because a quaternion and its negative describe the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(poses[i].Rotation, _vegetable.parts[i].Transform.Rotation)) > 0.9999f, $"slice {i + 1} is turned");
        }

        // A slice put back but left free would fall during these frames, so this checks the hold
        // as well as the pose.
        _room.Host.RunFrames(20);
        Assert.True(Vector3.Distance(poses[0].Position, _vegetable.parts[0].Transform.Position) < 1e-5f, "a slice held still moved");

        // The list and the counter start over so that the pair (2, 1/3) below counts the taps of
        // the second run alone.
        _progress.Clear();
        _taps = 0;
        Start();
        Assert.Equal(0f, _room.View.bar!.fillAmount);
        Tap();
        Assert.True(_vegetable.parts[0].isKinematic, "the restarted task cut on the first tap");
        Tap();
        Assert.Equal([(2, 1f / 3f)], _progress.Select(p => (p.Tap, p.Progress)));
        Assert.False(_vegetable.parts[0].isKinematic);
    }

    [Fact]
    public void TapsCountOnlyWhileTheTaskRuns_AndNotInTheFrameItStarted()
    {
        Build(parts: 2, clickCount: 1);
        Tap();
        Assert.Equal(0, _vegetable.CurrentPartIndex);

        // The click that used the board ends in the frame the task starts: no cut.
        _task.SetActive(true);
        _task.StartInteracting(null!);
        _vegetable.Tap();
        Assert.Equal(0, _taps);
        Assert.True(_vegetable.parts[0].isKinematic);
        _room.Host.RunFrames(1);

        Tap();
        Tap();
        Assert.Equal(1, _ended);
        Tap();
        // Five taps were sent: one before the start, one in its frame, two that cut and one after
        // the end. Only the two that cut are counted.
        Assert.Equal(2, _taps);
        Assert.Equal(0, _vegetable.CurrentPartIndex);
        Assert.Equal(1, _ended);
    }

    private void Build(int parts, int clickCount)
    {
        _task = TaskRoom.Task<VegetableSlicingTask>("Slicing");
        var carrot = new SceneObject("Carrot");
        // The object stays inactive until its slices are added, so whatever runs when it becomes
        // active finds the list complete and the slices in place.
        carrot.SetActive(false);
        carrot.Transform.Position = new Vector3(0f, 1f, 3f);
        _vegetable = carrot.AddComponent<Vegetable>();
        for (int i = 0; i < parts; i++)
        {
            var slice = new SceneObject($"Slice{i + 1}");
            slice.Transform.SetParent(carrot.Transform, keepWorldPose: false);
            slice.Transform.LocalPosition = new Vector3(0.2f * i, 0f, 0f);
            slice.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
            slice.AddComponent<BoxCollider>();
            Rigidbody body = slice.AddComponent<Rigidbody>();
            body.isKinematic = true;
            _vegetable.parts.Add(body);
        }

        carrot.SetActive(true);
        _task.vegetable = _vegetable;
        _task.clickCount = clickCount;
        // The cut event follows the panel's update, so the panel reads the new share by then.
        _task.onCut.AddListener(() =>
        {
            _cuts++;
            _shown.Add(_room.View.progress!.text!);
        });
        _task.OnEnded += () => _ended++;
        _vegetable.OnTapped += () => _taps++;
        _vegetable.UpdateProgress += v => _progress.Add((_taps, v));
        // Comes last because Build constructs the system, which initialises the task; the
        // vegetable and the click count have to be set by then.
        _room.Build(_task);
    }

    private void Start()
    {
        _task.SetActive(true);
        _task.StartInteracting(null!);
        Assert.IsType<PlayerTaskState>(_room.Machine.CurrentState);
        // Taps in the starting frame do not count, so without this frame a test's first tap would
        // be lost and each expected cut would come one tap late.
        _room.Host.RunFrames(1);
    }

    // One tap, then a frame, as taps arrive.
    private void Tap()
    {
        _vegetable.Tap();
        _room.Host.RunFrames(1);
    }
}
