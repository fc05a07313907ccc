/*
 * Checks that work handed to the host's MainThreadContext from other threads runs on the thread
 * that runs the frames. Other threads use it through an await continuation, Post or Send, and the
 * test thread plays the main thread by calling RunFrames or RunUntil, which pumps the queue.
 * Nothing queued runs until that happens, so each test first gets its work queued or its sender
 * started, and then runs frames.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Hosting;

namespace Engine.Tests.Tasks;

[Collection("Engine")]
public sealed class MainThreadContextTests : HostedTest
{
    /// <summary>
    /// Upper bound on real-time waits, so a worker that never arrives fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void ContinuationAfterWorkOnAnotherThread_RunsOnTheMainThread_InTheNextPump()
    {
        HeadlessHost host = StartHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var hop = new Hop();

        // Called after StartHost and on the test thread, so the await inside captures the host's
        // context and its continuation is posted there.
        Task task = hop.Run();
        Assert.True(SpinWait.SpinUntil(() => host.Loop.Context.PendingCount > 0, Patience), "the worker never posted back");
        // The continuation is queued but has not run: -1 is the starting value, and only the code
        // after the await changes it.
        Assert.Equal(-1, hop.ResumedInFrame);

        host.RunFrames(1);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.NotEqual(mainThread, hop.WorkerThread);
        Assert.Equal(mainThread, hop.ResumedOnThread);
        Assert.Equal(1, hop.ResumedInFrame);
    }

    [Fact]
    public void Pump_RunsPostsInOrder_AndOneThatThrowsIsLoggedWithoutStoppingTheRest()
    {
        HeadlessHost host = StartHost();
        var calls = new List<string>();
        MainThreadContext context = host.Loop.Context;
        var poster = new Thread(() =>
        {
            context.Post(_ => calls.Add("first"), null);
            context.Post(_ => throw new InvalidOperationException("post broke"), null);
            context.Post(state => calls.Add((string)state!), "third");
        });
        poster.Start();
        // Joining before the frame ensures that all three posts are queued when the single pump
        // starts. Post does not wait for its callback, so the thread can end without a pump.
        Assert.True(poster.Join(Patience));

        host.RunFrames(1);

        Assert.Equal(["first", "third"], calls);
        Assert.Contains("post broke", Assert.Single(Exceptions), StringComparison.Ordinal);
    }

    [Fact]
    public void Send_FromAnotherThread_WaitsForTheMainThread_AndHandsBackItsFailure()
    {
        HeadlessHost host = StartHost();
        MainThreadContext context = host.Loop.Context;
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = 0;
        Exception? failure = null;
        var sender = new Thread(() =>
        {
            context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null);
            try
            {
                context.Send(_ => throw new InvalidOperationException("send broke"), null);
            }
            catch (InvalidOperationException exception)
            {
                failure = exception;
            }
        });
        sender.Start();

        // Send blocks its caller until the main thread has run the callback, so this thread must
        // keep running frames; a plain Join here would leave both waiting. The frame limit turns a
        // stuck sender into a failed assertion.
        Assert.True(host.RunUntil(() => !sender.IsAlive, maxFrames: 100_000));
        Assert.Equal(mainThread, ranOn);
        // The sender catches a wrapper, and the exception thrown by the callback is its
        // InnerException.
        Assert.Equal("send broke", failure?.InnerException?.Message);
    }

    private sealed class Hop
    {
        public int WorkerThread { get; private set; }

        public int ResumedOnThread { get; private set; }

        public long ResumedInFrame { get; private set; } = -1;

        public async Task Run()
        {
            await Task.Run(() => WorkerThread = Environment.CurrentManagedThreadId);
            ResumedOnThread = Environment.CurrentManagedThreadId;
            ResumedInFrame = Time.FrameCount;
        }
    }
}
