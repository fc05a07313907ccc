using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips from a place in the scene: one main clip (<see cref="Play"/>, looping or not) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>). Its level is <see cref="Volume"/>, times its output
/// group's gain down the mixer chain, times distance falloff as far as <see cref="SpatialBlend"/> makes it 3D.
/// </summary>
/// <remarks>
/// Playback follows the audio clock (real time times <see cref="Pitch"/>), not the game's time scale. Disabling
/// the source or deactivating its object stops everything it plays; with <see cref="PlayOnWake"/> it plays its
/// clip again each time it is enabled. Levels set in a frame are heard from the end of that frame.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>The fastest playback; pitch is kept from 0 (standing still) to this.</summary>
    public const float MaxPitch = 3f;

    private readonly List<AudioVoice> _voices = new();
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool playOnWake;
    private bool mute;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private AudioRolloff rolloff = AudioRolloff.Inverse;
    private AudioMixerGroup? output;
    private AudioVoice? _main;
    private double _startTime;
    private bool _paused;

    /// <summary>The main clip; a change is heard from the next <see cref="Play"/>.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => Clamp01(volume);
        set => volume = Clamp01(value);
    }

    /// <summary>Playback speed of every clip this source plays, from 0 to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0f, MaxPitch);
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Whether the main clip starts over at its end; changing it applies to the clip playing now.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (_main is not null)
            {
                _main.Loop = value;
            }
        }
    }

    public bool PlayOnWake
    {
        get => playOnWake;
        set => playOnWake = value;
    }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>0 plays the same everywhere (2D); 1 falls off fully with distance from the listener (3D).</summary>
    public float SpatialBlend
    {
        get => Clamp01(spatialBlend);
        set => spatialBlend = Clamp01(value);
    }

    /// <summary>Within this distance a 3D source plays at its full level.</summary>
    public float MinDistance
    {
        get => MathF.Max(minDistance, 0.01f);
        set => minDistance = value;
    }

    /// <summary>Where the falloff ends: silence for <see cref="AudioRolloff.Linear"/>, no quieter for <see cref="AudioRolloff.Inverse"/>.</summary>
    public float MaxDistance
    {
        get => MathF.Max(maxDistance, MinDistance);
        set => maxDistance = value;
    }

    public AudioRolloff Rolloff
    {
        get => rolloff;
        set => rolloff = value;
    }

    /// <summary>The mixer group the source plays through; null plays at the source's own level.</summary>
    public AudioMixerGroup? Output
    {
        get => output;
        set => output = value;
    }

    /// <summary>
    /// True while the source plays anything, the main clip or a one-shot; false once all have ended or stopped,
    /// and while paused. Callers that stop a source before a new line rely on one-shots counting.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused)
            {
                return false;
            }

            for (int i = 0; i < _voices.Count; i++)
            {
                if (!_voices[i].Ended && !_voices[i].Paused)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsPaused => _paused;

    /// <summary>
    /// Seconds into the main clip. Set while playing, it jumps there; set while stopped, the next <see cref="Play"/>
    /// starts there.
    /// </summary>
    public float Time
    {
        get => _main is { } voice ? (float)voice.Seconds : (float)_startTime;
        set
        {
            float length = _main?.Clip.Length ?? clip?.Length ?? 0f;
            double seconds = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, length);
            if (_main is { } voice)
            {
                voice.Position = seconds * voice.Clip.SampleRate;
            }
            else
            {
                _startTime = seconds;
            }
        }
    }

    /// <summary>How many sounds this source plays now: the main clip and every one-shot.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Plays <see cref="Clip"/> from its start (or the <see cref="Time"/> set), replacing the main clip playing now.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)))
        {
            return;
        }

        if (clip is null)
        {
            EngineLog.Warning($"'{SceneObject.Path}': AudioSource.Play has no clip to play.");
            return;
        }

        StopMain();
        Resume();
        _main = Start(clip, isOneShot: false, _startTime);
        _main.Loop = loop;
        _startTime = 0;
    }

    /// <summary>Plays <paramref name="sound"/> once over whatever this source plays already.</summary>
    /// <param name="volumeScale">Multiplies the source's volume for this sound, from 0 to 1.</param>
    public void PlayOneShot(AudioClip sound, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (!CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        AudioVoice voice = Start(sound, isOneShot: true, 0);
        voice.VolumeScale = Clamp01(volumeScale);
        voice.Paused = _paused;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            _voices[i].Ended = true;
        }

        _voices.Clear();
        _main = null;
        _startTime = 0;
        _paused = false;
    }

    /// <summary>Holds everything this source plays where it is, until <see cref="Resume"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        _paused = true;
        for (int i = 0; i < _voices.Count; i++)
        {
            _voices[i].Paused = true;
        }
    }

    public void Resume()
    {
        _paused = false;
        for (int i = 0; i < _voices.Count; i++)
        {
            _voices[i].Paused = false;
        }
    }

    /// <summary>The level at <paramref name="distance"/> from the listener, before the spatial blend: 1 within the minimum distance.</summary>
    internal static float Attenuation(AudioRolloff rolloff, float minDistance, float maxDistance, float distance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }

        if (rolloff == AudioRolloff.Linear)
        {
            return distance >= maxDistance ? 0f : 1f - ((distance - minDistance) / (maxDistance - minDistance));
        }

        return minDistance / MathF.Min(distance, maxDistance);
    }

    /// <summary>Sets a voice's level, pan and pitch for this frame from the source and the listener.</summary>
    internal void UpdateVoice(AudioVoice voice, AudioListener? listener)
    {
        float gain = mute ? 0f : Volume * voice.VolumeScale;
        if (output is not null)
        {
            gain *= output.Gain;
        }

        float pan = 0f;
        float blend = SpatialBlend;
        if (blend > 0f && gain > 0f && listener is not null && listener.IsAlive)
        {
            Vector3 offset = Transform.Position - listener.Transform.Position;
            float distance = offset.Length();
            gain *= 1f + ((Attenuation(rolloff, MinDistance, MaxDistance, distance) - 1f) * blend);
            if (distance > 0.0001f)
            {
                pan = blend * Vector3.Dot(offset / distance, listener.Transform.Right);
            }
        }

        voice.Gain = gain;
        voice.Pan = pan;
        voice.Pitch = Pitch;
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        _voices.Remove(voice);
        if (_main == voice)
        {
            _main = null;
        }
    }

    protected internal override void OnEnabled()
    {
        if (playOnWake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private AudioVoice Start(AudioClip sound, bool isOneShot, double startSeconds)
    {
        AudioVoice voice = AudioOutput.Start(sound, this, isOneShot, startSeconds);
        _voices.Add(voice);
        UpdateVoice(voice, AudioListener.Current);
        return voice;
    }

    private void StopMain()
    {
        if (_main is not null)
        {
            _main.Ended = true;
            _voices.Remove(_main);
            _main = null;
        }
    }

    private bool CanPlay(string operation)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        EngineLog.Warning($"'{SceneObject?.Path}': AudioSource.{operation} does nothing while the source is disabled or its object inactive.");
        return false;
    }
}
