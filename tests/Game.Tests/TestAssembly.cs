// The engine keeps process-wide state (scenes, clock, log sinks), so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tests;

// Content readers and asset loaders are registered at a host start; tests that read content without a host need them too.
internal static class EngineRegistrations
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => Engine.Hosting.EngineModules.RegisterAll();
}
