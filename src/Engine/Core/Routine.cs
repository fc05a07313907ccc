namespace Engine.Core;

/// <summary>
/// A routine started with <see cref="Component.StartRoutine"/>: an async body tied to its component. Its token is
/// cancelled when the component stops running (disabled, object deactivated, destroyed), on
/// <see cref="Component.StopAllRoutines"/> or on <see cref="Stop"/>.
/// </summary>
/// <remarks>
/// Cancelling only asks: a body that waits without the token, or ignores it, runs on until its next check.
/// A failure is written through <see cref="TaskFailures.Handler"/>; a cancellation is not a failure.
/// Main thread only.
/// </remarks>
public sealed class Routine
{
    // The source has no timer and its wait handle is never made, so there is nothing to release; disposing it
    // while the body may still read the token would only risk an ObjectDisposedException there.
    private readonly CancellationTokenSource _cancellation = new();
    private Task? _task;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    /// <summary>False once the body has finished (in any way) or the routine has been stopped.</summary>
    public bool IsRunning => !_cancellation.IsCancellationRequested && _task is not { IsCompleted: true };

    /// <summary>Next older routine of the same component (the component keeps them in a chain, newest first).</summary>
    internal Routine? Next { get; set; }

    /// <summary>Cancels the routine's token. Stopping a finished or stopped routine does nothing.</summary>
    public void Stop()
    {
        if (_cancellation.IsCancellationRequested)
        {
            return;
        }

        try
        {
            // Awaits on the token resume here, inline, so their cleanup runs before Stop returns.
            _cancellation.Cancel();
        }
        catch (AggregateException failure)
        {
            foreach (Exception inner in failure.InnerExceptions)
            {
                TaskFailures.Handler(inner);
            }
        }
    }

    internal void Run(Func<CancellationToken, Task> body)
    {
        Task task;
        try
        {
            task = body(_cancellation.Token) ?? Task.CompletedTask;
        }
        catch (OperationCanceledException)
        {
            task = Task.CompletedTask;
        }
        catch (Exception exception)
        {
            // A body that is not async throws here rather than into its task; report it the same way.
            task = Task.FromException(exception);
        }

        _task = task;
        TaskFailures.Observe(task);
    }

    public override string ToString() => $"Routine of {Owner}{(IsRunning ? string.Empty : " (stopped)")}";
}
