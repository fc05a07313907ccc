namespace Game.Tests.SaveLoad;

/// <summary>Tests that read the process-wide log or swap the process-wide store run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveLoadLogCollection
{
    public const string Name = "Save/load with the shared log and store";
}
