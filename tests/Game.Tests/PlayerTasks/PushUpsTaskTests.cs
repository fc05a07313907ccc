/*
 * Runs a push-ups task tap by tap and checks the dolly position, the progress text and fill, and
 * the tap on which the task ends. Rig.Build wires a panel, a spline, a camera and a helper to one
 * task and passes it to a PlayerTaskSystem, whose Construct runs before a test arms and starts the
 * task. Taps go in through the helper's Click, and the results are read from the parts the rig
 * keeps. The host starts in the constructor, before any scene object is made.
 */
using System.Globalization;
using CodeBase.PlayerTasks;
using CodeBase.PlayerTasks.Components.PushUps;
using CodeBase.PlayerTasks.UI;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.PlayerTasks;

public sealed class PushUpsTaskTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PushUpsTaskTests() => _host.Start();

    // clickCount, pushUpCount; the tap that ends the task; the dolly positions of one push-up's taps.
    public static TheoryData<string, int, int, int, float[]> Tables => new()
    {
        { "3 taps a push-up, 10 push-ups", 3, 10, 30, [1f / 3f, 2f / 3f, 1f] },
        { "2 taps a push-up, 1 push-up", 2, 1, 2, [0.5f, 1f] },
        { "1 tap a push-up", 1, 10, 10, [1f] },
        { "0 taps counts as 1, so the task still ends", 0, 10, 10, [1f] },
        { "-2 taps counts as 1", -2, 3, 3, [1f] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryTapMovesTheCameraOneStep_EveryClickCountTapsMakeAPushUp_AndTheLastPushUpEndsTheTask(string row, int clickCount, int pushUpCount, int endTap, float[] dollyPerPushUp)
    {
        Rig rig = Rig.Build(clickCount, pushUpCount);
        int ended = 0;
        rig.Task.OnEnded += () => ended++;
        rig.Task.SetActive(true);
        rig.Task.StartInteracting(null);
        Assert.True(rig.Task.IsStarted, row);
        Assert.True(rig.Camera.Enabled, $"{row}: the task's camera comes on");
        // The dolly starts at 1, the same position the last tap of a push-up leaves it at, so each
        // push-up begins and ends there.
        Assert.Equal(1f, rig.Dolly.pathPosition);
        Assert.Equal(Percent(0f), rig.Progress.text);

        // Follows the task's rule that a count below 1 means one tap: -2 becomes 1, so 3 push-ups
        // take 3 taps. It also keeps the divisions below from dividing by zero.
        int taps = Math.Max(1, clickCount);
        for (int tap = 1; tap <= endTap; tap++)
        {
            rig.Helper.Click();
            // The positions repeat with each push-up: at 3 taps, tap 4 reads index (4 - 1) % 3 = 0
            // and expects a third again.
            Assert.Equal(dollyPerPushUp[(tap - 1) % taps], rig.Dolly.pathPosition, 5);
            // The inner division is between integers on purpose, as progress moves only with a
            // whole push-up. At 3 taps and 10 push-ups, tap 5 gives 5 / 3 = 1 and so 0.1.
            float progress = (float)(tap / taps) / pushUpCount;
            Assert.Equal(Percent(progress), rig.Progress.text);
            Assert.Equal(progress, rig.Bar.fillAmount, 5);
            // Checked after each tap, so a task that ends too early fails here just as one that
            // never ends.
            Assert.True(tap == endTap ? ended == 1 : ended == 0, $"{row}: after tap {tap} the task has ended {ended} times");
        }

        Assert.False(rig.Task.IsStarted);
        Assert.False(rig.Camera.Enabled, $"{row}: the task's camera goes off");
        Assert.False(rig.Helper.IsActive);

        // Taps after the end count for nothing.
        rig.Helper.Click();
        Assert.Equal(1, ended);
        Assert.Equal(Percent(1f), rig.Progress.text);
    }

    [Fact]
    public void AStartedAgainTask_CountsFromZero_AndAnUnarmedTaskDoesNotStart()
    {
        Rig rig = Rig.Build(2, 2);
        // Construct has left the task disarmed, so this use must be refused.
        rig.Task.StartInteracting(null);
        Assert.False(rig.Task.IsStarted);

        rig.Task.SetActive(true);
        rig.Task.StartInteracting(null);
        rig.Helper.Click();
        rig.Helper.Click();
        rig.Helper.Click();
        rig.Helper.Click();
        Assert.False(rig.Task.IsStarted);

        // There is no second SetActive: the task stays armed after its end and can be started by a
        // use alone.
        rig.Task.StartInteracting(null);
        Assert.True(rig.Task.IsStarted);
        Assert.Equal(0, rig.Task.CurrentCount);
        Assert.Equal(0, rig.Task.Phase);
        // Phase is 0 here while the dolly stands at 1, so the starting position is not the phase's
        // share of the taps.
        Assert.Equal(1f, rig.Dolly.pathPosition);
        Assert.Equal(Percent(0f), rig.Progress.text);
    }

    public void Dispose() => _host.Dispose();

    private static string Percent(float value) => value.ToString("P", CultureInfo.CurrentCulture);

    private sealed record Rig(PushUpsTask Task, PushUpHelper Helper, SplineDolly Dolly, VirtualCamera Camera, Text Progress, Image Bar)
    {
        public static Rig Build(int clickCount, int pushUpCount)
        {
            var panel = new SceneObject("PlayerTaskView");
            Text progress = new SceneObject("Progress").AddComponent<Text>();
            Image bar = new SceneObject("Bar").AddComponent<Image>();
            var view = (PlayerTaskView)panel.AttachComponent(new PlayerTaskView { progress = progress, bar = bar });
            var cameraObject = new SceneObject("TaskCamera");
            var spline = new SceneObject("Dolly").AddComponent<DollySpline>();
            spline.waypoints.Add(new System.Numerics.Vector3(0f, 0.3f, 0f));
            spline.waypoints.Add(new System.Numerics.Vector3(0f, 0.8f, 0f));
            SplineDolly dolly = cameraObject.AddComponent<SplineDolly>();
            dolly.spline = spline;
            VirtualCamera camera = cameraObject.AddComponent<VirtualCamera>();
            // Off from the beginning, so the camera can only be on later because the task turned
            // it on.
            camera.Enabled = false;
            PushUpHelper helper = new SceneObject("Mat").AddComponent<PushUpHelper>();
            var taskObject = new SceneObject("PushUps");
            var task = (PushUpsTask)taskObject.AttachComponent(new PushUpsTask
            {
                clickCount = clickCount,
                pushUpCount = pushUpCount,
                helper = helper,
                splineDolly = dolly,
                virtualCamera = camera,
                playerTaskPosition = taskObject.Transform,
            });
            // The null arguments are the input, the player handler and the main camera. No state
            // machine is built either, so these tests hold only while starting, tapping and ending
            // need none of them.
            var system = new PlayerTaskSystem(new PlayerTaskViewProxy(view), null!, null!, null!, [task]);
            system.Construct();
            return new Rig(task, helper, dolly, camera, progress, bar);
        }
    }
}
