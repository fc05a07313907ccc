/*
 * Drives a trigger-order puzzle on real scene objects and checks that pressing its switches in
 * list order completes it once, while a press out of order resets it. The nested Box builds the
 * puzzle with its switches and bulbs, listens to the click and completion events, and keeps the
 * counts that the tests read after pressing by index. Presses count only between OnStart and
 * OnEnd, so a test has to open the puzzle before it can make progress. The last test leaves Box
 * aside and checks the lever view alone.
 */
using CodeBase.TriggerOrder.Components;
using Engine.Core;
using Game.Tests.Utility;

namespace Game.Tests.TriggerOrder;

/// <summary>The order of switches, driven as the close-up and the player's clicks would drive it.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class TriggerOrderComponentTests
{
    [Fact]
    public void TheSwitchesInListOrder_SolveThePuzzle_OnceOnly_AndLeaveEverySwitchPressed()
    {
        Box box = Box.Of(3);
        box.Puzzle.OnStart();

        box.Press(0);
        box.Press(1);
        Assert.Equal(0, box.Completed);
        box.Press(2);

        Assert.Equal(1, box.Completed);
        Assert.True(box.Puzzle.IsSolved);
        Assert.All(box.Switches, s => Assert.True(s.IsClicked));
        Assert.All(box.Bulbs, b => Assert.True(b.SceneObject.ActiveSelf));

        // Every switch stays pressed, so nothing counts any more.
        box.Press(0);
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void AWrongPress_ShowsThatSwitchPressedAndRaisesItsClick_ThenReleasesAllAndRestartsTheOrder()
    {
        Box box = Box.Of(3);
        box.Puzzle.OnStart();
        box.Press(0);
        // Sampled inside the click event, because by the time Press returns the reset has already
        // put the bulb out.
        bool wrongLitWhenClicked = false;
        box.Switches[2].clickEvent.AddListener(() => wrongLitWhenClicked = box.Bulbs[2].SceneObject.ActiveSelf);

        box.Press(2);

        Assert.True(wrongLitWhenClicked, "the wrong switch is not shown pressed when its click is raised");
        // Switch 0 and the wrong switch 2 were clicked once each. Switch 1 stays at 0, so the
        // release of all switches raises no clicks.
        Assert.Equal([1, 0, 1], box.Clicks);
        Assert.Equal(0, box.Puzzle.CurrentTriggerIndex);
        Assert.All(box.Switches, s => Assert.False(s.IsClicked));
        Assert.All(box.Bulbs, b => Assert.False(b.SceneObject.ActiveSelf));

        // The order starts again from the first switch.
        box.Press(0);
        box.Press(1);
        box.Press(2);
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void PressingAPressedSwitchAgain_IsIgnored_NotAWrongPress()
    {
        Box box = Box.Of(3);
        box.Puzzle.OnStart();
        box.Press(0);

        box.Press(0);

        // The index names the switch expected next. It stays 1: the repeat neither advances it to
        // 2 nor resets it to 0, and no second click is raised.
        Assert.Equal(1, box.Puzzle.CurrentTriggerIndex);
        Assert.True(box.Switches[0].IsClicked);
        Assert.Equal([1, 0, 0], box.Clicks);
    }

    [Fact]
    public void PressesWhileTheCloseUpIsClosed_AreIgnored_AndAReopenedCloseUpKeepsTheProgress()
    {
        Box box = Box.Of(3);
        box.Press(0);
        Assert.Equal([0, 0, 0], box.Clicks);
        Assert.False(box.Switches[0].IsClicked);

        box.Puzzle.OnStart();
        box.Press(0);
        box.Press(1);
        box.Puzzle.OnEnd();
        box.Press(2);
        Assert.Equal(0, box.Completed);
        Assert.False(box.Switches[2].IsClicked);

        box.Puzzle.OnStart();
        // OnEnd keeps the progress: two presses before closing leave the index at 2, so switch 2
        // alone completes the order.
        Assert.Equal(2, box.Puzzle.CurrentTriggerIndex);
        Assert.True(box.Switches[0].IsClicked && box.Switches[1].IsClicked);
        box.Press(2);
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void AListOfOneSwitch_IsSolvedByOnePress()
    {
        Box box = Box.Of(1);
        box.Puzzle.OnStart();

        box.Press(0);

        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void ALeverView_ThrowsTheLeverAndSwapsTheLamps_AndStartsWithTheOffLampOut()
    {
        var root = new SceneObject("Switch");
        // The root stays inactive until the view's fields are set. Activating it then applies the
        // released state, which is why the on lamp, switched off above, is lit afterwards.
        root.SetActive(false);
        var lever = new SceneObject("Lever");
        var on = new SceneObject("LampOn");
        var off = new SceneObject("LampOff");
        on.SetActive(false);
        SwitchTriggerView view = root.AddComponent<SwitchTriggerView>();
        view.lever = lever.Transform;
        view.offX = 40f;
        view.lampOn = on;
        view.lampOff = off;
        root.SetActive(true);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        view.SetActive(true);
        // Pressed means the lever is turned to offX degrees about X and the off lamp is lit;
        // released means no rotation and the on lamp lit.
        Assert.Equal(40f, EulerAngles.ToDegrees(lever.Transform.LocalRotation).X, 3);
        Assert.True(off.ActiveSelf);
        Assert.False(on.ActiveSelf);

        view.SetActive(false);
        Assert.Equal(System.Numerics.Quaternion.Identity, lever.Transform.LocalRotation);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }

    private sealed class Box
    {
        public required TriggerOrderComponent Puzzle { get; init; }

        public required List<Trigger> Switches { get; init; }

        public required List<BulbTriggerView> Bulbs { get; init; }

        public required int[] Clicks { get; init; }

        public int Completed { get; private set; }

        public static Box Of(int count)
        {
            var root = new SceneObject("FuseBox");
            // Kept inactive until the trigger list is filled and the listeners are attached, so
            // the puzzle is activated with its full list.
            root.SetActive(false);
            TriggerOrderComponent puzzle = root.AddComponent<TriggerOrderComponent>();
            var switches = new List<Trigger>();
            var bulbs = new List<BulbTriggerView>();
            int[] clicks = new int[count];
            for (int i = 0; i < count; i++)
            {
                var switchObject = new SceneObject($"Switch{i + 1}");
                var bulbObject = new SceneObject($"Bulb{i + 1}");
                // A bulb starts out unlit; the tests read its object's active flag as the sign of
                // a pressed switch.
                bulbObject.SetActive(false);
                Trigger trigger = switchObject.AddComponent<Trigger>();
                BulbTriggerView bulb = bulbObject.AddComponent<BulbTriggerView>();
                trigger.triggerView = bulb;
                // A for loop has one variable for all its closures. Without this copy each
                // listener would see i after the loop, equal to count, and index past the end of
                // clicks.
                int index = i;
                trigger.clickEvent.AddListener(() => clicks[index]++);
                switches.Add(trigger);
                bulbs.Add(bulb);
            }

            puzzle.triggers.AddRange(switches);
            var box = new Box { Puzzle = puzzle, Switches = switches, Bulbs = bulbs, Clicks = clicks };
            // The listener captures box, so it can be attached only after the Box exists.
            puzzle.completeEvent.AddListener(() => box.Completed++);
            root.SetActive(true);
            return box;
        }

        public void Press(int index) => Switches[index].Press();
    }
}
