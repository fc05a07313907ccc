/*
 * Checks that a Recomposer adds its dutch angle to the roll of the view the camera shows, while
 * the virtual camera's own transform keeps its rotation. Each test starts the host, builds a rig
 * that cuts between views, puts a Recomposer on one virtual camera, runs two frames and then reads
 * the real camera's rotation in degrees.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

[Collection("Engine")]
public sealed class RecomposerTests : CameraTestBase
{
    [Theory]
    [InlineData(10f, -10f, 0f)]
    [InlineData(350f, -350f, 0f)]
    [InlineData(10f, 0f, 10f)]
    [InlineData(0f, 25f, 25f)]
    public void TheDutch_RollsTheShownView_AndLeavesTheTransformAlone(float transformRoll, float dutch, float shownRoll)
    {
        Start();
        (Camera camera, _) = Rig(CameraBlendStyle.Cut);
        VirtualCamera view = Virtual("View", new Vector3(0f, 1.6f, 0f));
        view.Transform.Rotation = EulerAngles.FromDegrees(15f, 40f, transformRoll);
        view.SceneObject.AddComponent<Recomposer>().dutch = dutch;

        Frames(2);

        Vector3 shown = EulerAngles.ToDegrees(camera.Transform.Rotation);
        // Goes through Signed on the difference instead of comparing raw angles: 350 plus -350
        // should show 0, which could read back as nearly 360.
        Assert.Equal(0f, EulerAngles.Signed(shown.Z - shownRoll), 2);
        Assert.Equal(15f, shown.X, 2);
        Assert.Equal(40f, shown.Y, 2);
        Assert.Equal(transformRoll, EulerAngles.ToDegrees(view.Transform.Rotation).Z, 2);
    }

    [Fact]
    public void ADisabledRecomposer_ChangesNothing()
    {
        Start();
        (Camera camera, _) = Rig(CameraBlendStyle.Cut);
        VirtualCamera view = Virtual("View", Vector3.Zero);
        view.Transform.Rotation = EulerAngles.FromDegrees(0f, 0f, 20f);
        Recomposer recomposer = view.SceneObject.AddComponent<Recomposer>();
        recomposer.dutch = -20f;
        recomposer.Enabled = false;

        Frames(2);

        Assert.Equal(20f, EulerAngles.ToDegrees(camera.Transform.Rotation).Z, 2);
    }
}
