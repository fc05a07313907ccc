using Engine.Core;

namespace Engine.Tasks;

/// <summary>Waits measured in game time, counted frame by frame from the engine clock.</summary>
public static class GameTime
{
    private static readonly List<Timer> Timers = new();
    private static readonly List<Timer> Due = new();

    /// <summary>
    /// Completes at the task step of the first frame by which <paramref name="seconds"/> of scaled (or, with
    /// <paramref name="unscaled"/>, unscaled) time have passed since the call. Zero or less waits one frame.
    /// Scaled time stops while the time scale is 0.
    /// </summary>
    public static Task Delay(float seconds, bool unscaled = false, CancellationToken cancellation = default)
    {
        var timer = new Timer(seconds, unscaled, cancellation);
        Timers.Add(timer);
        if (cancellation.CanBeCanceled)
        {
            timer.Registration = cancellation.Register(static state => ((Timer)state!).Source.TrySetCanceled(), timer);
        }

        return timer.Source.Task;
    }

    internal static void Advance()
    {
        Due.Clear();
        for (int i = Timers.Count - 1; i >= 0; i--)
        {
            Timer timer = Timers[i];
            if (timer.Source.Task.IsCompleted)
            {
                Timers.RemoveAt(i);
                timer.Registration.Dispose();
                continue;
            }

            if ((timer.Unscaled ? Time.UnscaledElapsed : Time.Elapsed) >= timer.DueAt)
            {
                Timers.RemoveAt(i);
                Due.Add(timer);
            }
        }

        // Complete in the order the waits were made.
        for (int i = Due.Count - 1; i >= 0; i--)
        {
            Due[i].Registration.Dispose();
            Due[i].Source.TrySetResult();
        }
    }

    internal static void Reset() => Timers.Clear();

    private sealed class Timer(float seconds, bool unscaled, CancellationToken cancellation)
    {
        // Compared with the clock's double sums: counting a float down by float steps drifts, so a 1 s wait at
        // 60 frames a second would cost a 61st frame.
        public readonly double DueAt = (unscaled ? Time.UnscaledElapsed : Time.Elapsed) + Math.Max(0f, seconds);
        public readonly bool Unscaled = unscaled;
        public readonly CancellationToken Cancellation = cancellation;
        public CancellationTokenRegistration Registration;
        public readonly TaskCompletionSource Source = new();
    }
}
