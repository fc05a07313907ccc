using Engine.Core;

namespace Engine.Tasks;

/// <summary>Fire-and-forget that never loses a failure.</summary>
public static class TaskExtensions
{
    /// <summary>Where failures of forgotten tasks go (the same place as failed routines'); the game points it at its own logger.</summary>
    public static Action<Exception> FailureHandler
    {
        get => TaskFailures.Handler;
        set => TaskFailures.Handler = value;
    }

    /// <summary>Lets the task run on; a failure is written through <see cref="FailureHandler"/>, a cancellation is not a failure.</summary>
    public static void Forget(this Task task) => TaskFailures.Observe(task);
}
