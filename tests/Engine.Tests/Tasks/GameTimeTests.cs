/*
 * Checks in which frame a GameTime.Delay completes, for scaled and unscaled time, a pause, delays
 * due together and cancellation. The host runs with a known fixed step, so expected frames come
 * from adding up steps, multiplied by Time.TimeScale unless the delay is unscaled. Async helpers
 * await the delays and note the frame number or the outcome at the moment they resume.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Hosting;

namespace Engine.Tests.Tasks;

[Collection("Engine")]
public sealed class GameTimeTests : HostedTest
{
    /// <summary>
    /// Stands for a delay still pending when the frame limit runs out. It cannot clash with an
    /// expected frame, since those start at 1.
    /// </summary>
    private const int Never = -1;
    private readonly List<string> _calls = new();

    /// <summary>
    /// At step 0.25 and scale 0.5 a frame adds 0.125 s, so one second takes 8 frames; the unscaled
    /// row adds 0.25 s and takes 4. Zero and negative delays still wait for frame 1, and a zero
    /// delay does so even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1f, false, 60)]
    [InlineData(1f / 60f, 1f, 0.5f, false, 30)]
    [InlineData(1f / 60f, 1f, 1f / 60f, false, 1)]
    [InlineData(1f / 60f, 1f, 0f, false, 1)]
    [InlineData(1f / 60f, 1f, -1f, false, 1)]
    [InlineData(1f / 60f, 1f, 1f, true, 60)]
    [InlineData(0.25f, 0.5f, 1f, false, 8)]
    [InlineData(0.25f, 2f, 1f, false, 2)]
    [InlineData(0.25f, 0.5f, 1f, true, 4)]
    [InlineData(0.25f, 0f, 1f, true, 4)]
    [InlineData(0.25f, 0f, 1f, false, Never)]
    [InlineData(0.25f, 0f, 0f, false, 1)]
    public void Delay_CompletesOnTheFirstFrameByWhichItsTimeHasPassed(float step, float timeScale, float seconds, bool unscaled, int expectedFrame)
    {
        HeadlessHost host = StartHost(step);
        Time.TimeScale = timeScale;

        Task<long> delay = FrameAfter(GameTime.Delay(seconds, unscaled));
        // The limit ends the run for the row that never completes, and must stay above the largest
        // expected frame, 60.
        host.RunUntil(() => delay.IsCompleted, maxFrames: 200);

        Assert.Equal(expectedFrame, delay.IsCompleted ? (int)ResultOf(delay) : Never);
    }

    [Fact]
    public void ScaledDelay_WaitsOutAPause_ThenGoesOnWhereItStopped()
    {
        HeadlessHost host = StartHost(step: 0.25f);
        Task<long> scaled = FrameAfter(GameTime.Delay(1f));
        Task<long> unscaled = FrameAfter(GameTime.Delay(1f, unscaled: true));
        host.RunFrames(2);

        Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(4, ResultOf(unscaled));
        Assert.False(scaled.IsCompleted);

        Time.TimeScale = 1f;
        host.RunFrames(2);
        // Frames 1 and 2 gave the scaled delay 0.5 s, the paused frames 3 to 12 gave it nothing,
        // and frames 13 and 14 gave the rest.
        Assert.Equal(14, ResultOf(scaled));
    }

    [Fact]
    public void DelaysDueInTheSameFrame_CompleteInTheOrderTheyWereMade()
    {
        HeadlessHost host = StartHost(step: 0.25f);
        Record(GameTime.Delay(0.5f), "a").Forget();
        Record(GameTime.Delay(0.3f), "b").Forget();
        Record(GameTime.Delay(0.5f), "c").Forget();
        Record(GameTime.Delay(0.4f, unscaled: true), "d").Forget();
        Record(GameTime.Delay(0.1f), "e").Forget();

        host.RunFrames(3);

        // Only e fits into the first 0.25 s step. The others all fall due by 0.5 s, and creation
        // order decides: a comes before b although b asked for less time, and the unscaled d takes
        // its turn in the same sequence.
        Assert.Equal(["e 1", "a 2", "b 2", "c 2", "d 2"], _calls);
    }

    [Fact]
    public void CancelledDelay_EndsAtOnceAsCancelled_AndLeavesTheOthersRunning()
    {
        HeadlessHost host = StartHost(step: 0.25f);
        using var cancellation = new CancellationTokenSource();
        Task cancelled = GameTime.Delay(1f, cancellation: cancellation.Token);
        Task other = GameTime.Delay(1f);
        Task<string> awaited = Outcome(cancelled);
        host.RunFrames(2);

        cancellation.Cancel();

        Assert.True(cancelled.IsCanceled);
        // No frame is run between Cancel and this check, so the awaiting method does not depend on
        // a later task step to see the cancellation.
        Assert.Equal("cancelled", ResultOf(awaited));
        host.RunFrames(2);
        Assert.True(other.IsCompletedSuccessfully);
        Assert.True(cancelled.IsCanceled);
        // A token that is already cancelled gives a task that is cancelled on return.
        Assert.True(GameTime.Delay(1f, cancellation: cancellation.Token).IsCanceled);
    }

    private static async Task<long> FrameAfter(Task delay)
    {
        await delay;
        return Time.FrameCount;
    }

    private static async Task<string> Outcome(Task task)
    {
        try
        {
            await task;
            return "completed";
        }
        catch (OperationCanceledException)
        {
            return "cancelled";
        }
    }

    private async Task Record(Task delay, string name)
    {
        await delay;
        _calls.Add($"{name} {Time.FrameCount}");
    }
}
