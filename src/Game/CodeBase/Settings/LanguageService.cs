/*
 * Keeps the localisation's selected locale and the saved language record in step. Construct takes
 * the record from the settings provider, so it has to run after the provider has loaded; it turns
 * the saved code into an available locale and selects it. SetLocal later changes that same record,
 * switches the locale and starts a save in the background. Both find locales through
 * FindAvailable, by code.
 */
using CodeBase.Bootstrap;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using CodeBase.Utility;
using Engine.Localization;
using Engine.Tasks;

namespace CodeBase.Settings;

/// <summary>Selects the saved language at start-up and stores a new choice.</summary>
public sealed class LanguageService : ILanguageService, IConstructed
{
    private readonly ISettingsProvider _settingsProvider;
    private readonly ISaveLoadService _saveLoadService;
    private Locale? _selectedLocal;
    private bool _constructed;
    /// <summary>
    /// A placeholder until Construct swaps in the provider's record; a SetLocal before that would
    /// fill this private object, which the provider's readers never see.
    /// </summary>
    private LanguageSettings _languageSettings = new();

    public LanguageService(ISettingsProvider settingsProvider, ISaveLoadService saveLoadService)
    {
        _settingsProvider = settingsProvider;
        _saveLoadService = saveLoadService;
    }

    /// <summary>The start-up locale; before <see cref="Construct"/>, the localisation's selection.</summary>
    public Locale SelectedLocal => _selectedLocal ?? LocalizationSettings.SelectedLocale;

    public void Construct()
    {
        // A second call must not select the start-up locale again over one the player has picked
        // since.
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        _languageSettings = _settingsProvider.LanguageSettings;

        // The record is filled in memory only: nothing is stored until the player picks a language.
        if (_languageSettings.locale.IsNullOrEmpty())
        {
            _languageSettings.locale = LocalizationSettings.SelectedLocale.Code;
        }

        Locale? saved = FindAvailable(_languageSettings.locale);
        if (saved is null)
        {
            // A language removed from the game, or a hand-edited store: keep what the localisation selected.
            Locale current = LocalizationSettings.SelectedLocale;
            Log.Default.W($"Saved locale '{_languageSettings.locale}' is not among the available locales ({string.Join(", ", LocalizationSettings.AvailableLocales)}); keeping '{current.Code}'.");
            _languageSettings.locale = current.Code;
            saved = current;
        }

        _selectedLocal = saved;
        LocalizationSettings.SelectedLocale = saved;
    }

    public void SetLocal(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        // Looks the locale up by code and goes on with the list's own instance. An unknown code
        // throws here, before the record, the selection or the store is touched.
        Locale available = FindAvailable(locale.Code)
            ?? throw new ArgumentException($"'{locale.Code}' is not an available locale ({string.Join(", ", LocalizationSettings.AvailableLocales)}).", nameof(locale));
        _languageSettings.locale = available.Code;
        LocalizationSettings.SelectedLocale = available;
        Save().Forget();
    }

    /// <summary>
    /// The comparison is ordinal, so case counts: a saved "EN" does not match "en" and gives null.
    /// </summary>
    private static Locale? FindAvailable(string code)
    {
        foreach (Locale locale in LocalizationSettings.AvailableLocales)
        {
            if (string.Equals(locale.Code, code, StringComparison.Ordinal))
            {
                return locale;
            }
        }

        return null;
    }

    private async Task Save()
    {
        // The record is handed over before SaveSettings runs, and each step is awaited to keep
        // that order.
        await _saveLoadService.SaveData(_languageSettings);
        await _saveLoadService.SaveSettings();
    }
}
