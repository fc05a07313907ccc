/*
 * Gives the camera tests a headless host and short helpers for building rigs and comparing poses.
 * Start has to come before Host or Frames is used, since it creates the host they run on. A test
 * then makes its objects with Rig and Virtual and steps time by whole frames.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Hosting;

namespace Engine.Tests.Cameras;

/// <summary>A headless run plus quick ways to make a rig (camera and brain) and virtual cameras.</summary>
public abstract class CameraTestBase : HostedTest
{
    private HeadlessHost? _host;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Call Start first.");

    /// <summary>
    /// At the default step 60 frames make one second; blend tests pass 0.25 to get round fractions.
    /// </summary>
    protected void Start(float step = 1f / 60f) => _host = StartHost(step);

    protected void Frames(int count = 1) => Host.RunFrames(count);

    protected static (Camera Camera, CameraBrain Brain) Rig(CameraBlendStyle style = CameraBlendStyle.EaseInOut, float blendTime = 1f)
    {
        var rig = new SceneObject("Rig");
        Camera camera = rig.AddComponent<Camera>();
        CameraBrain brain = rig.AddComponent<CameraBrain>();
        brain.defaultBlend = new CameraBlend { style = style, time = blendTime };
        return (camera, brain);
    }

    protected static VirtualCamera Virtual(string name, Vector3 position, int priority = 10, float fieldOfView = 60f, float yawDegrees = 0f)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        VirtualCamera camera = sceneObject.AddComponent<VirtualCamera>();
        camera.priority = priority;
        camera.fieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// Measures the heading of the rotated +z axis: +z gives 0, +x gives 90, and straight back may
    /// come out as 180 or -180.
    /// </summary>
    protected static float YawDegrees(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis by itself.
    /// </summary>
    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
