/*
 * Gives read-only access to the difficulty table that SettingsProvider searches by ID.
 */
namespace CodeBase.Settings.Configs;

public interface IDifficulties
{
    IReadOnlyList<DifficultyConfig> Difficulties { get; }
}
