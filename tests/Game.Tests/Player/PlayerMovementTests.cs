/*
 * Checks PlayerMovement: walking speed and direction, the camera bob and the footsteps tied to it,
 * sitting, gravity and the inactive state. Single steps are measured by calling Tick directly,
 * with no host frame in between to add movement of its own; the test of a real walk runs host
 * frames with the update loop on. The fake's Sit is a toggle, so a second call makes the player
 * stand up again.
 */
using System.Numerics;
using CodeBase.Player;
using CodeBase.Player.Components;
using Engine.Core;
using Game.Tests.Utility;

namespace Game.Tests.Player;

[Collection(EngineLogCollection.Name)]
public sealed class PlayerMovementTests
{
    private const float Step = 0.1f;

    /// <summary>
    /// The dead zone goes by length: (0.0636, 0.0636) is about 0.09 long and gives nothing, while
    /// exactly 0.1 counts. It is applied before the sitting factor of 0.8, so a seated 0.1 still
    /// moves by 0.08. On mobile a longer vector is cut to length 1 with its direction kept: (0.9,
    /// 1.2) is 1.5 long and becomes (0.6, 0.8). The bob gain is the squared length of the resulting
    /// move, at most 1: 0.5 gives 0.25, a seated 0.8 gives 0.64, and 1.2 would give 1.44 and stops
    /// at 1.
    /// </summary>
    public static TheoryData<float, float, bool, bool, Vector2, float> MoveTable => new()
    {
        // input x, input y, mobile, sitting, expected move (x sideways, y forward) in input units, expected bob gain
        { 0f, 0.09f, false, false, Vector2.Zero, 0f },
        { 0.0636f, 0.0636f, false, false, Vector2.Zero, 0f },
        { 0f, 0.1f, false, false, new Vector2(0f, 0.1f), 0.01f },
        { 0f, 1f, false, false, new Vector2(0f, 1f), 1f },
        { 0f, 1.5f, true, false, new Vector2(0f, 1f), 1f },
        { 0.9f, 1.2f, true, false, new Vector2(0.6f, 0.8f), 1f },
        { 0f, 1.5f, false, false, new Vector2(0f, 1.5f), 1f },
        { 0f, 0.5f, true, false, new Vector2(0f, 0.5f), 0.25f },
        { 0f, 1f, false, true, new Vector2(0f, 0.8f), 0.64f },
        { -1f, 0f, false, true, new Vector2(-0.8f, 0f), 0.64f },
        { 0f, 0.1f, false, true, new Vector2(0f, 0.08f), 0.0064f },
        { 0f, 1.5f, false, true, new Vector2(0f, 1.2f), 1f },
    };

    [Theory]
    [MemberData(nameof(MoveTable))]
    public void OneTick_MovesAlongTheBody_WithTheDeadZoneTheMobileClampAndTheSittingSlowdown(
        float inputX, float inputY, bool mobile, bool sitting, Vector2 expectedMove, float expectedGain)
    {
        using var f = new PlayerFixture(mobile: mobile);
        f.AddEntrance(0, new Vector3(0f, 0f, 0f), EulerAngles.FromDegrees(0f, 90f, 0f));
        f.Load();
        // Lets the player land first, so the measured tick starts from rest on the floor.
        f.Settle();
        if (sitting)
        {
            f.Fake.Sit();
        }

        Vector3 before = f.Player.Transform.Position;
        f.Fake.MoveVector = new Vector2(inputX, inputY);
        f.Movement.Tick(Step);

        // The body faces +x (yaw 90), so forward is +x and right is -z.
        Vector3 moved = f.Player.Transform.Position - before;
        // The table is in input units; speed times step turns them into the distance of one tick.
        float speed = f.Player.Speed * Step;
        Assert.Equal(expectedMove.Y * speed, moved.X, 3);
        Assert.Equal(-expectedMove.X * speed, moved.Z, 3);
        Assert.Equal(expectedGain, f.Rig.NoiseProvider!.amplitudeGain, 4);
    }

    [Fact]
    public void Footsteps_SoundEachTimeTheBobPassesBelowRest_QuieterWhileSeated()
    {
        using var f = new PlayerFixture();
        f.AddEntrance(0, Vector3.Zero, Quaternion.Identity);
        f.Load();
        var steps = new List<string>();

        // A step sounds only on the change from above to below zero: the second and the last
        // offset do that, while -0.02 follows another negative value and stays silent.
        foreach (float offset in new[] { 0.02f, -0.01f, -0.02f, 0.01f, -0.01f })
        {
            if (f.Movement.UpdateFootstep(offset))
            {
                steps.Add($"step volume {f.Player.FootstepSource.Volume}");
                Assert.InRange(f.Player.FootstepSource.Pitch, 0.9f, 1.1f);
            }

            // Sits down once, after the first step. Without the IsSitting check the toggle would
            // fire again on later offsets and the second step might sound standing.
            if (steps.Count == 1 && !f.Movement.IsSitting)
            {
                f.Fake.Sit();
            }
        }

        Assert.Equal(["step volume 1", "step volume 0.6"], steps);
        f.Fake.Sit();
        // Standing up restores the volume at once, with no further step needed.
        Assert.Equal(1f, f.Player.FootstepSource.Volume);
    }

    [Fact]
    public void Footsteps_OfARealWalk_FollowTheBob_AndStopWhenThePlayerStops()
    {
        using var f = new PlayerFixture();
        f.AddEntrance(0, Vector3.Zero, Quaternion.Identity);
        f.Load();
        f.Settle();

        // Each footstep draws a new random pitch, so the changes of pitch count the steps.
        f.Fake.MoveVector = new Vector2(0f, 1f);
        // 180 frames of 1/60 s are three seconds.
        int steps = CountSteps(f, 180);

        // The rig bobs at 1.8 wobbles a second: about five steps in three seconds of walking.
        Assert.InRange(steps, 4, 7);
        Assert.True(f.Player.IsMoving);

        f.Fake.MoveVector = Vector2.Zero;
        // A few frames let the movement see the released input before silence is counted.
        f.Host.RunFrames(5);
        Assert.Equal(0, CountSteps(f, 120));
        Assert.False(f.Player.IsMoving);
    }

    private static int CountSteps(PlayerFixture f, int frames)
    {
        int steps = 0;
        // The baseline is taken on entry, so steps from before the call are not counted; one frame
        // can add at most one step.
        float pitch = f.Player.FootstepSource.Pitch;
        for (int frame = 0; frame < frames; frame++)
        {
            f.Host.RunFrames(1);
            if (f.Player.FootstepSource.Pitch != pitch)
            {
                pitch = f.Player.FootstepSource.Pitch;
                steps++;
            }
        }

        return steps;
    }

    [Fact]
    public void WhileInactive_ThePlayerNeitherWalksNorFalls_AndTheBobStopsAtOnce()
    {
        using var f = new PlayerFixture();
        // Five units above the floor leaves room for three ticks of falling, 2.94 units in all,
        // without landing.
        f.AddEntrance(0, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        f.Load();
        f.Fake.MoveVector = new Vector2(0f, 1f);
        f.Movement.Tick(Step);
        Assert.True(f.Rig.NoiseProvider!.amplitudeGain > 0f);
        Vector3 held = f.Player.Transform.Position;

        f.Movement.SetActive(false);
        // Checked before the next tick, so SetActive itself has to silence the bob.
        Assert.Equal(0f, f.Rig.NoiseProvider.amplitudeGain);
        for (int i = 0; i < 20; i++)
        {
            f.Movement.Tick(Step);
        }

        // Exact equality: twenty inactive ticks with forward input still set may not shift the
        // player at all.
        Assert.Equal(held, f.Player.Transform.Position);

        // Gravity is a steady pull, the same displacement every tick, not a growing fall.
        f.Movement.SetActive(true);
        f.Fake.MoveVector = Vector2.Zero;
        f.Movement.Tick(Step);
        float first = held.Y - f.Player.Transform.Position.Y;
        f.Movement.Tick(Step);
        float second = held.Y - f.Player.Transform.Position.Y - first;
        // Each tick of 0.1 s falls 0.98 units, a constant 9.8 units a second; with acceleration
        // the second distance would be larger than the first.
        Assert.Equal(0.98f, first, 3);
        Assert.Equal(0.98f, second, 3);
    }

    [Fact]
    public void TheSitInput_MovesTheCameraAnchorToTheMarkers_EvenWhileInactive()
    {
        using var f = new PlayerFixture();
        f.AddEntrance(0, new Vector3(2f, 0f, 3f), Quaternion.Identity);
        f.Load();
        // No tick runs in this test, so the anchor has to move in direct response to the input,
        // even with movement switched off.
        f.Movement.SetActive(false);
        PlayerCharacter player = f.Player;

        f.Fake.Sit();
        Assert.True(player.IsSitting);
        Assert.Equal(player.seatedCameraPos!.Position, player.CameraLook.Position);
        // Makes sure the two markers differ in height, without which the position checks could not
        // tell sitting from standing.
        Assert.True(player.CameraLook.Position.Y < player.standingCameraPos!.Position.Y);

        f.Fake.Sit();
        Assert.False(player.IsSitting);
        Assert.Equal(player.standingCameraPos.Position, player.CameraLook.Position);
    }
}
