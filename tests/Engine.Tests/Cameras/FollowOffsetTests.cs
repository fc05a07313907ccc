using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Engine")]
public sealed class FollowOffsetTests : CameraTestBase
{
    private static (SceneObject Target, VirtualCamera Camera) Follower(Vector3 offset, Vector3 damping, float targetYawDegrees = 0f)
    {
        var target = new SceneObject("Target");
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, targetYawDegrees * MathF.PI / 180f);
        var sceneObject = new SceneObject("Follower");
        FollowOffset body = sceneObject.AddComponent<FollowOffset>();
        body.offset = offset;
        body.damping = damping;
        VirtualCamera camera = sceneObject.AddComponent<VirtualCamera>();
        camera.follow = target.Transform;
        return (target, camera);
    }

    [Fact]
    public void OnEnabling_TheCameraStandsAtTheOffset_InTheTargetsAxes()
    {
        Start();
        (SceneObject target, VirtualCamera camera) = Follower(new Vector3(0f, 1f, -2f), new Vector3(1f, 1f, 1f), 90f);
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        camera.Enabled = false;
        camera.Enabled = true;

        // Turned 90 degrees, the target's back (-z) is world -x.
        AssertNear(new Vector3(3f, 1f, 0f), camera.State.Position);
        AssertNear(new Vector3(3f, 1f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void ANewFollowTarget_IsTakenUpAtOnce_NotDampedTowards()
    {
        Start();
        (SceneObject target, VirtualCamera camera) = Follower(new Vector3(0f, 1f, 0f), new Vector3(5f, 5f, 5f));
        Frames();
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(10f, 0f, 0f);

        camera.follow = other.Transform;
        Frames();

        AssertNear(new Vector3(10f, 1f, 0f), camera.State.Position);

        // Only the change of target snaps: the old one no longer pulls, and the new one's next move is damped.
        target.Transform.Position = new Vector3(-10f, 0f, 0f);
        other.Transform.Position = new Vector3(13f, 0f, 0f);
        Frames();
        Assert.InRange(camera.State.Position.X, 10.001f, 10.5f);
    }

    [Fact]
    public void EachAxisClosesItsGap_AtItsOwnRate()
    {
        Start();
        (SceneObject target, VirtualCamera camera) = Follower(new Vector3(0f, 1f, -2f), new Vector3(0f, 0.5f, 2f));
        Frames();
        target.Transform.Position = new Vector3(3f, 3f, 3f);

        Frames(30);

        // After t seconds an axis of damping d has a gap of e^(-t/d) of the jump left.
        Vector3 expected = new Vector3(3f, 4f, 1f) - (3f * new Vector3(0f, MathF.Exp(-1f), MathF.Exp(-0.25f)));
        AssertNear(expected, camera.State.Position, 2e-3f);

        Frames(1200);
        AssertNear(new Vector3(3f, 4f, 1f), camera.State.Position, 1e-3f);
    }

    [Fact]
    public void DampingFollowsTheTargetsAxes_NotTheWorlds()
    {
        Start();
        (SceneObject target, VirtualCamera camera) = Follower(Vector3.Zero, new Vector3(0f, 0f, 1f), 90f);
        Frames();

        // The target faces world +x: a jump along x is along its own z, which is damped; a jump along z is not.
        target.Transform.Position = new Vector3(2f, 0f, 2f);
        Frames(60);

        AssertNear(new Vector3(2f - (2f * MathF.Exp(-1f)), 0f, 2f), camera.State.Position, 2e-3f);
    }

    [Fact]
    public void AtATimeScaleOfZero_ADampedCameraHoldsStill()
    {
        Start();
        (SceneObject target, VirtualCamera camera) = Follower(Vector3.Zero, new Vector3(1f, 1f, 1f));
        Frames();
        Time.TimeScale = 0f;
        target.Transform.Position = new Vector3(4f, 0f, 0f);

        Frames(10);

        AssertNear(Vector3.Zero, camera.State.Position);
    }
}
