/*
 * Checks the menu's camera path in two ways: Place is called with a time, to compare position and
 * direction exactly, and frames are run, to see that the component advances by itself. Each case
 * starts its own headless host.
 */
using System.Numerics;
using CodeBase.MainMenu.Components;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Game.Tests.Menu;

[Collection(EngineLogCollection.Name)]
public sealed class MenuCameraPathTests
{
    /// <summary>
    /// Three points make two legs of 10 seconds, so the way out takes 20 seconds and the round trip
    /// 40. At 30 seconds the camera is halfway back at x = 10, and 45 seconds equals 5 seconds into
    /// the next round.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f)]
    [InlineData(10f, 10f)]
    [InlineData(20f, 20f)]
    [InlineData(30f, 10f)]
    [InlineData(40f, 0f)]
    [InlineData(45f, 5f)]
    public void ThePath_GoesThereAndBack_ThroughEveryPoint_LookingAtItsTarget(float seconds, float x)
    {
        using var host = new HeadlessHost();
        host.Start();
        var path = new SceneObject("MenuCamera").AddComponent<MenuCameraPath>();
        path.points = [new Vector3(0f, 5f, 0f), new Vector3(10f, 5f, 0f), new Vector3(20f, 5f, 0f)];
        path.lookAt = new Vector3(10f, 0f, 40f);
        path.secondsPerLeg = 10f;

        path.Place(seconds);

        Vector3 at = path.Transform.Position;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(5f, at.Y, 3);
        Vector3 toTarget = Vector3.Normalize(path.lookAt - at);
        // Both vectors have length one, so a dot product above 0.999 allows less than three
        // degrees between them.
        Assert.True(Vector3.Dot(path.Transform.Forward, toTarget) > 0.999f, $"looks along {path.Transform.Forward}, not at the target");
    }

    [Fact]
    public void RunningFrames_MovesTheCamera()
    {
        using var host = new HeadlessHost();
        host.Start();
        var path = new SceneObject("MenuCamera").AddComponent<MenuCameraPath>();
        path.points = [Vector3.Zero, new Vector3(10f, 0f, 0f)];
        path.lookAt = new Vector3(0f, 0f, 50f);
        path.secondsPerLeg = 2f;
        // The start is measured after two frames, so the comparison is between two positions the
        // running component has produced.
        host.RunFrames(2);
        Vector3 start = path.Transform.Position;

        host.RunFrames(30);

        Assert.True(path.Transform.Position.X > start.X, $"the camera stayed at {path.Transform.Position}");
    }
}
