/*
 * Checks how CameraLook turns look input into pitch and yaw and how these reach the player's body
 * and camera anchor. Most tests set the fake's LookVector by hand and call Tick with a chosen time
 * step, so the expected angles are plain products. The last two append mouse, stick or touch lines
 * to the script and run whole host frames through the real input service. Both kinds start from
 * one entrance without rotation, and the fixture's look sensitivity is 10.
 */
using System.Globalization;
using System.Numerics;
using CodeBase.Player;
using Engine.Core;
using Game.Tests.Utility;

namespace Game.Tests.Player;

[Collection(EngineLogCollection.Name)]
public sealed class CameraLookTests
{
    private const float Step = 0.1f;

    /// <summary>
    /// Looking up makes the pitch negative: 5 units over 3 ticks give -15. An input of 40 over 5
    /// ticks would add up to -200 and stops at -90, while 89.5 lies just inside the limit and must
    /// come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 3, -15f)]
    [InlineData(-5f, 3, 15f)]
    [InlineData(1000f, 1, -90f)]
    [InlineData(-1000f, 1, 90f)]
    [InlineData(40f, 5, -90f)]
    [InlineData(-89.5f, 1, 89.5f)]
    public void Pitch_FollowsTheLookInput_AndNeverLeavesPlusMinusNinety(float lookUp, int ticks, float expectedPitch)
    {
        using var f = Loaded();

        // Sensitivity 10 and a tick of 0.1 s: one unit of stick turns one degree.
        f.Fake.LookVector = new Vector2(0f, lookUp);
        for (int i = 0; i < ticks; i++)
        {
            f.Look.Tick(Step);
            // Checked after each tick, so a pitch that leaves the range and comes back is caught
            // too.
            Assert.InRange(f.Look.Pitch, -90f, 90f);
        }

        Assert.Equal(expectedPitch, f.Look.Pitch, 3);
        Assert.Equal(expectedPitch, EulerAngles.Signed(EulerAngles.ToDegrees(f.Player.CameraLook.Rotation).X), 2);
        // The body stays upright whatever the pitch; only the anchor tilts.
        Assert.Equal(0f, EulerAngles.Signed(EulerAngles.ToDegrees(f.Player.Character.Rotation).X), 3);
    }

    [Fact]
    public void Yaw_GrowsWithoutBound_AndTurnsBodyAndAnchorTogether()
    {
        using var f = Loaded();
        f.Fake.LookVector = new Vector2(100f, 0f);

        for (int i = 0; i < 20; i++)
        {
            f.Look.Tick(Step);
        }

        // 20 ticks of 100 degrees add up to 2000, which Yaw keeps as it is. As a rotation that is
        // five full turns and 200 degrees, which body and anchor must both show.
        Assert.Equal(2000f, f.Look.Yaw, 2);
        Assert.Equal(200f, EulerAngles.ToDegrees(f.Player.Character.Rotation).Y, 2);
        Assert.Equal(200f, EulerAngles.ToDegrees(f.Player.CameraLook.Rotation).Y, 2);
    }

    [Fact]
    public void WhileInactive_TheViewDoesNotTurn()
    {
        using var f = Loaded();
        f.Look.SetActive(false);
        f.Fake.LookVector = new Vector2(50f, 20f);

        f.Look.Tick(Step);

        Assert.Equal(0f, f.Look.Yaw);
        Assert.Equal(0f, f.Look.Pitch);
    }

    [Theory]
    [InlineData(-10f, 30f)]
    [InlineData(10f, 300f)]
    [InlineData(-85f, 0f)]
    public void APlacementAtAPitchedTarget_KeepsThatPitchAfterTheNextTick(float pitch, float yaw)
    {
        using var f = Loaded();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(3f, 0f, -2f);
        target.Transform.Rotation = EulerAngles.FromDegrees(pitch, yaw, 0f);

        f.Handler.SetPlayerPositionAndRotation(target.Transform);
        // No look input is set, so this tick only writes back the stored angles. Had the placement
        // rotated the anchor without telling CameraLook its pitch, the view would level out here.
        f.Look.Tick(Step);

        Assert.Equal(pitch, f.Look.Pitch, 2);
        Vector3 anchor = EulerAngles.ToDegrees(f.Player.CameraLook.Rotation);
        Assert.Equal(pitch, EulerAngles.Signed(anchor.X), 2);
        Assert.Equal(yaw, anchor.Y, 2);

        // The body only turns; the pitch is the anchor's alone.
        Vector3 body = EulerAngles.ToDegrees(f.Player.Character.Rotation);
        Assert.Equal(0f, EulerAngles.Signed(body.X), 3);
        Assert.Equal(yaw, body.Y, 2);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(144, true)]
    [InlineData(30, false)]
    [InlineData(144, false)]
    public void TheSameHandMovement_TurnsTheViewAsFarAtAnyFrameRate(int framesPerSecond, bool mouse)
    {
        using var f = Loaded();
        float dt = 1f / framesPerSecond;
        // Marks the look vector as a distance covered since the last frame, as from a mouse,
        // instead of a rate held over time, as from a stick; only a rate may be multiplied by the
        // frame time.
        f.Fake.IsLookVectorDistance = mouse;

        // One second: the mouse crosses 120 pixels in all, or the stick is held fully right.
        f.Fake.LookVector = mouse ? new Vector2(120f / framesPerSecond, 0f) : new Vector2(1f, 0f);
        for (int i = 0; i < framesPerSecond; i++)
        {
            f.Look.Tick(dt);
        }

        // 120 px at sensitivity 10 scaled by 1/60 s is 20 degrees, what 60 fps with frame-time scaling gives;
        // a full stick at sensitivity 10 turns 10 degrees a second.
        Assert.Equal(mouse ? 20f : 10f, f.Look.Yaw, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void WithTheRealInput_TheMouseAndTheStickTurnAsFarAt30And144Fps(int framesPerSecond)
    {
        using var f = new PlayerFixture(realInput: true, step: 1f / framesPerSecond);
        f.AddEntrance(0, Vector3.Zero, Quaternion.Identity);
        f.Load();
        // Also starts the update loop, without which no frame would tick the look.
        f.Settle(2);
        float start = f.Look.Yaw;

        // At 144 fps this is about 0.8333333 pixels; the invariant culture keeps the decimal point
        // in the script on any machine.
        string perFrame = (120f / framesPerSecond).ToString("R", CultureInfo.InvariantCulture);
        for (int i = 0; i < framesPerSecond; i++)
        {
            f.Script.Append($"mouse move {perFrame} 0");
            f.Host.RunFrames(1);
        }

        // Two spare frames let the last scripted movement arrive before the yaw is read.
        f.Host.RunFrames(2);
        float afterMouse = f.Look.Yaw;
        Assert.Equal(20f, afterMouse - start, 1);

        // The stick stays deflected until the later line centres it, so one line covers the whole
        // second.
        f.Script.Append("pad stick right 1 0");
        f.Host.RunFrames(framesPerSecond);
        f.Script.Append("pad stick right 0 0");
        f.Host.RunFrames(2);

        // Compared in whole degrees, because one frame more or less of a held stick changes the
        // sum by 10 / 30 = 0.33 degrees at 30 fps.
        Assert.Equal(10f, f.Look.Yaw - afterMouse, 0);
    }

    [Fact]
    public void OnAMobileDevice_AFingersMovementIsADistanceToo()
    {
        using var f = new PlayerFixture(realInput: true, mobile: true, step: 1f / 144f);
        f.AddEntrance(0, Vector3.Zero, Quaternion.Identity);
        f.Load();
        f.Settle(2);
        float start = f.Look.Yaw;

        f.Script.Append("touch 0 down 900 300");
        f.Host.RunFrames(1);
        // Twelve moves of 10 pixels make 120 pixels, the same distance as in the mouse tests.
        for (int i = 0; i < 12; i++)
        {
            f.Script.Append("touch 0 move 10 0");
            f.Host.RunFrames(1);
        }

        f.Script.Append("touch 0 up");
        f.Host.RunFrames(2);

        // 120 pixels of finger at sensitivity 10, scaled by 1/60 s whatever the frame rate.
        Assert.Equal(20f, f.Look.Yaw - start, 1);
    }

    private static PlayerFixture Loaded()
    {
        var f = new PlayerFixture();
        f.AddEntrance(0, Vector3.Zero, Quaternion.Identity);
        f.Load();
        return f;
    }
}
