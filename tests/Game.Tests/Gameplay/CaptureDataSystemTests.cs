/*
 * Checks that executing a changer in the scene adds its delta to the player's life count through
 * the system that connects the two. The system is given the changers and the data, has to be
 * constructed before a changer has an effect, and lets go of them when disposed.
 */
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Gameplay;

public sealed class CaptureDataSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CaptureDataSystemTests() => _host.Start();

    // Lives before, the changer's delta, lives after; then what the next catch leads to.
    public static TheoryData<string, int, int, int, string> Changes => new()
    {
        { "+1 after an earned continue (0 left)", 0, 1, 1, "the next catch leaves 0: with the continue spent, the ending" },
        { "-2 at 1 life", 1, -2, -1, "the next catch leaves -2: the continue window if still on offer" },
        { "+1 at 3 lives", 3, 1, 4, "the next catch leaves 3: a punishment" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangerAddsItsDelta_WithoutBounds(string row, int before, int delta, int after, string next)
    {
        var data = new CapturePlayerData();
        data.SetLifeCount(before);
        CaptureDataChanger changer = new SceneObject("Changer").AddComponent<CaptureDataChanger>();
        changer.lifeCountDelta = delta;
        // A second changer that is not executed, so its own delta must not show up in the count.
        CaptureDataChanger other = new SceneObject("Other").AddComponent<CaptureDataChanger>();
        var system = new CaptureDataSystem([changer, other], data);
        system.Construct();

        changer.Execute();
        Assert.True(after == data.LifeCount, $"{row}: {data.LifeCount} lives, not {after} ({next})");
        Assert.True(data.HasAd);

        // A level that goes lets go of its changers.
        system.Dispose();
        // Would add the delta a second time if the disposed system were still listening.
        changer.Execute();
        Assert.Equal(after, data.LifeCount);
    }

    [Fact]
    public void AChangerBeforeTheFirstLevelWithTheCapture_AddsToZero_AndTheStartingCountReplacesIt()
    {
        var data = new CapturePlayerData();
        CaptureDataChanger changer = new SceneObject("Changer").AddComponent<CaptureDataChanger>();
        new CaptureDataSystem([changer], data).Construct();
        changer.Execute();
        // The changer's delta is left at its default, so this also fixes that default at 1, on a
        // count that starts from 0.
        Assert.Equal(1, data.LifeCount);
        // Had the starting count been added to the earlier 1, the result would be 4.
        data.SetLifeCount(3);
        Assert.Equal(3, data.LifeCount);
    }

    public void Dispose() => _host.Dispose();
}
