/*
 * Checks MainState and PauseState together: the order of calls on entry and exit, the delayed
 * switch-on of interaction, and the way Escape and closing the settings move between the two.
 * PlayFakes supplies the states, the machine and a shared log, and its delays end only when a test
 * completes them. One test instead builds a MainState on the engine's game time to check the
 * length of the delay in frames.
 */
using CodeBase.Gameplay;
using CodeBase.Interactive;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Game.Tests.Gameplay;

[Collection(EngineLogCollection.Name)]
public sealed class NormalPlayAndPauseTests
{
    public static TheoryData<string, string[]> Orders => new()
    {
        {
            "enter",
            [
                "cursor hidden", "update start", "joystick shown", "quests shown", "inventory shown", "look on", "movement on",
                "wait 0.5",
            ]
        },
        {
            "exit",
            [
                "cursor shown", "update stop", "interaction off", "joystick hidden", "quests hidden", "inventory hidden", "look off",
                "movement off",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void MainState_EntersAndLeavesInItsFixedOrder(string step, string[] expected)
    {
        var f = new PlayFakes();
        f.Machine.Enter<MainState>();
        // MainState listens for Escape only while it is entered: one handler after entry, none
        // after exit.
        Assert.Equal(1, f.Input.EscapeHandlers);
        if (step == "exit")
        {
            f.Log.Clear();
            f.Main.Exit();
            Assert.Equal(0, f.Input.EscapeHandlers);
            Assert.False(f.Main.IsActive);
        }
        else
        {
            Assert.True(f.Main.IsActive);
        }

        Assert.Equal(expected, f.Log);
    }

    // Each row: what happens after the first entry, before the first wait ends ("" = nothing), and whether
    // interaction is on after each wait ends in turn.
    public static TheoryData<string, bool[]> DelayedSwitchOn => new()
    {
        { "stay", [true] },
        { "leave", [false] },
        { "leave and come back", [false, true] },
    };

    [Theory]
    [MemberData(nameof(DelayedSwitchOn))]
    public void Interaction_ComesOnAfterTheDelay_OnlyForTheEntryStillCurrent(string meanwhile, bool[] onAfterEachWait)
    {
        var f = new PlayFakes();
        f.Machine.Enter<MainState>();
        if (meanwhile.StartsWith("leave", StringComparison.Ordinal))
        {
            f.Machine.Enter<PauseState>();
        }

        if (meanwhile == "leave and come back")
        {
            f.Machine.Enter<MainState>();
        }

        // Each entry into MainState asks for its own delay, so "leave and come back" has two.
        // Ending the first, which belongs to the entry already left, must keep interaction off;
        // ending the second switches it on.
        Assert.Equal(onAfterEachWait.Length, f.Delays.Count);
        for (int i = 0; i < f.Delays.Count; i++)
        {
            // The state is read straight after this, so the wait's continuation has to run inside
            // SetResult.
            f.Delays[i].SetResult();
            Assert.Equal(onAfterEachWait[i], f.Interaction.IsActive);
        }
    }

    [Fact]
    public void Interaction_WaitsHalfASecondOfGameTime_AndALeaveAtThreeTenthsKeepsItOff()
    {
        using var host = new HeadlessHost();
        host.Start();
        var f = new PlayFakes();
        PlayFakes.FakeInteraction interaction = f.Interaction;
        var main = new MainState(f.Update, f.Cursor, interaction, f.Joystick, f.Input, f.Quests, f.Inventory, f.Look, _ => { }, seconds => Engine.Tasks.GameTime.Delay(seconds));

        main.Enter();
        // A frame is a sixtieth of a second here, as 18 frames make the three tenths below, so
        // half a second is 30 frames: still off after 29, on after 31.
        host.RunFrames(29);
        Assert.False(interaction.IsActive);
        host.RunFrames(2);
        Assert.True(interaction.IsActive);

        main.Exit();
        main.Enter();
        host.RunFrames(18);
        main.Exit();
        // 18 and 20 frames make 38, past the 30 at which the abandoned wait would end, so it is
        // shown to have no effect.
        host.RunFrames(20);
        Assert.False(interaction.IsActive);
    }

    [Fact]
    public void TwoQuickEscapes_EnterThePauseOnce_AndEscapeInThePauseDoesNothingThroughNormalPlay()
    {
        var f = new PlayFakes();
        f.Machine.Enter<MainState>();
        f.Log.Clear();

        f.Input.Escape();
        // The first Escape left MainState and removed its handler, so the second reaches nobody.
        f.Input.Escape();

        Assert.IsType<PauseState>(f.Machine.CurrentState);
        Assert.Single(f.Log, "settings shown");
        Assert.Equal(0, f.Input.EscapeHandlers);
    }

    [Fact]
    public void ClosingTheSettings_ReturnsToNormalPlay_HidingThePanelOnce()
    {
        var f = new PlayFakes();
        f.Machine.Enter<MainState>();
        f.Input.Escape();
        f.Log.Clear();

        f.Settings.Close();

        Assert.IsType<MainState>(f.Machine.CurrentState);
        Assert.Equal("settings hidden", f.Log[0]);
        Assert.Single(f.Log, "settings hidden");
        Assert.Contains("update start", f.Log);

        // A close while already playing changes nothing.
        f.Log.Clear();
        f.Settings.Close();
        Assert.Empty(f.Log);
    }
}
