namespace Engine.Audio;

/// <summary>Where an <see cref="AudioClip"/>'s samples come from.</summary>
public enum AudioFileFormat
{
    /// <summary>Made in code from samples.</summary>
    Samples,

    /// <summary>A RIFF WAVE file with 8- or 16-bit PCM, read by the engine itself.</summary>
    Wav,

    /// <summary>An Ogg Vorbis file; the device backend decodes it.</summary>
    OggVorbis,
}
