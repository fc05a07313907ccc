using Engine.Tasks;
using Game.Tests.Scenarios;

namespace Game.Tests.Utility;

/// <summary>A flow started without being awaited never fails silently: its failure is a line of the game's default log.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class ForgottenFlowTests
{
    [Fact]
    public void InTheBootedGame_AForgottenFlowFailingLater_IsWrittenAsTheDefaultLoggersExceptionLine()
    {
        using var game = new GameScenario();
        game.RunUntil("the main menu is up", () => game.ActiveScene?.Name == "MainMenu");

        FailAfterAFrame().Forget();
        Assert.DoesNotContain(game.LogLines, l => l.Contains("forgotten flow broke", StringComparison.Ordinal));
        game.Frames(2);

        // The default logger has no tag and writes the whole exception, stack trace included.
        string line = Assert.Single(game.LogLines, l => l.Contains("forgotten flow broke", StringComparison.Ordinal));
        Assert.StartsWith(": System.InvalidOperationException: forgotten flow broke", line, StringComparison.Ordinal);
        Assert.Contains(nameof(FailAfterAFrame), line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancelledOrSuccessfulFlow_LogsNothing(bool cancelled)
    {
        using var log = new LogCapture();
        using var mainThread = new MainThreadScope();
        var pending = new TaskCompletionSource();
        pending.Task.Forget();

        if (cancelled)
        {
            pending.SetCanceled();
        }
        else
        {
            pending.SetResult();
        }

        mainThread.Pump();
        Assert.Empty(log.Lines);
    }

    private static async Task FailAfterAFrame()
    {
        await Frames.Next();
        throw new InvalidOperationException("forgotten flow broke");
    }
}
