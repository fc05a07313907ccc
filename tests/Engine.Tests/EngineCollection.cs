namespace Engine.Tests;

/// <summary>
/// Engine state (scenes, lifecycle, frame hooks, the log) is global: every test class that touches it joins
/// this collection so none of them run at the same time.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
