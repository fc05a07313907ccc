/*
 * Tests the vector extensions that draw a random number between X and Y and that turn Euler angles
 * in degrees into a quaternion. The random tests repeat the draw and check bounds; the rotation
 * tests turn a point and compare it with a known result, within a small tolerance.
 */
using System.Numerics;
using CodeBase.Utility;
using Engine.Core;

namespace Game.Tests.Utility;

public sealed class VectorExtensionsTests
{
    /// <summary>
    /// Among four possible values, 500 even draws miss a given one with a chance of 0.75 to the
    /// power 500, so the coverage checks do not fail by luck.
    /// </summary>
    private const int Draws = 500;

    [Theory]
    [InlineData(3, 3, 3, 3)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(2, 6, 2, 5)]
    [InlineData(5, 3, 3, 4)]
    [InlineData(-2, 0, -2, -1)]
    public void IntRange_ExcludesTheUpperBound_AndCoversTheRest(int x, int y, int lowest, int highest)
    {
        // Equal bounds give that value, and reversed ones are put in order: (5, 3) draws 3 or 4,
        // never 5.
        var range = new Vector2Int(x, y);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int value = range.RandomInRange();
            Assert.InRange(value, lowest, highest);
            seen.Add(value);
        }

        Assert.Contains(lowest, seen);
        Assert.Contains(highest, seen);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.5f, 2.5f, 0.5f, 2.5f)]
    public void FloatRange_StaysWithinBothBounds(float x, float y, float lowest, float highest)
    {
        var range = new Vector2(x, y);
        for (int i = 0; i < Draws; i++)
        {
            Assert.InRange(range.RandomInRange(), lowest, highest);
        }
    }

    /// <summary>
    /// Each row holds the angles, the start vector and the result: 90 degrees about Y takes +Z to
    /// +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    public void Quaternion_TurnsAboutEachAxis(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        Vector3 turned = Vector3.Transform(new Vector3(vx, vy, vz), new Vector3(ex, ey, ez).Quaternion());

        AssertClose(new Vector3(rx, ry, rz), turned);
    }

    [Fact]
    public void Quaternion_TurnsAboutZ_ThenX_ThenY()
    {
        // Three different non-zero angles make the result depend on the order of the turns, which
        // the single-axis rows cannot show.
        var euler = new Vector3(30f, 40f, 50f);
        var point = new Vector3(1f, 2f, 3f);
        float toRadians = MathF.PI / 180f;

        Vector3 expected = Vector3.Transform(point, System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * toRadians));
        expected = Vector3.Transform(expected, System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * toRadians));
        expected = Vector3.Transform(expected, System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * toRadians));

        AssertClose(expected, Vector3.Transform(point, euler.Quaternion()));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Sines and cosines of floats are rounded, so the distance is compared rather than exact
        // equality.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
