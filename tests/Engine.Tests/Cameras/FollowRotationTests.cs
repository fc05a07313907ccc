/*
 * Tests FollowRotation, which turns a virtual camera with its follow target, at once or damped,
 * and gives way when a lookAt target is set. Results are read as yaw angles after stepping the
 * host.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Engine")]
public sealed class FollowRotationTests : CameraTestBase
{
    // The target turns 90 degrees; after 1 s a damping of d has made up 1 - e^(-1/d) of the turn.
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(1f, 56.8909f)]
    [InlineData(0.25f, 88.3516f)]
    public void TheCameraTurnsWithItsTarget_DampedOverTime(float damping, float yawAfterASecond)
    {
        Start();
        var target = new SceneObject("Anchor");
        var sceneObject = new SceneObject("Eye");
        sceneObject.AddComponent<FollowRotation>().damping = damping;
        VirtualCamera camera = sceneObject.AddComponent<VirtualCamera>();
        camera.follow = target.Transform;
        // Lets the camera settle on the unturned target first, so that the turn below is a change
        // to be damped.
        Frames();

        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Frames(60);

        // For a damping of 1 that is 90 * (1 - e^-1) = 56.89 degrees after 60 frames of 1/60 s.
        Assert.Equal(yawAfterASecond, YawDegrees(camera.State.Rotation), 1);
        Assert.Equal(yawAfterASecond, YawDegrees(camera.Transform.Rotation), 1);
    }

    [Fact]
    public void ALookAtTarget_WinsOverFollowingTheRotation()
    {
        Start();
        var target = new SceneObject("Anchor");
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var mark = new SceneObject("Mark");
        mark.Transform.Position = new Vector3(0f, 0f, -5f);
        var sceneObject = new SceneObject("Eye");
        sceneObject.AddComponent<FollowRotation>();
        VirtualCamera camera = sceneObject.AddComponent<VirtualCamera>();
        camera.follow = target.Transform;
        camera.lookAt = mark.Transform;

        Frames();

        // The mark lies straight behind, where yaw can read 180 or -180, hence the Abs. Following
        // the target would give 90.
        Assert.Equal(180f, MathF.Abs(YawDegrees(camera.State.Rotation)), 2);
    }
}
