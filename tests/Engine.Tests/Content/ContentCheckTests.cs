using Engine.Content;

namespace Engine.Tests.Content;

public sealed class ContentCheckTests
{
    [Theory]
    [InlineData("Wlak", "Walk")] // two letters swapped
    [InlineData("velx", "velX")] // case only
    [InlineData("Idel", "Idle")]
    [InlineData("Dor", "Door")] // one letter missing
    [InlineData("Body/Hed", "Body/Head")]
    [InlineData("Run", "")] // nothing close
    [InlineData("Jmp", "")] // too far off for a short name
    [InlineData("Jumpin", "Jumping")]
    [InlineData("", "")]
    public void DidYouMean_NamesTheNearestCandidate_OnlyForANearMiss(string name, string expected)
    {
        string suggestion = ContentCheck.DidYouMean(name, ["Idle", "Walk", "velX", "Door", "Body/Head", "Jumping", null]);

        Assert.Equal(expected.Length == 0 ? string.Empty : $" (did you mean '{expected}'?)", suggestion);
    }
}
