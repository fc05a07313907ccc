namespace Engine.Hosting;

/// <summary>
/// A module's per-run set-up (frame hooks, fresh state): installed once per process, it runs at once and again
/// at the start of every later host run, since a host start clears every frame hook.
/// </summary>
public sealed class RunSetup
{
    private readonly Action _startRun;
    private readonly Lock _gate = new();
    private bool _installed;

    public RunSetup(Action startRun) => _startRun = startRun;

    /// <summary>Installs the set-up; true the first time, false (and nothing done) after that.</summary>
    public bool Install()
    {
        lock (_gate)
        {
            if (_installed)
            {
                return false;
            }

            _installed = true;
        }

        Host.Starting += _ => _startRun();
        _startRun();
        return true;
    }
}
