using CodeBase.SaveLoad;

namespace CodeBase.Settings.Storage;

/// <summary>The player's volumes: linear, 0 to 1, of the master, music and sound-effect groups.</summary>
[Serializable]
public sealed class AudioSettings : ISettingsData
{
    public float mainVolume = 1.0f;
    public float musicVolume = 1.0f;
    public float sfxVolume = 1.0f;
    public bool muteMusic;
    public bool muteSfx;

    public string Key => "AudioSettings";
}
