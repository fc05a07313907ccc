using CodeBase.Bootstrap;

namespace CodeBase.Settings;

/// <summary>The player's volumes (0 to 1) and mutes, applied to the audio mixer and saved on every change.</summary>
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
