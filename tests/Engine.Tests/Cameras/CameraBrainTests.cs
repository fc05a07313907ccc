/*
 * Tests how CameraBrain picks a virtual camera and moves the real camera to it, by cut or by
 * blend. Each test calls Start, builds a rig, adds virtual cameras and steps the headless host
 * with Frames, then reads the pose and field of view from the real camera. The frame that picks up
 * a new camera shows its blend at time zero, so a blend has run for one step less than the frames
 * since the switch. The shared xUnit collection keeps these tests from running in parallel with
 * others in it, which matters because Time.TimeScale is static.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

[Collection("Engine")]
public sealed class CameraBrainTests : CameraTestBase
{
    [Theory]
    [InlineData(10, 20, 15, "B")]
    [InlineData(30, 20, 15, "A")]
    [InlineData(10, 10, 5, "B")] // a tie goes to the one enabled later
    [InlineData(10, 10, 10, "C")]
    [InlineData(-5, -10, -7, "A")]
    public void TheBrainShows_TheHighestPriority_TheLaterEnabledOnATie(int a, int b, int c, string expected)
    {
        Start();
        (Camera camera, CameraBrain brain) = Rig(CameraBlendStyle.Cut);
        Virtual("A", new Vector3(1f, 0f, 0f), a);
        Virtual("B", new Vector3(2f, 0f, 0f), b);
        Virtual("C", new Vector3(3f, 0f, 0f), c);

        Frames();

        Assert.Equal(expected, brain.ActiveVirtualCamera?.Name);
        // A cut takes over the position unchanged, so exact equality holds here without a
        // tolerance.
        Assert.Equal(brain.ActiveVirtualCamera!.Transform.Position, camera.Transform.Position);
    }

    [Fact]
    public void ReEnablingACamera_MakesItTheLatestForTies_AndDisablingFallsBack()
    {
        Start();
        (_, CameraBrain brain) = Rig(CameraBlendStyle.Cut);
        VirtualCamera first = Virtual("A", Vector3.Zero);
        VirtualCamera second = Virtual("B", Vector3.One);
        Frames();
        Assert.Same(second, brain.ActiveVirtualCamera);

        // Both changes fall between two frames, yet they still renew the camera's place in the
        // enabling order: A now beats B at equal priority.
        first.Enabled = false;
        first.Enabled = true;
        Frames();
        Assert.Same(first, brain.ActiveVirtualCamera);

        // Switching off the whole scene object must take the camera out of the choice just as its
        // own Enabled flag does.
        first.SceneObject.SetActive(false);
        Frames();
        Assert.Same(second, brain.ActiveVirtualCamera);

        // With B at -1, A wins on priority alone, so the last check does not rest on the enabling
        // order.
        second.priority = -1;
        first.SceneObject.SetActive(true);
        Frames();
        Assert.Same(first, brain.ActiveVirtualCamera);
    }

    // Blend from A (x 0, fov 40, facing +z) to B (x 10, fov 80, turned 90 degrees) over 1 s, in 0.25 s frames.
    [Theory]
    [InlineData(CameraBlendStyle.EaseInOut, 0, 0f, 40f, 0f, true)]
    [InlineData(CameraBlendStyle.EaseInOut, 1, 1.5625f, 46.25f, 14.0625f, true)]
    [InlineData(CameraBlendStyle.EaseInOut, 2, 5f, 60f, 45f, true)]
    [InlineData(CameraBlendStyle.EaseInOut, 3, 8.4375f, 73.75f, 75.9375f, true)]
    [InlineData(CameraBlendStyle.EaseInOut, 4, 10f, 80f, 90f, false)]
    [InlineData(CameraBlendStyle.EaseInOut, 8, 10f, 80f, 90f, false)]
    [InlineData(CameraBlendStyle.Cut, 0, 10f, 80f, 90f, false)]
    public void ABlend_MovesPositionRotationAndFieldOfView_AlongTheEasedCurve(CameraBlendStyle style, int framesAfterSwitch, float x, float fieldOfView, float yaw, bool blending)
    {
        Start(0.25f);
        (Camera camera, CameraBrain brain) = Rig(style, 1f);
        Virtual("A", Vector3.Zero, 10, 40f);
        Frames();

        Virtual("B", new Vector3(10f, 0f, 0f), 20, 80f, 90f);
        // One frame picks up B at blend time 0, and each further frame adds 0.25 s.
        Frames(1 + framesAfterSwitch);

        // The expected values follow 3t^2 - 2t^3. One frame after the switch t is 0.25 and the
        // curve gives 0.15625, hence x 1.5625, field of view 40 + 40 * 0.15625 = 46.25 and yaw
        // 14.0625.
        AssertNear(new Vector3(x, 0f, 0f), camera.Transform.Position);
        Assert.Equal(fieldOfView, camera.fieldOfView, 3);
        Assert.Equal(yaw, YawDegrees(camera.Transform.Rotation), 2);
        Assert.Equal(blending, brain.IsBlending);
        // B counts as active from the frame that picks it up, even while the picture is still at
        // A.
        Assert.Equal("B", brain.ActiveVirtualCamera?.Name);
    }

    [Fact]
    public void ABlendTimeOfZero_IsACut()
    {
        Start();
        (Camera camera, CameraBrain brain) = Rig(CameraBlendStyle.EaseInOut, 0f);
        Virtual("A", Vector3.Zero);
        Frames();
        Virtual("B", new Vector3(4f, 0f, 0f), 20);
        Frames();

        // A blend would still show A's pose at x 0 in this first frame.
        AssertNear(new Vector3(4f, 0f, 0f), camera.Transform.Position);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void AChangeMidBlend_StartsTheNewBlendFromThePoseShown_NotFromEitherCamera()
    {
        Start(0.25f);
        (Camera camera, CameraBrain brain) = Rig(CameraBlendStyle.EaseInOut, 1f);
        Virtual("A", Vector3.Zero, 10, 40f);
        Frames();
        Virtual("B", new Vector3(10f, 0f, 0f), 20, 80f);
        // The pickup frame plus two steps of 0.25 s reach the middle of the blend, where the eased
        // curve is also at one half.
        Frames(3);
        AssertNear(new Vector3(5f, 0f, 0f), camera.Transform.Position);

        Virtual("C", new Vector3(0f, 10f, 0f), 30, 40f);
        Frames();
        // C's pickup frame must leave the picture where it was; a blend started from B would jump
        // to x 10.
        AssertNear(new Vector3(5f, 0f, 0f), camera.Transform.Position);
        Assert.Equal(60f, camera.fieldOfView, 3);
        Assert.True(brain.IsBlending);

        Frames(2);
        // Halfway from the held pose (5, 0, 0) with field of view 60 to C at (0, 10, 0) with 40.
        AssertNear(new Vector3(2.5f, 5f, 0f), camera.Transform.Position);
        Assert.Equal(50f, camera.fieldOfView, 3);

        Frames(2);
        AssertNear(new Vector3(0f, 10f, 0f), camera.Transform.Position);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void DuringABlend_TheOutgoingCameraKeepsMoving()
    {
        Start(0.25f);
        (Camera camera, _) = Rig(CameraBlendStyle.EaseInOut, 1f);
        VirtualCamera a = Virtual("A", Vector3.Zero);
        Frames();
        Virtual("B", new Vector3(10f, 0f, 0f), 20);
        Frames();

        // Moved after the blend began. At the midpoint half of A's new height shows, y 2; a pose
        // stored at the switch would leave y at 0.
        a.Transform.Position = new Vector3(0f, 4f, 0f);
        Frames(2);

        AssertNear(new Vector3(5f, 2f, 0f), camera.Transform.Position);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void ATimeScaleOfZero_HoldsAScaledBlend_ButNotAnUnscaledOne(bool ignoreTimeScale, float x)
    {
        Start(0.25f);
        (Camera camera, CameraBrain brain) = Rig(CameraBlendStyle.EaseInOut, 1f);
        brain.ignoreTimeScale = ignoreTimeScale;
        Virtual("A", Vector3.Zero);
        Frames();
        Time.TimeScale = 0f;
        Virtual("B", new Vector3(10f, 0f, 0f), 20);

        // At 0.25 s a frame, the unscaled blend gets 0.5 s after the pickup frame and reaches x 5;
        // the scaled one gets no time and stays at A.
        Frames(3);

        AssertNear(new Vector3(x, 0f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void CameraActivated_ReportsEachChange_WithTheCameraLeftAndTheOneShown()
    {
        Start();
        (_, CameraBrain brain) = Rig();
        var changes = new List<string>();
        // A dash stands for null, so "->A" means that no camera was shown before A.
        brain.CameraActivated += (from, to) => changes.Add($"{from?.Name ?? "-"}>{to?.Name ?? "-"}");
        VirtualCamera a = Virtual("A", Vector3.Zero);
        // The second frame, here and below, would add an extra entry if the event were raised
        // without a change.
        Frames(2);
        VirtualCamera b = Virtual("B", Vector3.One, 20);
        Frames(2);
        b.Enabled = false;
        Frames();
        a.Enabled = false;
        // A goes away one frame into the blend back from B, so losing the last candidate must end
        // a running blend too.
        Frames(2);

        Assert.Equal(new[] { "->A", "A>B", "B>A", "A>-" }, changes);
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void WithNoCandidate_TheCameraKeepsItsPose()
    {
        Start();
        (Camera camera, CameraBrain brain) = Rig();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.fieldOfView = 50f;
        // Placed at the origin, so the camera would visibly move if a disabled virtual camera were
        // still considered.
        Virtual("Off", Vector3.Zero).Enabled = false;

        Frames(3);

        Assert.Null(brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
        Assert.Equal(50f, camera.fieldOfView);
    }
}
