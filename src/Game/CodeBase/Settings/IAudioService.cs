using CodeBase.Bootstrap;

namespace CodeBase.Settings;

/// <summary>The player's volumes and mutes.</summary>
public interface IAudioService : IConstructed
{
    void ChangeVolume(AudioGroup group, float volume);

    void SetMuteMusic(bool state);

    void SetMuteSfx(bool state);

    float MasterVolume { get; }

    float MusicVolume { get; }

    float SfxVolume { get; }

    bool IsMusicMute { get; }

    bool IsSfxMute { get; }
}
