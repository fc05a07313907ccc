namespace Game.Tests.Utility;

/// <summary>Tests that read the engine's global log run alone, so no other test's lines get in.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "EngineLog";
}
