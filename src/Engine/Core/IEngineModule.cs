namespace Engine.Core;

/// <summary>
/// An engine module's part in a run. The host walks one ordered list of modules (lowest layer first) at every
/// start: <see cref="Register"/> once per process, then <see cref="StartRun"/> after the engine's state has been
/// cleared. This is the only way a module joins a run.
/// </summary>
internal interface IEngineModule
{
    /// <summary>Once per process: content readers and asset loaders the module's types need.</summary>
    void Register();

    /// <summary>Every host start: forget the last run's state and add the module's frame hooks.</summary>
    void StartRun();
}
