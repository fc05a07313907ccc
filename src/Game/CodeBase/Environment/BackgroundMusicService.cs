using CodeBase.Bootstrap;
using CodeBase.Environment.Components;
using CodeBase.Flow;
using Engine.Audio;

namespace CodeBase.Environment;

/// <summary>
/// Plays the level's main and pursuit tracks side by side and cross-fades between them. Each track moves at 1.5
/// divided by its own base volume per second, until both have reached their targets (the wanted track its base
/// volume, the other silence); a track whose base volume is 0 switches at once.
/// </summary>
/// <remarks>Ticked by the level's update loop, so the fade halts while play is paused and resumes with it.</remarks>
public sealed class BackgroundMusicService : IConstructed, IBackgroundMusicService, IManagedUpdate
{
    public const float ChangeMusicTime = 1.5f;

    private readonly SceneAudioData _sceneAudioData;
    private bool _needPursuitMusic;
    private float _defaultMusicVolume;
    private float _pursuitMusicVolume;

    public BackgroundMusicService(SceneAudioData sceneAudioData) => _sceneAudioData = sceneAudioData;

    public void Construct()
    {
        AudioSource main = _sceneAudioData.MainAudioSource;
        AudioSource pursuit = _sceneAudioData.AddAudioSource;
        _defaultMusicVolume = main.Volume;
        _pursuitMusicVolume = pursuit.Volume;
        pursuit.Volume = 0f;
        main.Play();
        pursuit.Play();
    }

    public void ChangePursuitMusic(bool state) => _needPursuitMusic = state;

    public void Tick(float deltaTime)
    {
        AudioSource main = _sceneAudioData.MainAudioSource;
        AudioSource pursuit = _sceneAudioData.AddAudioSource;
        main.Volume = Fade(main.Volume, _needPursuitMusic ? 0f : _defaultMusicVolume, _defaultMusicVolume, deltaTime);
        pursuit.Volume = Fade(pursuit.Volume, _needPursuitMusic ? _pursuitMusicVolume : 0f, _pursuitMusicVolume, deltaTime);
    }

    private static float Fade(float volume, float target, float baseVolume, float deltaTime)
    {
        // With a base of 0 the rate would divide by zero; such a track has nothing to fade anyway.
        if (baseVolume <= 0f)
        {
            return target;
        }

        float step = ChangeMusicTime / baseVolume * deltaTime;
        return volume < target ? MathF.Min(volume + step, target) : MathF.Max(volume - step, target);
    }
}
