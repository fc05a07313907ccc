using CodeBase.Settings.Configs;
using CodeBase.Settings.Storage;

namespace CodeBase.Settings;

/// <summary>The player's current settings and the difficulty table, for the whole run.</summary>
public interface ISettingsProvider
{
    InputSettings InputSettings { get; }

    AudioSettings AudioSettings { get; }

    DifficultyConfig SelectedDifficulty { get; }

    GraphicsSettings GraphicsSettings { get; }

    LanguageSettings LanguageSettings { get; }

    IDifficulties Difficulties { get; }

    void ChangeDifficulty(DifficultyConfig config);
}
