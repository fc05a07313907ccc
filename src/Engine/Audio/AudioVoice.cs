namespace Engine.Audio;

/// <summary>One playing sound: a clip, where in it playback is, and the levels its source gives it each frame.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, AudioSource? source, bool isOneShot)
    {
        Clip = clip;
        Source = source;
        IsOneShot = isOneShot;
    }

    public AudioClip Clip { get; }

    public AudioSource? Source { get; }

    public bool IsOneShot { get; }

    /// <summary>In sample frames of the clip; fractional, since pitch resamples.</summary>
    public double Position { get; set; }

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    public bool Ended { get; set; }

    /// <summary>One-shot scale, multiplied into <see cref="Gain"/> by the source.</summary>
    public float VolumeScale { get; set; } = 1f;

    /// <summary>Linear level after the source, its mixer group and distance.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>-1 full left, 0 centre, 1 full right.</summary>
    public float Pan { get; set; }

    /// <summary>Playback speed: 1 plays the clip as recorded.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Frame count of the engine clock when started; the clock moves a voice from the next frame on.</summary>
    public long StartFrame { get; set; }

    /// <summary>The channel levels of the last rendered block, so level changes ramp instead of clicking.</summary>
    public float RenderedLeft { get; set; } = -1f;

    public float RenderedRight { get; set; }

    public double Seconds => Position / Clip.SampleRate;
}
