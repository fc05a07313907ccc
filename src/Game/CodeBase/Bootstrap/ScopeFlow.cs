namespace CodeBase.Bootstrap;

/// <summary>
/// The start-up every scope's entry point follows: load every unit together, construct every service in the
/// container's order, then take the scope's next step. Nothing is caught or retried; a failure ends the flow.
/// </summary>
public static class ScopeFlow
{
    /// <remarks>
    /// Every unit is started before any is awaited, so they interleave at their waits. When units fail, the flow
    /// fails with the failure of the first failed unit in list order, after every unit has run to its end. With
    /// no units the construct step runs in the same call.
    /// </remarks>
    public static async Task RunAsync(
        ILoadingService loading,
        IReadOnlyList<ILoadUnit> units,
        IEnumerable<IConstructed> constructed,
        Func<Task> nextStep)
    {
        ArgumentNullException.ThrowIfNull(loading);
        ArgumentNullException.ThrowIfNull(units);
        ArgumentNullException.ThrowIfNull(constructed);
        ArgumentNullException.ThrowIfNull(nextStep);

        var loads = new Task[units.Count];
        for (int i = 0; i < loads.Length; i++)
        {
            loads[i] = loading.Load(units[i]);
        }

        // Wait for every unit to end, then fail with the first failure in list order, not in time order.
        await Task.WhenAll(loads).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
        foreach (Task load in loads)
        {
            await load;
        }

        foreach (IConstructed service in constructed)
        {
            service.Construct();
        }

        await nextStep();
    }
}
