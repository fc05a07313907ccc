/*
 * Checks that Forget passes a task's failure to TaskExtensions.FailureHandler once and passes on
 * no cancellation. The handler is static, so the constructor replaces it with one that collects
 * into a list, and disposal puts the previous one back.
 */
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Hosting;
using TaskExtensions = Engine.Tasks.TaskExtensions;

namespace Engine.Tests.Tasks;

[Collection("Engine")]
public sealed class TaskExtensionsTests : HostedTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the handler that was set
    /// before the replacement.
    /// </summary>
    private readonly Action<Exception> _previousHandler = TaskExtensions.FailureHandler;
    private readonly List<Exception> _failures = new();

    public TaskExtensionsTests() => TaskExtensions.FailureHandler = _failures.Add;

    void IDisposable.Dispose()
    {
        TaskExtensions.FailureHandler = _previousHandler;
        // This calls the inherited Dispose. An explicit interface implementation cannot be reached
        // by its simple name, so there is no recursion.
        Dispose();
    }

    [Theory]
    [InlineData("fails after a frame", 1)]
    [InlineData("has already failed", 1)]
    [InlineData("fails inside a when-all", 1)]
    [InlineData("is cancelled after a frame", 0)]
    [InlineData("has already been cancelled", 0)]
    [InlineData("waits on a cancelled delay", 0)]
    [InlineData("succeeds", 0)]
    public void Forget_ReportsAFailureOnce_AndNeverACancellation(string scenario, int reported)
    {
        HeadlessHost host = StartHost();
        using var cancellation = new CancellationTokenSource();
        Task task = scenario switch
        {
            "fails after a frame" => FailAfterAFrame(),
            "has already failed" => Task.FromException(new InvalidOperationException("broke")),
            "fails inside a when-all" => Task.WhenAll(FailAfterAFrame(), Frames.Next()),
            "is cancelled after a frame" => CancelAfterAFrame(),
            "has already been cancelled" => Task.FromCanceled(new CancellationToken(true)),
            "waits on a cancelled delay" => WaitOn(GameTime.Delay(5f, cancellation: cancellation.Token)),
            _ => Frames.Next(),
        };

        task.Forget();
        // Two frames let the waits on Frames.Next finish. The 5 s delay is still pending then, so
        // it ends through Cancel, and the further frames give its awaiting method time to finish.
        host.RunFrames(2);
        cancellation.Cancel();
        host.RunFrames(2);

        Assert.True(task.IsCompleted);
        Assert.Equal(reported, _failures.Count);
        // IsType demands the exact type, so the failure inside the when-all must arrive as itself
        // and not wrapped in an AggregateException.
        Assert.All(_failures, f => Assert.Equal("broke", Assert.IsType<InvalidOperationException>(f).Message));
    }

    private static async Task FailAfterAFrame()
    {
        await Frames.Next();
        throw new InvalidOperationException("broke");
    }

    private static async Task CancelAfterAFrame()
    {
        await Frames.Next();
        // An async method that throws OperationCanceledException ends as cancelled, not faulted,
        // which is why this scenario expects no report.
        throw new OperationCanceledException();
    }

    private static async Task WaitOn(Task task) => await task;
}
