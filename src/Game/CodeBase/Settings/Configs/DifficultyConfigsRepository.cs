namespace CodeBase.Settings.Configs;

/// <summary>The difficulty table asset, in the designers' order.</summary>
public sealed class DifficultyConfigsRepository : IDifficulties
{
    public List<DifficultyConfig> difficulties = new();

    public IReadOnlyList<DifficultyConfig> Difficulties => difficulties;
}
