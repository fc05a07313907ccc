namespace Engine.Core;

/// <summary>Where the failures of tasks nobody awaits go: forgotten flows and component routines alike.</summary>
internal static class TaskFailures
{
    /// <summary>The game points it at its own logger.</summary>
    public static Action<Exception> Handler { get; set; } = EngineLog.Exception;

    /// <summary>Reports the task's failure through <see cref="Handler"/> once it ends; a cancellation is not a failure.</summary>
    internal static void Observe(Task task)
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
                Handler(inner);
            }
        }
    }
}
