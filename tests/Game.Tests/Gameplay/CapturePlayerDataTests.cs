/*
 * Runs short scripts of calls against the captured player's life count and checks the final
 * number.
 */
using CodeBase.Gameplay;

namespace Game.Tests.Gameplay;

public sealed class CapturePlayerDataTests
{
    // Calls in order: "set N", "add N", "take"; then the expected count.
    public static TheoryData<string[], int> Counts => new()
    {
        { ["set 3", "set 5"], 3 },
        { ["add 1", "set 3"], 3 },
        { ["set 1", "take", "take", "add -2"], -3 },
        { ["set 3", "take", "add 1", "set 9"], 3 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void OnlyTheFirstStartingCountOfAPlaythroughCounts_AndChangesHaveNoBounds(string[] calls, int expected)
    {
        var data = new CapturePlayerData();
        foreach (string call in calls)
        {
            string[] parts = call.Split(' ');
            switch (parts[0])
            {
                case "set": data.SetLifeCount(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "add": data.AddLifeCount(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                default: data.DecrementLifeCount(); break;
            }
        }

        Assert.Equal(expected, data.LifeCount);
        Assert.True(data.HasAd);
    }
}
