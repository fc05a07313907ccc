using Engine.Localization;

namespace CodeBase.Settings;

/// <summary>The player's language: applied at start-up, changed and saved by the settings panel.</summary>
public interface ILanguageService
{
    /// <summary>The locale chosen at start-up; <see cref="SetLocal"/> leaves it as it is.</summary>
    Locale SelectedLocal { get; }

    /// <summary>Makes <paramref name="locale"/> the current language and saves it; the saving goes on after the call returns.</summary>
    /// <exception cref="ArgumentException">The locale is not one of the available locales.</exception>
    void SetLocal(Locale locale);
}
