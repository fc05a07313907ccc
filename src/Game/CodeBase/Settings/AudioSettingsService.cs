using CodeBase.Bootstrap;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Tasks;

namespace CodeBase.Settings;

/// <summary>Keeps and saves the player's volumes and mutes. The mixer they drive arrives with the audio engine.</summary>
public sealed class AudioSettingsService : IAudioService, ILoadUnit
{
    public const string Master = "Master";
    public const string Music = "Master/Music";
    public const string Sfx = "Master/SFX";

    private readonly ISaveLoadService _saveLoadService;
    private readonly ISettingsProvider _settingsProvider;
    private AudioSettings _audioSettings = new();

    public AudioSettingsService(ISaveLoadService saveLoadService, ISettingsProvider settingsProvider)
    {
        _saveLoadService = saveLoadService;
        _settingsProvider = settingsProvider;
    }

    public float MasterVolume => _audioSettings.mainVolume;

    public float MusicVolume => _audioSettings.musicVolume;

    public float SfxVolume => _audioSettings.sfxVolume;

    public bool IsMusicMute => _audioSettings.muteMusic;

    public bool IsSfxMute => _audioSettings.muteSfx;

    public Task Load() => Task.CompletedTask;

    public void Construct() => _audioSettings = _settingsProvider.AudioSettings;

    public void ChangeVolume(AudioGroup group, float volume)
    {
        switch (group)
        {
            case AudioGroup.Sfx:
                _audioSettings.sfxVolume = volume;
                break;
            case AudioGroup.Music:
                _audioSettings.musicVolume = volume;
                break;
            default:
                _audioSettings.mainVolume = volume;
                break;
        }

        Save();
    }

    public void SetMuteMusic(bool state)
    {
        _audioSettings.muteMusic = state;
        Save();
    }

    public void SetMuteSfx(bool state)
    {
        _audioSettings.muteSfx = state;
        Save();
    }

    private void Save()
    {
        _saveLoadService.SaveData(_audioSettings);
        _saveLoadService.SaveSettings().Forget();
    }
}
