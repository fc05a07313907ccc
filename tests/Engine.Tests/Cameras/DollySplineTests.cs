/*
 * Tests DollySpline, which turns a position from 0 to 1 into a point along its waypoints, and
 * SplineDolly, which puts a virtual camera at such a point. The spline tests call EvaluatePosition
 * directly after Start, without running a frame. The dolly test goes through the virtual camera's
 * State and steps a frame after each change.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Engine")]
public sealed class DollySplineTests : CameraTestBase
{
    private static DollySpline Track(DollySplineStyle style, Vector3 at, params Vector3[] points)
    {
        var sceneObject = new SceneObject("Track");
        // Waypoints are relative to this object, so moving it shifts the evaluated points.
        sceneObject.Transform.Position = at;
        DollySpline spline = sceneObject.AddComponent<DollySpline>();
        spline.style = style;
        spline.waypoints = new List<Vector3>(points);
        return spline;
    }

    // An L of legs 2 and 2, then a longer leg of 4: positions go by distance, not by waypoint count.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 2f, 0f)]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(0.75f, 0f, 2f)]
    [InlineData(1f, -2f, 2f)]
    [InlineData(1.4f, -2f, 2f)]
    [InlineData(-0.3f, 0f, 0f)]
    public void ALinearSpline_PlacesPositionsByDistanceAlongIt(float position, float x, float y)
    {
        Start();
        DollySpline spline = Track(DollySplineStyle.Linear, new Vector3(0f, 0f, 5f), Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f), new Vector3(-2f, 2f, 0f));

        // The path is 8 long, so 0.75 means distance 6: both short legs, then 2 into the last one,
        // at (0, 2). Positions below 0 or above 1 stop at the ends.
        AssertNear(new Vector3(x, y, 5f), spline.EvaluatePosition(position));
        Assert.Equal(8f, spline.LocalLength, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 2f, 0f)]
    public void ACatmullRomSpline_PassesThroughItsWaypoints(float position, float x, float y)
    {
        Start();
        DollySpline spline = Track(DollySplineStyle.CatmullRom, Vector3.Zero, Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f));

        // The waypoints are symmetric about the middle one, so half the distance falls exactly on
        // it.
        AssertNear(new Vector3(x, y, 0f), spline.EvaluatePosition(position));
    }

    [Fact]
    public void ACatmullRomSpline_IsSmooth_AndLongerThanItsChords()
    {
        Start();
        DollySpline spline = Track(DollySplineStyle.CatmullRom, Vector3.Zero, Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f));

        Vector3 quarter = spline.EvaluatePosition(0.25f);
        // On straight chords this point would be (0.5, 0.5).
        Assert.True(quarter.Y > 0.5f && quarter.X < 0.5f, $"the curve bows outwards, got {quarter}");
        Assert.True(spline.LocalLength > 2f * MathF.Sqrt(2f));
    }

    [Fact]
    public void TheDolly_PutsItsCameraOnThePath_AndFollowsChangesToItsPosition()
    {
        Start();
        DollySpline spline = Track(DollySplineStyle.Linear, new Vector3(0f, 1f, 0f), Vector3.Zero, new Vector3(0f, 0f, 10f));
        var sceneObject = new SceneObject("DollyCam");
        SplineDolly dolly = sceneObject.AddComponent<SplineDolly>();
        dolly.spline = spline;
        dolly.pathPosition = 1f;
        VirtualCamera camera = sceneObject.AddComponent<VirtualCamera>();
        // No frame has run yet: adding the VirtualCamera last, with the dolly already set up, is
        // enough to place it.
        AssertNear(new Vector3(0f, 1f, 10f), camera.State.Position);

        dolly.pathPosition = 0.5f;
        Frames();
        AssertNear(new Vector3(0f, 1f, 5f), camera.State.Position);

        // The list is edited in place, without assigning waypoints again, and the spline must
        // still notice. The path is now 20 long, so the unchanged 0.5 moves from z 5 to z 10.
        spline.waypoints[1] = new Vector3(0f, 0f, 20f);
        Frames();
        AssertNear(new Vector3(0f, 1f, 10f), camera.State.Position);
        Assert.Equal(0.5f, dolly.pathPosition);
    }
}
