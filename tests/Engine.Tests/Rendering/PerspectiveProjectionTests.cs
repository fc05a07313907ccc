/*
 * Checks the camera's mapping between world and screen in both directions, the depth range of the
 * projection matrix and the far clip distance. Screen points have their origin at the top left
 * with y growing downwards, and z holds the distance ahead of the camera. The constructor starts a
 * headless host with a 1280 by 720 screen, which the cameras and the overloads without a size rely
 * on. The quality level is static state that limits the far clip, so it is set to 0 before and
 * after a test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class PerspectiveProjectionTests : IDisposable
{
    private static readonly Vector2 Screen = new(1280f, 720f);
    private readonly HeadlessHost _host;

    public PerspectiveProjectionTests()
    {
        _host = new HeadlessHost(platform: new NullPlatformBackend { ScreenWidth = 1280, ScreenHeight = 720 });
        _host.Start();
        QualitySettings.SetQualityLevel(0);
    }

    public void Dispose()
    {
        QualitySettings.SetQualityLevel(0);
        _host.Dispose();
    }

    [Fact]
    public void WorldToScreen_PutsForwardInTheCentre_RightOnTheRight_UpAtTheTop()
    {
        Camera camera = NewCamera(new Vector3(2f, 1f, -3f), Quaternion.Identity);

        // The camera stands at z = -3, so a point at z = 7 is 10 ahead. It shares the camera's x
        // and y and lands in the middle, (640, 360).
        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(2f, 1f, 7f), Screen);
        Vector3 right = camera.WorldToScreenPoint(new Vector3(4f, 1f, 7f), Screen);
        Vector3 up = camera.WorldToScreenPoint(new Vector3(2f, 3f, 7f), Screen);

        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(right.X > 640f, $"a point to the right landed at {right}");
        Assert.True(up.Y < 360f, $"a point above landed at {up}");
    }

    [Fact]
    public void WorldToScreen_FollowsTheCameraTurn_AndTheFieldOfView()
    {
        // Turned 90 degrees to the right the camera looks along +x.
        Camera camera = NewCamera(Vector3.Zero, Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        camera.fieldOfView = 90f;

        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f), Screen);

        // At 90 degrees the top edge of the view is as far up as the point is ahead.
        Vector3 top = camera.WorldToScreenPoint(new Vector3(5f, 5f, 0f), Screen);
        // A point behind the camera still gets a result, and its negative z is what tells a caller
        // to ignore the pixel.
        Vector3 behind = camera.WorldToScreenPoint(new Vector3(-5f, 0f, 0f), Screen);

        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(5f, ahead.Z, 3);
        Assert.Equal(0f, top.Y, 2);
        Assert.True(behind.Z < 0f);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    public void ScreenPointToRay_GoesBackThroughThePixel(float x, float y)
    {
        // The turn and the shifted position make sure that the ray is carried into world space,
        // which a camera at the origin would not show.
        Camera camera = NewCamera(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0f));
        camera.nearClip = 0.5f;

        Ray ray = camera.ScreenPointToRay(new Vector2(x, y), Screen);
        // A round trip: a point 20 along the ray must project onto the pixel the ray came from.
        Vector3 seen = camera.WorldToScreenPoint(ray.GetPoint(20f), Screen);
        Vector3 start = camera.WorldToScreenPoint(ray.Origin, Screen);

        Assert.Equal(1f, ray.Direction.Length(), 4);
        Assert.Equal(x, seen.X, 1);
        Assert.Equal(y, seen.Y, 1);
        // The ray starts on the near plane, not at the camera. The depth is 0.5 for the corner
        // pixels too, although their distance from the camera is greater.
        Assert.Equal(0.5f, start.Z, 3);
    }

    [Fact]
    public void ScreenPointToRay_WithoutASize_UsesTheScreenOrTheTarget()
    {
        Camera camera = NewCamera(Vector3.Zero, Quaternion.Identity);

        // The middle of the 1280 by 720 screen looks straight ahead. Once a 200 by 100 target is
        // set, the middle moves to (100, 50), so the target's size must win over the screen's.
        Assert.Equal(Vector3.UnitZ, Round(camera.ScreenPointToRay(new Vector2(640f, 360f)).Direction));

        using var target = new RenderTexture(200, 100);
        camera.targetTexture = target;
        Assert.Equal(Vector3.UnitZ, Round(camera.ScreenPointToRay(new Vector2(100f, 50f)).Direction));
    }

    [Fact]
    public void Perspective_MapsNearToMinusOne_AndFarToOne()
    {
        Matrix4x4 projection = PerspectiveProjection.Perspective(60f, 16f / 9f, 0.3f, 80f);

        Assert.Equal(-1f, Depth(projection, 0.3f), 4);
        Assert.Equal(1f, Depth(projection, 80f), 4);
    }

    [Fact]
    public void FarClip_IsCappedByTheQualityLevelsDrawDistance()
    {
        Camera camera = NewCamera(Vector3.Zero, Quaternion.Identity);
        camera.farClip = 500f;

        QualitySettings.SetQualityLevel(2);
        // Level 2 draws less far than 500, so its draw distance wins here. A camera that asks for
        // less, 20 below, keeps its own value.
        Assert.Equal(QualitySettings.CurrentLevel.DrawDistance, camera.EffectiveFarClip);

        camera.farClip = 20f;
        Assert.Equal(20f, camera.EffectiveFarClip);
    }

    /// <summary>
    /// Depth after the perspective divide for a point straight ahead. Vector4.Transform treats the
    /// point as a row vector, so the matrix must be laid out for that.
    /// </summary>
    private static float Depth(Matrix4x4 projection, float viewZ)
    {
        Vector4 clip = Vector4.Transform(new Vector4(0f, 0f, viewZ, 1f), projection);
        return clip.Z / clip.W;
    }

    /// <summary>
    /// Vectors are compared exactly, so rounding to four decimals takes away the float noise left
    /// by unprojecting.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static Camera NewCamera(Vector3 position, Quaternion rotation)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LocalRotation = rotation;
        return camera;
    }
}
