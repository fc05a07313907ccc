namespace CodeBase.Bootstrap;

public interface ILoadingService
{
    /// <summary>Runs the unit's load with a start and a finish line in the log; fails with the unit's own failure.</summary>
    Task Load(ILoadUnit unit);
}
