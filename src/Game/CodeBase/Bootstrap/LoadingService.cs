using System.Diagnostics;
using System.Text;
using CodeBase.Utility;

namespace CodeBase.Bootstrap;

public sealed class LoadingService : ILoadingService
{
    private static readonly CompositeFormat FinishedFormat = CompositeFormat.Parse("{0} is {1}loaded with time {2}ms");

#pragma warning disable RS0030 // Load times are reported in real milliseconds, whatever the game clock does.
    private static readonly Stopwatch RunClock = Stopwatch.StartNew();

    private static long WallMilliseconds() => RunClock.ElapsedMilliseconds;
#pragma warning restore RS0030

    private readonly Func<long> _milliseconds;

    public LoadingService()
        : this(WallMilliseconds)
    {
    }

    /// <param name="milliseconds">A monotonic clock in milliseconds; tests pass a manual one.</param>
    internal LoadingService(Func<long> milliseconds)
    {
        _milliseconds = milliseconds;
    }

    public async Task Load(ILoadUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        string name = unit.GetType().Name;

        // Each call keeps its own start, so overlapping loads log their own times.
        long start = _milliseconds();
        Log.Loading.D(name + " loading is started");
        bool failed = true;
        try
        {
            // Called inside the try so that a unit throwing before its first wait is logged like any failure.
            await unit.Load();
            failed = false;
        }
        catch (Exception exception)
        {
            Log.Loading.E(exception);
            throw;
        }
        finally
        {
            long elapsed = _milliseconds() - start;
            Log.Loading.D(string.Format(null, FinishedFormat, name, failed ? "NOT " : string.Empty, elapsed));
        }
    }
}
