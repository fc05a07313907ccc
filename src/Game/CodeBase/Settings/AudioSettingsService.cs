using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Audio;
using Engine.Tasks;

namespace CodeBase.Settings;

/// <summary>
/// Maps the player's volumes and mutes onto the audio mixer's exposed parameters and saves every change. A muted
/// group stays silent while its slider moves: the new volume is kept and heard once the group is unmuted.
/// </summary>
public sealed class AudioSettingsService : IAudioService, ILoadUnit
{
    public const string Master = "Master";
    public const string Music = "Master/Music";
    public const string Sfx = "Master/SFX";

    private const float MinDecibels = -80f;
    private const float MaxDecibels = 0f;

    private readonly ISaveLoadService _saveLoadService;
    private readonly ISettingsProvider _settingsProvider;
    private AudioMixer? _audioMixer;
    private AudioSettings? _audioSettings;
    private AudioMixerGroup? _masterGroup;
    private AudioMixerGroup? _musicGroup;
    private AudioMixerGroup? _sfxGroup;

    public AudioSettingsService(ISaveLoadService saveLoadService, ISettingsProvider settingsProvider)
    {
        _saveLoadService = saveLoadService;
        _settingsProvider = settingsProvider;
    }

    public float MasterVolume => Record.mainVolume;

    public float MusicVolume => Record.musicVolume;

    public float SfxVolume => Record.sfxVolume;

    public bool IsMusicMute => Record.muteMusic;

    public bool IsSfxMute => Record.muteSfx;

    // Until Construct takes the provider's record, read and change the provider's own.
    private AudioSettings Record => _audioSettings ?? _settingsProvider.AudioSettings;

    /// <summary>A 0..1 volume as mixer decibels: 20·log10, from -80 (silent, also for 0) to 0.</summary>
    public static float ToDecibels(float volume)
    {
        float clamped = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        return Math.Clamp(20f * MathF.Log10(clamped), MinDecibels, MaxDecibels);
    }

    public async Task Load()
    {
        _audioMixer = await AssetService.Resources.Load<AudioMixer>(RuntimeConstants.AssetKeys.Configs.AudioMixer);
    }

    public void Construct()
    {
        AudioMixer mixer = _audioMixer ?? throw new InvalidOperationException("AudioSettingsService: Construct ran before Load gave it the audio mixer.");
        _audioSettings = _settingsProvider.AudioSettings;
        _masterGroup = FindGroup(mixer, Master);
        _musicGroup = FindGroup(mixer, Music);
        _sfxGroup = FindGroup(mixer, Sfx);

        SetupGroupVolume(AudioGroup.Master, _audioSettings.mainVolume);
        SetupGroupVolume(AudioGroup.Music, _audioSettings.muteMusic ? 0f : _audioSettings.musicVolume);
        SetupGroupVolume(AudioGroup.Sfx, _audioSettings.muteSfx ? 0f : _audioSettings.sfxVolume);
    }

    public void ChangeVolume(AudioGroup group, float volume)
    {
        AudioSettings record = Record;

        // A broken value from a caller must not reach the saved file.
        float stored = float.IsFinite(volume) ? volume : 0f;
        bool muted;
        switch (group)
        {
            case AudioGroup.Sfx:
                record.sfxVolume = stored;
                muted = record.muteSfx;
                break;
            case AudioGroup.Music:
                record.musicVolume = stored;
                muted = record.muteMusic;
                break;
            default:
                record.mainVolume = stored;
                muted = false;
                break;
        }

        if (!muted)
        {
            SetupGroupVolume(group, stored);
        }

        Save(record);
    }

    public void SetMuteMusic(bool state)
    {
        AudioSettings record = Record;
        record.muteMusic = state;
        SetupGroupVolume(AudioGroup.Music, state ? 0f : record.musicVolume);
        Save(record);
    }

    public void SetMuteSfx(bool state)
    {
        AudioSettings record = Record;
        record.muteSfx = state;
        SetupGroupVolume(AudioGroup.Sfx, state ? 0f : record.sfxVolume);
        Save(record);
    }

    private static string PathOf(AudioGroup group) => group switch
    {
        AudioGroup.Sfx => Sfx,
        AudioGroup.Music => Music,
        _ => Master,
    };

    private static AudioMixerGroup FindGroup(AudioMixer mixer, string path)
    {
        AudioMixerGroup[] matches = mixer.FindMatchingGroups(path);
        return matches.Length > 0
            ? matches[0]
            : throw new InvalidOperationException($"The audio mixer '{RuntimeConstants.AssetKeys.Configs.AudioMixer}' has no group '{path}'; add it to its \"groups\".");
    }

    private void SetupGroupVolume(AudioGroup group, float volume)
    {
        // The parameter is not checked: a name the mixer does not expose leaves that group as it is.
        _audioMixer?.SetFloat(PathOf(group), ToDecibels(volume));
    }

    private void Save(AudioSettings record)
    {
        _saveLoadService.SaveData(record).Forget();
        _saveLoadService.SaveSettings().Forget();
    }
}
