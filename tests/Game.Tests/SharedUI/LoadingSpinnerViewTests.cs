/*
 * Runs the loading spinner for ten frames at several frame times and expects the same angle each
 * time, because its turn per frame depends on the fixed physics step.
 */
using CodeBase.SharedUI;
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.SharedUI;

public sealed class LoadingSpinnerViewTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.1f)]
    public void EveryFrame_ItTurnsBySpeedTimesThePhysicsStep_WhateverTheFrameTime(float frameTime)
    {
        using var host = new HeadlessHost(frameTime);
        host.Start();
        var spinner = new SceneObject("Spinner");
        spinner.AttachComponent(new LoadingSpinnerView { rotationSpeed = 90f });

        host.RunFrames(10);

        // 90 degrees times 0.02 s is 1.8 degrees a frame, counter-clockwise about z.
        Assert.Equal(18f, ZDegrees(spinner.Transform), 3);
    }

    /// <summary>
    /// Turns the x axis by the rotation and measures its angle; the result lies between -180 and
    /// 180, which 18 degrees fits.
    /// </summary>
    private static float ZDegrees(Transform transform)
    {
        System.Numerics.Vector3 x = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, transform.LocalRotation);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }
}
