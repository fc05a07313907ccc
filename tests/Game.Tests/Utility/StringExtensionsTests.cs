/*
 * Pins ComputeHash to fixed results, so a change that gives the same text another number fails
 * here, and checks that null throws.
 */
using CodeBase.Utility;

namespace Game.Tests.Utility;

public sealed class StringExtensionsTests
{
    [Theory]
    [InlineData("", 289213124)]
    [InlineData("a", 317133377)]
    [InlineData("ab", -1147355417)]
    [InlineData("Hushwood", -1142829367)]
    public void ComputeHash_MatchesTheFixedVectors(string text, int expected)
    {
        Assert.Equal(expected, text.ComputeHash());
    }

    [Fact]
    public void ComputeHash_OfMissingText_Fails()
    {
        string? missing = null;
        Assert.Throws<ArgumentNullException>(() => missing!.ComputeHash());
    }
}
