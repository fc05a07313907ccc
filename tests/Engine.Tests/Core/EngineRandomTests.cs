/*
 * Draws many numbers from EngineRandom and checks which values turn up, whether they stay in range
 * and whether a seed repeats them. The generator is static, so each test sets its seed first; that
 * makes a run repeatable and independent of earlier draws.
 */
using Engine.Core;

namespace Engine.Tests.Core;

[Collection("Engine")]
public sealed class EngineRandomTests
{
    private const int Draws = 2000;

    /// <summary>
    /// The top is left out, so (5, 3) reads as (3, 5) and yields 3 and 4. Equal ends are the
    /// exception and return that value. The last row sits where adding one to the top would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(0, 1, new[] { 0 })]
    [InlineData(3, 5, new[] { 3, 4 })]
    [InlineData(5, 3, new[] { 3, 4 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    [InlineData(int.MaxValue - 1, int.MaxValue, new[] { int.MaxValue - 1 })]
    public void IntRange_ExcludesTheTop_AndReadsAReversedRangeTheRightWayRound(int min, int max, int[] expected)
    {
        EngineRandom.SetSeed(7);
        // The set drops duplicates and sorts, so the comparison catches both missing and surplus
        // values.
        var seen = new SortedSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            seen.Add(EngineRandom.Range(min, max));
        }

        Assert.Equal(expected, seen);
    }

    // At 2^24 floats are 2 apart, so a draw can only land on one end or the other: both must show up.
    [Theory]
    [InlineData(1f, 1f, new[] { 1f })]
    [InlineData(16777216f, 16777218f, new[] { 16777216f, 16777218f })]
    [InlineData(16777218f, 16777216f, new[] { 16777216f, 16777218f })]
    [InlineData(-16777218f, -16777216f, new[] { -16777218f, -16777216f })]
    public void FloatRange_IncludesBothEnds(float min, float max, float[] expected)
    {
        EngineRandom.SetSeed(11);
        var seen = new SortedSet<float>();
        for (int i = 0; i < Draws; i++)
        {
            seen.Add(EngineRandom.Range(min, max));
        }

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Near 100000000 floats are 8 apart, so rounding could carry a draw past the top; InRange
    /// accepts both ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(2.25f, -3.5f)]
    [InlineData(0.1f, 100000000f)]
    public void FloatRange_StaysInsideTheRange(float min, float max)
    {
        EngineRandom.SetSeed(13);
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        for (int i = 0; i < Draws; i++)
        {
            float value = EngineRandom.Range(min, max);
            Assert.InRange(value, low, high);
        }
    }

    [Fact]
    public void SameSeed_GivesTheSameDraws()
    {
        EngineRandom.SetSeed(42);
        int[] first = [EngineRandom.Range(0, 1000), EngineRandom.Range(0, 1000), EngineRandom.Range(0, 1000)];
        float firstFloat = EngineRandom.Value;

        EngineRandom.SetSeed(42);

        int[] again = [EngineRandom.Range(0, 1000), EngineRandom.Range(0, 1000), EngineRandom.Range(0, 1000)];
        Assert.Equal(first, again);
        Assert.Equal(firstFloat, EngineRandom.Value);
    }
}
