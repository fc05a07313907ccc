/*
 * Checks random picking and shuffling of lists, including what happens on an empty list. Tests
 * that depend on how results are spread call SetSeed first, which fixes the generator the
 * extensions share and makes their outcome repeatable. A log capture runs for the length of each
 * test, so both the warning and its absence can be asserted.
 */
using CodeBase.Utility;
using Engine.Core;

namespace Game.Tests.Utility;

[Collection(EngineLogCollection.Name)]
public sealed class ListExtensionTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void RandomItem_OfOneElement_IsAlwaysThatElement()
    {
        string[] only = ["step"];
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal("step", only.RandomItem());
        }
    }

    [Fact]
    public void RandomItem_ReachesEveryElement_FirstAndLastIncluded()
    {
        // With 400 draws over four items each is expected about 100 times, so an end left out of
        // the range would show.
        ListExtension.SetSeed(7);
        int[] items = [10, 11, 12, 13];
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            seen.Add(items.RandomItem());
        }

        // The picks are sorted before comparing, so items must stay distinct and in ascending
        // order.
        Assert.Equal(items, seen.Order());
    }

    [Fact]
    public void RandomItem_OfEmptyList_ThrowsOutOfRange()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().RandomItem());
    }

    [Fact]
    public void TryRandomItem_OfEmptyList_WarnsWithTheListsName_AndPicksNothing()
    {
        var footstepClips = new List<string>();

        bool picked = footstepClips.TryRandomItem(out string? clip);

        Assert.False(picked);
        Assert.Null(clip);
        // The warning quotes the caller's variable, so renaming the local footstepClips breaks
        // this line.
        Assert.Equal(["Warning : cannot pick a random item: `footstepClips` is empty"], _log.Summary());
    }

    [Fact]
    public void TryRandomItem_OfFilledList_PicksAnElement_Silently()
    {
        int[] points = [4, 5];

        Assert.True(points.TryRandomItem(out int point));
        Assert.Contains(point, points);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Shuffle_OfTwo_GivesBothOrders_AboutEvenly()
    {
        ListExtension.SetSeed(1234);
        int swapped = 0;
        const int runs = 400;
        for (int i = 0; i < runs; i++)
        {
            var pair = new List<char> { 'a', 'b' };
            // Shuffle works in place and returns the same list, not a copy.
            Assert.Same(pair, pair.Shuffle());
            if (pair[0] == 'b')
            {
                swapped++;
            }
        }

        // Allows 160 to 240 swaps out of 400, around the even split of 200.
        Assert.InRange(swapped, runs * 4 / 10, runs * 6 / 10);
    }

    [Fact]
    public void Shuffle_KeepsEveryElement()
    {
        ListExtension.SetSeed(99);
        int[] items = [1, 2, 3, 4, 5, 6, 7, 8];

        items.Shuffle();

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], items.Order());
    }
}
