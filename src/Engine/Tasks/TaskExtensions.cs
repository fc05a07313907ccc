using Engine.Core;

namespace Engine.Tasks;

/// <summary>Fire-and-forget that never loses a failure.</summary>
public static class TaskExtensions
{
    /// <summary>Where failures of forgotten tasks go; the game points it at its own logger.</summary>
    public static Action<Exception> FailureHandler { get; set; } = EngineLog.Exception;

    /// <summary>Lets the task run on; a failure is written through <see cref="FailureHandler"/>, a cancellation is not a failure.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }

        task.ContinueWith(
            static t => Report(t),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            SynchronizationContext.Current is null ? TaskScheduler.Default : TaskScheduler.FromCurrentSynchronizationContext());
    }

    private static void Report(Task task)
    {
        if (task.IsFaulted && task.Exception is { } aggregate)
        {
            foreach (Exception inner in aggregate.InnerExceptions)
            {
                FailureHandler(inner);
            }
        }
    }
}
