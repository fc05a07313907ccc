using Engine.Tasks;

namespace Game.Tests.Utility;

/// <summary>Makes the test thread the main thread: awaits resume only when <see cref="Pump"/> runs, as in a frame.</summary>
internal sealed class MainThreadScope : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    private readonly MainThreadContext _context = new();

    public MainThreadScope() => SynchronizationContext.SetSynchronizationContext(_context);

    public void Pump() => _context.Pump();

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);
}
