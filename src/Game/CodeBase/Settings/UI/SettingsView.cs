using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using CodeBase.SharedUI;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;
using Engine.Localization;
using Engine.Tasks;
using Engine.UI;

namespace CodeBase.Settings.UI;

/// <summary>
/// The settings panel of the main menu and of a level's pause. Every change is applied at once and saved through
/// the save service (at once, or a dragged slider a few times a second and its last value surely): the audio,
/// language and quality services save their own changes, the look settings are saved here.
/// </summary>
/// <remarks>
/// The controls are bound only after the localisation has initialised; until then the panel shows the
/// template's values. Setting the controls while binding never saves anything. A destroyed panel stops
/// following the language.
/// </remarks>
public sealed class SettingsView : UiPanel
{
    /// <summary>Raised by the close button, after the panel has hidden itself.</summary>
    public event Action? OnClose;

    /// <summary>Raised by the main-menu button.</summary>
    public event Action? OnMenu;

    public Button? closeBtn;

    /// <summary>The language choice; its parent object is the whole language row.</summary>
    public Dropdown? languageDropdown;

    public Slider? sensitivity;
    public Slider? musicVolume;
    public Slider? sfxVolume;

    /// <summary>On means music plays.</summary>
    public Toggle? muteMusic;

    /// <summary>On means sound effects play.</summary>
    public Toggle? muteSfx;

    public Toggle? cameraDumping;
    public Button? mainMenuButton;
    public Dropdown? graphicsQuality;

    private readonly List<string> _labels = new();
    private IAudioService? _audioService;
    private ISettingsProvider? _settingsProvider;
    private ISaveLoadService? _saveLoadService;
    private IGraphicsService? _graphicsService;
    private ILanguageService? _languageService;
    private bool _constructed;
    private bool _followsLocale;

    /// <summary>Binds every control to the services. Returns at once; the binding finishes once the localisation is ready.</summary>
    /// <remarks>A failure while binding is written to the log and ends the binding.</remarks>
    public void Construct(
        ISettingsProvider settingsProvider,
        IAudioService audioService,
        ISaveLoadService saveLoadService,
        IGraphicsService graphicsService,
        ILanguageService languageService)
    {
        ArgumentNullException.ThrowIfNull(settingsProvider);
        ArgumentNullException.ThrowIfNull(audioService);
        ArgumentNullException.ThrowIfNull(saveLoadService);
        ArgumentNullException.ThrowIfNull(graphicsService);
        ArgumentNullException.ThrowIfNull(languageService);
        if (_constructed)
        {
            Log.Default.W($"'{SceneObject.Path}': the settings panel is constructed once; a second Construct is ignored.");
            return;
        }

        _constructed = true;
        _settingsProvider = settingsProvider;
        _audioService = audioService;
        _saveLoadService = saveLoadService;
        _graphicsService = graphicsService;
        _languageService = languageService;
        Bind().Forget();
    }

    /// <summary>Hides the main-menu button (the main menu's own panel).</summary>
    public void HideMenuButton() => Required(mainMenuButton, nameof(mainMenuButton)).SceneObject.SetActive(false);

    /// <summary>Hides the whole language row (a level's panel: the language is chosen in the main menu).</summary>
    public void HideLocalSelector()
    {
        Dropdown dropdown = Required(languageDropdown, nameof(languageDropdown));
        (dropdown.Transform.Parent?.SceneObject ?? dropdown.SceneObject).SetActive(false);
    }

    /// <summary>
    /// Instantiates the loaded template <paramref name="template"/> of asset <paramref name="key"/> under
    /// <paramref name="parent"/> (none: the active scene) and checks that it has every control, so a broken
    /// template fails where it is loaded rather than at the first click.
    /// </summary>
    /// <exception cref="ContentException">The root has no SettingsView, or a control is not set; names the template file and the field. The instance is destroyed.</exception>
    public static SettingsView FromTemplate(SceneObject template, string key, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
        SceneObject instance = Assets.Instantiate(template, parent);
        try
        {
            SettingsView view = instance.GetComponent<SettingsView>()
                ?? throw new ContentException(file, instance.Name, null, null, "the template's root has no SettingsView component");
            view.CheckControls(file);
            return view;
        }
        catch
        {
            SceneObject.Destroy(instance);
            throw;
        }
    }

    protected override void OnDestroyed() => StopFollowingLocale();

    private async Task Bind()
    {
        await LocalizationSettings.Initialization;
        if (IsDestroyed)
        {
            return;
        }

        IAudioService audio = _audioService!;
        InputSettings input = _settingsProvider!.InputSettings;

        Slider music = Required(musicVolume, nameof(musicVolume));
        music.SetValueWithoutNotify(audio.MusicVolume);
        music.onValueChanged += OnMusicVolumeChanged;
        Slider sfx = Required(sfxVolume, nameof(sfxVolume));
        sfx.SetValueWithoutNotify(audio.SfxVolume);
        sfx.onValueChanged += OnSfxVolumeChanged;

        // The toggles mean "sound on", the service speaks of mutes.
        Toggle musicOn = Required(muteMusic, nameof(muteMusic));
        musicOn.SetIsOnWithoutNotify(!audio.IsMusicMute);
        musicOn.onValueChanged += OnMusicToggled;
        Toggle sfxOn = Required(muteSfx, nameof(muteSfx));
        sfxOn.SetIsOnWithoutNotify(!audio.IsSfxMute);
        sfxOn.onValueChanged += OnSfxToggled;

        // Range before value, or the value would be clamped to the template's range.
        Slider look = Required(sensitivity, nameof(sensitivity));
        look.minValue = input.minSens;
        look.maxValue = input.maxSens;
        look.SetValueWithoutNotify(input.lookSensX);
        look.onValueChanged += OnSensitivityChanged;

        // Built before its handler is attached, so the first build never selects (and saves) a language.
        BuildLanguageDropdown();
        Required(languageDropdown, nameof(languageDropdown)).onValueChanged += OnLanguagePicked;

        BuildQualityDropdown();
        Required(graphicsQuality, nameof(graphicsQuality)).onValueChanged += OnQualityPicked;

        Toggle damping = Required(cameraDumping, nameof(cameraDumping));
        damping.SetIsOnWithoutNotify(input.cameraDumping);
        damping.onValueChanged += OnCameraDampingToggled;

        Required(closeBtn, nameof(closeBtn)).Clicked += OnCloseClicked;
        Required(mainMenuButton, nameof(mainMenuButton)).Clicked += OnMenuClicked;

        Hide();

        LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
        _followsLocale = true;
    }

    private void OnMusicVolumeChanged(float value) => _audioService!.ChangeVolume(AudioGroup.Music, value);

    private void OnSfxVolumeChanged(float value) => _audioService!.ChangeVolume(AudioGroup.Sfx, value);

    private void OnMusicToggled(bool isOn) => _audioService!.SetMuteMusic(!isOn);

    private void OnSfxToggled(bool isOn) => _audioService!.SetMuteSfx(!isOn);

    private void OnSensitivityChanged(float value)
    {
        _settingsProvider!.InputSettings.lookSensX = value;
        SaveInputSettings().Forget();
    }

    private void OnCameraDampingToggled(bool isOn)
    {
        _settingsProvider!.InputSettings.cameraDumping = isOn;
        SaveInputSettings().Forget();
    }

    private void OnLanguagePicked(int index)
    {
        IReadOnlyList<Locale> locales = LocalizationSettings.AvailableLocales;
        if (index < 0 || index >= locales.Count)
        {
            Log.Default.W($"'{SceneObject.Path}': language {index} is not among the {locales.Count} available locales; nothing changes.");
            return;
        }

        _languageService!.SetLocal(locales[index]);
    }

    private void OnQualityPicked(int index) => _graphicsService!.SetQualitySettings(index);

    private void OnCloseClicked()
    {
        Hide();
        OnClose?.Invoke();
    }

    private void OnMenuClicked() => OnMenu?.Invoke();

    private void OnLocaleChanged(Locale locale)
    {
        if (IsDestroyed)
        {
            // Destroyed before its own destroy callback could run (an object destroyed before it woke).
            StopFollowingLocale();
            return;
        }

        BuildLanguageDropdown();
        BuildQualityDropdown();
    }

    private void StopFollowingLocale()
    {
        if (_followsLocale)
        {
            _followsLocale = false;
            LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;
        }
    }

    private async Task SaveInputSettings()
    {
        await _saveLoadService!.SaveData(_settingsProvider!.InputSettings);
        await _saveLoadService.SaveSettings();
    }

    private void BuildLanguageDropdown()
    {
        Dropdown dropdown = Required(languageDropdown, nameof(languageDropdown));
        dropdown.ClearOptions();
        _labels.Clear();
        IReadOnlyList<Locale> locales = LocalizationSettings.AvailableLocales;
        Locale selected = LocalizationSettings.SelectedLocale;
        int selectedIndex = 0;
        for (int i = 0; i < locales.Count; i++)
        {
            _labels.Add(Label(locales[i].DisplayName));
            if (locales[i] == selected)
            {
                selectedIndex = i;
            }
        }

        dropdown.AddOptions(_labels);

        // Notifying: on a rebuild an index that moved selects the current language again, which saves it.
        dropdown.value = selectedIndex;
    }

    private void BuildQualityDropdown()
    {
        Dropdown dropdown = Required(graphicsQuality, nameof(graphicsQuality));
        dropdown.ClearOptions();
        _labels.Clear();
        IReadOnlyList<string> presets = _graphicsService!.GraphicsPresets;
        for (int i = 0; i < presets.Count; i++)
        {
            _labels.Add(Label(presets[i]));
        }

        dropdown.AddOptions(_labels);
        dropdown.SetValueWithoutNotify(_graphicsService.SelectedGraphics);
    }

    private void CheckControls(string templateFile)
    {
        Check(closeBtn, nameof(closeBtn));
        Check(languageDropdown, nameof(languageDropdown));
        Check(sensitivity, nameof(sensitivity));
        Check(musicVolume, nameof(musicVolume));
        Check(sfxVolume, nameof(sfxVolume));
        Check(muteMusic, nameof(muteMusic));
        Check(muteSfx, nameof(muteSfx));
        Check(cameraDumping, nameof(cameraDumping));
        Check(mainMenuButton, nameof(mainMenuButton));
        Check(graphicsQuality, nameof(graphicsQuality));

        void Check(object? control, string field)
        {
            if (control is null)
            {
                throw new ContentException(templateFile, SceneObject.Name, nameof(SettingsView), field, "the control is not set; the settings panel needs every one of its controls");
            }
        }
    }

    private static string Label(string key) => LocalizationSettings.GetLocalizedString(RuntimeConstants.LocalizationTable.Settings, key);

    private T Required<T>(T? control, string field)
        where T : class =>
        control ?? throw new InvalidOperationException($"'{SceneObject.Path}': field '{field}' of SettingsView is not set; the panel needs every one of its controls.");
}
