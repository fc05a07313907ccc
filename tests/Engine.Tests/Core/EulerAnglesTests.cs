/*
 * Checks the conversion between angles in degrees and quaternions: the round trip, the order of
 * the turns, the case of looking straight up or down, and Signed. The round trip compares through
 * AssertAngle, which itself relies on Signed, so an error there can show up in both tests.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class EulerAnglesTests
{
    /// <summary>
    /// The pitches stay within 90 degrees of level (320 is -40), since beyond that another set of
    /// angles describes the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(350f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(30f, 120f, 0f)]
    [InlineData(320f, 45f, 10f)]
    [InlineData(80f, 200f, 350f)]
    [InlineData(5f, 359f, 179f)]
    public void ToDegrees_GivesBackTheAnglesARotationWasMadeFrom(float x, float y, float z)
    {
        Vector3 angles = EulerAngles.ToDegrees(EulerAngles.FromDegrees(x, y, z));

        AssertAngle(x, angles.X);
        AssertAngle(y, angles.Y);
        AssertAngle(z, angles.Z);
        Assert.InRange(angles.X, 0f, 359.9999f);
        Assert.InRange(angles.Y, 0f, 359.9999f);
        Assert.InRange(angles.Z, 0f, 359.9999f);
    }

    [Fact]
    public void TheOrder_IsRollThenPitchThenYaw_WithPositivePitchLookingDown()
    {
        // The exact direction is (cos 30, -sin 30, 0), about (0.866, -0.5, 0).
        Quaternion rotation = EulerAngles.FromDegrees(30f, 90f, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // Turned right (towards +x) and tipped down.
        Assert.True(forward.X > 0.8f, forward.ToString());
        Assert.True(forward.Y < -0.45f, forward.ToString());
    }

    /// <summary>
    /// Here yaw and roll turn about the same axis and cannot be told apart, so roll comes back as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 40f)]
    [InlineData(270f, 300f)]
    public void StraightUpOrDown_TheWholeTurnComesBackAsYaw(float pitch, float yaw)
    {
        Quaternion rotation = EulerAngles.FromDegrees(pitch, yaw, 0f);
        Vector3 angles = EulerAngles.ToDegrees(rotation);

        Quaternion rebuilt = EulerAngles.FromDegrees(angles);
        Assert.Equal(0f, angles.Z);
        // The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, rebuilt)) > 0.9999f, $"{angles}");
    }

    /// <summary>
    /// The range includes -180 but not 180; -190 plus 360 gives 170.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 10f)]
    [InlineData(350f, -10f)]
    [InlineData(180f, -180f)]
    [InlineData(179.5f, 179.5f)]
    [InlineData(-190f, 170f)]
    [InlineData(720f, 0f)]
    [InlineData(-1e-7f, 0f)]
    public void Signed_BringsAnglesIntoTheHalfOpenRangeAroundZero(float degrees, float expected) =>
        Assert.Equal(expected, EulerAngles.Signed(degrees), 3);

    private static void AssertAngle(float expected, float actual)
    {
        float difference = EulerAngles.Signed(expected - actual);
        Assert.True(MathF.Abs(difference) < 0.01f, $"expected {expected}, got {actual}");
    }
}
