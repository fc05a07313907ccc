/*
 * Holds the one set of settings records that the services read and change in place. Load fetches
 * the difficulty table first, then each saved record, keeping the initial object where nothing was
 * saved; input settings fall back to the platform defaults instead. It then brings saved volumes
 * and sensitivity into range. Load replaces the record objects, so a service must take its record
 * after Load has finished, or it will hold one that nobody else reads. The selected difficulty is
 * looked up anew on each read, from the saved ID.
 */
using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings.Configs;
using CodeBase.Settings.Storage;
using CodeBase.Utility;
using Engine.Tasks;

namespace CodeBase.Settings;

/// <summary>Loads the difficulty table and the saved settings once, and hands the same records to every reader.</summary>
public sealed class SettingsProvider : ISettingsProvider, ILoadUnit
{
    // A saved difficulty that is not in the table falls back to this one, else to the table's first entry.
    public const int FallbackDifficultyID = 1;

    private readonly ISaveLoadService _saveLoadService;
    private InputSettings _inputSettings = new();
    private AudioSettings _audioSettings = new();
    private DifficultySettings _difficultySettings = new();
    private GraphicsSettings _graphicsSettings = new();
    private LanguageSettings _languageSettings = new();
    /// <summary>
    /// A private copy of the defaults asset, loaded only when saved input settings are missing or
    /// their range is unusable.
    /// </summary>
    private DefaultSettingsRepository? _defaultSettings;
    private bool _isLoaded;
    private bool _warnedMissingDifficulty;

    public SettingsProvider(ISaveLoadService saveLoadService) => _saveLoadService = saveLoadService;

    public InputSettings InputSettings => _inputSettings;

    public AudioSettings AudioSettings => _audioSettings;

    public GraphicsSettings GraphicsSettings => _graphicsSettings;

    public LanguageSettings LanguageSettings => _languageSettings;

    public IDifficulties Difficulties { get; private set; } = new DifficultyConfigsRepository();

    /// <summary>
    /// The fallback does not overwrite the saved ID. With IDs 0, 1 and 2 in the table, a saved 7
    /// gives entry 1; with only 3 and 4, it gives entry 3. An empty table throws.
    /// </summary>
    public DifficultyConfig SelectedDifficulty
    {
        get
        {
            IReadOnlyList<DifficultyConfig> table = Difficulties.Difficulties;
            DifficultyConfig? match = Find(table, _difficultySettings.difficultyID);
            if (match is not null)
            {
                return match;
            }

            DifficultyConfig fallback = Find(table, FallbackDifficultyID)
                ?? (table.Count > 0 ? table[0] : throw new InvalidOperationException("DifficultyConfigsRepository: field 'difficulties' is empty."));
            // The getter may be read often, so the warning is written once and not again until
            // ChangeDifficulty clears the flag.
            if (!_warnedMissingDifficulty)
            {
                _warnedMissingDifficulty = true;
                Log.Default.W($"Saved difficulty {_difficultySettings.difficultyID} is not in the difficulty table; using {fallback.difficultyID}.");
            }

            return fallback;
        }
    }

    public void ChangeDifficulty(DifficultyConfig config)
    {
        // Only the ID is stored, not the config, so later changes to the table's tuning apply to
        // existing saves.
        _difficultySettings.difficultyID = config.difficultyID;
        _warnedMissingDifficulty = false;
        _saveLoadService.SaveData(_difficultySettings);
        _saveLoadService.SaveCashedData().Forget();
    }

    public async Task Load()
    {
        if (_isLoaded)
        {
            return;
        }

        // Set before the first await, so a call made during loading does not start a second load;
        // that call returns at once, without waiting for the records.
        _isLoaded = true;
        Difficulties = await AssetService.Resources.Load<DifficultyConfigsRepository>(RuntimeConstants.AssetKeys.Configs.DifficultyConfigsRepository);

        InputSettings? input = await _saveLoadService.LoadData<InputSettings>(new InputSettings().Key);
        if (input is not null)
        {
            _inputSettings = input;
        }
        else
        {
            await LoadDefaultSettings();
            // This record belongs to the copied defaults, so the player's changes to it leave the
            // loaded asset alone.
            _inputSettings = _defaultSettings!.GetInputSettings();
        }

        // A null result means no saved record, and the object created with the field stays in use.
        _audioSettings = await _saveLoadService.LoadData<AudioSettings>(new AudioSettings().Key) ?? _audioSettings;
        _difficultySettings = await _saveLoadService.LoadData<DifficultySettings>(new DifficultySettings().Key) ?? _difficultySettings;
        _graphicsSettings = await _saveLoadService.LoadData<GraphicsSettings>(new GraphicsSettings().Key) ?? _graphicsSettings;
        _languageSettings = await _saveLoadService.LoadData<LanguageSettings>(new LanguageSettings().Key) ?? _languageSettings;

        // A hand-edited or damaged store may hold numbers the controls cannot show; the record follows in memory
        // and is stored with the player's next change.
        ClampVolume(ref _audioSettings.mainVolume, nameof(AudioSettings.mainVolume));
        ClampVolume(ref _audioSettings.musicVolume, nameof(AudioSettings.musicVolume));
        ClampVolume(ref _audioSettings.sfxVolume, nameof(AudioSettings.sfxVolume));
        // Only a saved record is checked; defaults are used as they were authored.
        if (input is not null)
        {
            await ClampSensitivity(input);
        }
    }

    /// <summary>
    /// Takes the field by reference so the correction lands in the shared record itself: a saved
    /// 1.5 is logged and becomes 1, while 0.4 passes untouched.
    /// </summary>
    private static void ClampVolume(ref float volume, string member)
    {
        float clamped = Math.Clamp(volume, 0f, 1f);
        if (clamped != volume)
        {
            Log.Default.W($"Saved entry 'AudioSettings': member '{member}' is {Format(volume)}, outside 0 to 1; using {Format(clamped)}.");
            volume = clamped;
        }
    }

    private async Task ClampSensitivity(InputSettings input)
    {
        // Written as a negation so that a NaN bound, for which every comparison is false, is
        // caught along with a minimum above the maximum. The bounds must be put right before the
        // clamp below, since Math.Clamp throws when the minimum is greater.
        if (!(input.minSens <= input.maxSens))
        {
            await LoadDefaultSettings();
            InputSettings defaults = _defaultSettings!.GetInputSettings();
            Log.Default.W($"Saved entry 'InputSettings': members 'minSens' {Format(input.minSens)} and 'maxSens' {Format(input.maxSens)} are no range; using {Format(defaults.minSens)} to {Format(defaults.maxSens)}.");
            input.minSens = defaults.minSens;
            input.maxSens = defaults.maxSens;
        }

        // With bounds 1 and 10, a saved 12 becomes 10.
        float clamped = Math.Clamp(input.lookSensX, input.minSens, input.maxSens);
        if (clamped != input.lookSensX)
        {
            Log.Default.W($"Saved entry 'InputSettings': member 'lookSensX' is {Format(input.lookSensX)}, outside the slider's {Format(input.minSens)} to {Format(input.maxSens)}; using {Format(clamped)}.");
            input.lookSensX = clamped;
        }
    }

    /// <summary>
    /// Round-trip format and invariant culture: the log shows the exact number with a decimal
    /// point, whatever the player's language.
    /// </summary>
    private static string Format(float value) => value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    private async Task LoadDefaultSettings()
    {
        // Both Load and ClampSensitivity may ask for the defaults; the asset is loaded and copied
        // once.
        if (_defaultSettings is not null)
        {
            return;
        }

        DefaultSettingsRepository asset = await AssetService.Resources.Load<DefaultSettingsRepository>(RuntimeConstants.AssetKeys.Configs.DefaultSettingsRepository);
        _defaultSettings = asset.Copy();
    }

    private static DifficultyConfig? Find(IReadOnlyList<DifficultyConfig> table, int id)
    {
        foreach (DifficultyConfig entry in table)
        {
            if (entry.difficultyID == id)
            {
                return entry;
            }
        }

        return null;
    }
}
