namespace Engine.Audio;

/// <summary>
/// A sound: its format and length, known as soon as the file is read. WAV files are decoded by the engine;
/// Ogg Vorbis files are only measured here and decoded by the device backend on first play, so without a
/// sound device an Ogg clip never costs its decoding.
/// </summary>
/// <remarks>Load clips through the asset store ("asset:audio/sfx/take"), which shares one clip per file.</remarks>
public sealed class AudioClip
{
    private readonly byte[]? _file;
    private float[]? _samples;

    private AudioClip(string name, AudioFileFormat format, int channels, int sampleRate, long frameCount, byte[]? file, float[]? samples, string? path)
    {
        Name = name;
        Format = format;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        _file = file;
        _samples = samples;
        FilePath = path;
    }

    public string Name { get; }

    public AudioFileFormat Format { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>The file the clip was read from, if any.</summary>
    public string? FilePath { get; }

    /// <summary>Whether the samples are in memory (always for WAV and code-made clips; for Ogg once decoded).</summary>
    public bool IsDecoded => _samples is not null;

    /// <summary>Reads a .wav (8/16-bit PCM) or .ogg (Vorbis) file; the format is told by the file's first bytes.</summary>
    /// <exception cref="AudioFormatException">The file is neither, or is damaged.</exception>
    public static AudioClip FromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path, path);
    }

    /// <summary>A clip over samples made in code: floats from -1 to 1, channels interleaved.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException($"{interleaved.Length} samples do not split into whole frames of {channels} channels.", nameof(interleaved));
        }

        return new AudioClip(name, AudioFileFormat.Samples, channels, sampleRate, interleaved.Length / channels, null, interleaved, null);
    }

    /// <param name="shownName">How errors name the file ("audio/sfx/take.ogg").</param>
    internal static AudioClip FromBytes(byte[] bytes, string name, string shownName, string? path)
    {
        ReadOnlySpan<byte> head = bytes.AsSpan(0, Math.Min(4, bytes.Length));
        if (head.SequenceEqual("RIFF"u8))
        {
            WavReader.WavInfo wav = WavReader.ReadInfo(bytes, shownName);
            float[] samples = WavReader.ReadSamples(bytes, shownName);
            return new AudioClip(name, AudioFileFormat.Wav, wav.Channels, wav.SampleRate, wav.FrameCount, null, samples, path);
        }

        if (head.SequenceEqual("OggS"u8))
        {
            OggVorbisReader.OggInfo ogg = OggVorbisReader.ReadInfo(bytes, shownName);
            return new AudioClip(name, AudioFileFormat.OggVorbis, ogg.Channels, ogg.SampleRate, ogg.FrameCount, bytes, null, path);
        }

        throw new AudioFormatException(shownName, "is neither a WAV (RIFF) nor an Ogg Vorbis file; only those two are supported");
    }

    /// <summary>The samples so far decoded; none before <see cref="Samples"/> has decoded an Ogg clip.</summary>
    internal float[] DecodedSamples => _samples ?? [];

    /// <summary>The samples, decoding them with <paramref name="decode"/> (given the file's bytes) the first time.</summary>
    internal float[] Samples(Func<AudioClip, byte[], float[]> decode)
    {
        if (_samples is null)
        {
            _samples = _file is null ? [] : decode(this, _file);
        }

        return _samples;
    }

    public override string ToString() => $"{Name} ({Format}, {Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
