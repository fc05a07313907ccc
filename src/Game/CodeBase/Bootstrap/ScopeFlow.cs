namespace CodeBase.Bootstrap;

/// <summary>
/// The start-up every scope's entry point follows: load every unit together, construct every service in the
/// container's order, then take the scope's next step. Nothing is caught or retried; a failure ends the flow.
/// </summary>
public static class ScopeFlow
{
    /// <remarks>
    /// Every unit is started before any is awaited, so they interleave at their waits. The flow fails with the
    /// first unit that fails, as soon as it does, without waiting for the others: one that never ends must not
    /// hide a failure. With no units the construct step runs in the same call.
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

        await FirstFailureOrAll(loads);

        foreach (IConstructed service in constructed)
        {
            service.Construct();
        }

        await nextStep();
    }

    private static async Task FirstFailureOrAll(Task[] loads)
    {
        var pending = new List<Task>(loads.Length);
        foreach (Task load in loads)
        {
            if (!load.IsCompleted)
            {
                pending.Add(load);
            }
        }

        while (true)
        {
            // Units that had already failed when the flow began are reported in list order.
            foreach (Task load in loads)
            {
                if (load.IsFaulted || load.IsCanceled)
                {
                    await load;
                }
            }

            if (pending.Count == 0)
            {
                return;
            }

            Task ended = await Task.WhenAny(pending);
            pending.Remove(ended);
        }
    }
}
