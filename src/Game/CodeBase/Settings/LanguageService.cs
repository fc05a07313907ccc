using CodeBase.Bootstrap;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using CodeBase.Utility;
using Engine.Tasks;

namespace CodeBase.Settings;

/// <summary>Keeps and saves the chosen language. Switching the game's texts arrives with the localisation engine.</summary>
public sealed class LanguageService : ILanguageService, IConstructed
{
    // The locale the game starts in when none has been chosen.
    public const string DefaultLocale = "en";

    private readonly ISettingsProvider _settingsProvider;
    private readonly ISaveLoadService _saveLoadService;
    private LanguageSettings _languageSettings = new();
    private bool _constructed;

    public LanguageService(ISettingsProvider settingsProvider, ISaveLoadService saveLoadService)
    {
        _settingsProvider = settingsProvider;
        _saveLoadService = saveLoadService;
    }

    public string SelectedLocal { get; private set; } = DefaultLocale;

    public void Construct()
    {
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        _languageSettings = _settingsProvider.LanguageSettings;
        if (StringExtensions.IsNullOrEmpty(_languageSettings.locale))
        {
            _languageSettings.locale = DefaultLocale;
        }

        SelectedLocal = _languageSettings.locale;
    }

    public void SetLocal(string locale)
    {
        _languageSettings.locale = locale;
        _saveLoadService.SaveData(_languageSettings);
        _saveLoadService.SaveSettings().Forget();
    }
}
