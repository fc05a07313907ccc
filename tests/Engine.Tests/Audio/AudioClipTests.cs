/*
 * Checks how AudioClip reads WAV and Ogg bytes: the format, channels, rate and length it reports,
 * the samples it hands out, and the message it fails with. Most inputs are built in memory by
 * AudioFiles, so a case can place a chunk or page exactly where it matters. WAV samples must come
 * without the decoder callback, while an Ogg clip is measured from its pages and decoded only when
 * samples are asked for. The last test ties both paths together by comparing measured lengths of
 * shipped files with what RaylibAudioBackend.Decode returns.
 */
using Engine.Audio;
using Engine.Raylib;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Expected samples are (value - 128) / 128 for 8-bit and value / 32768 for 16-bit, so 64 gives
    /// -0.5 and 16384 gives 0.5. Frames count one sample per channel: four stereo values are two
    /// frames. The last case puts a three-byte chunk first, so the reader must also skip its
    /// padding byte to find the next chunk.
    /// </summary>
    public static TheoryData<string, byte[], int, int, long, float[]> WavCases => new()
    {
        { "8-bit mono", AudioFiles.Wav(8, 1, 8000, [0, 128, 255, 64]), 1, 8000, 4, [-1f, 0f, 127f / 128f, -0.5f] },
        { "16-bit stereo", AudioFiles.Wav(16, 2, 44100, [-32768, 16384, 0, -1]), 2, 44100, 2, [-1f, 0.5f, 0f, -1f / 32768f] },
        { "extensible header", AudioFiles.Wav(16, 1, 22050, [8192, -8192], extensible: true), 1, 22050, 2, [0.25f, -0.25f] },
        { "format after data, odd chunk before", AudioFiles.Wav(8, 1, 11025, [192], fmtAfterData: true, oddChunk: [1, 2, 3]), 1, 11025, 1, [0.5f] },
    };

    /// <summary>
    /// The third column is only a fragment of the message.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "text", "hello, not audio"u8.ToArray(), "neither a WAV (RIFF) nor an Ogg Vorbis file" },
        { "24-bit", AudioFiles.Wav(24, 1, 8000, []), "has 24-bit samples; only 8- and 16-bit PCM is supported" },
        { "float samples", AudioFiles.Wav(16, 1, 8000, [0], format: 3), "uses sample format code 3; only PCM" },
        { "no channels", AudioFiles.Wav(16, 0, 8000, []), "has no channels" },
        { "RIFF but not WAVE", [.. "RIFF"u8.ToArray(), 4, 0, 0, 0, .. "AVI "u8.ToArray()], "not a RIFF WAVE file" },
        { "Opus in Ogg", AudioFiles.OggPage([.. "OpusHead"u8.ToArray(), .. new byte[11]], 0, 1, 0, flags: 2), "holds Opus; only Ogg Vorbis is supported" },
        { "Ogg header only", AudioFiles.OggPage(AudioFiles.VorbisHeader(1, 44100), 0, 1, 0, flags: 2), "has no audio pages after its header" },
    };

    [Theory]
    [MemberData(nameof(WavCases))]
    public void Wav_GivesFormat_Length_AndSamplesFromMinusOneToOne(string layout, byte[] file, int channels, int rate, long frames, float[] samples)
    {
        AudioClip clip = AudioClip.FromBytes(file, layout, "audio/test.wav", null);

        Assert.Equal((AudioFileFormat.Wav, channels, rate, frames), (clip.Format, clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal((float)frames / rate, clip.Length, 6);
        // The callback throws, so the test fails if a WAV clip ever asks for a decoder.
        Assert.Equal(samples, clip.Samples((_, _) => throw new InvalidOperationException("a WAV clip is decoded when read")));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableFiles_FailWithTheFileNamed_AndWhatIsWrong(string layout, byte[] file, string reason)
    {
        var error = Assert.Throws<AudioFormatException>(() => AudioClip.FromBytes(file, layout, "audio/broken.x", null));

        Assert.StartsWith("audio/broken.x: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ogg_LengthIsTheLastPagesGranule_OverTheHeadersRate_SkippingPagesThatEndNoPacket_AndOtherStreams()
    {
        // The expected length is 33075 / 22050 = 1.5 s. Each page after that one would break it if
        // it counted: granule -1 marks a page where no packet ends, 99999 belongs to serial 8, and
        // 88888 has a wrong checksum.
        byte[] file = AudioFiles.Concat(
            AudioFiles.OggPage(AudioFiles.VorbisHeader(2, 22050), 0, serial: 7, sequence: 0, flags: 2),
            AudioFiles.OggPage(new byte[300], 22050, 7, 1),
            AudioFiles.OggPage(new byte[40], 33075, 7, 2, flags: 4),

            // After the stream's last page: a page that ends no packet, another stream, and a damaged page.
            AudioFiles.OggPage(new byte[10], -1, 7, 3),
            AudioFiles.OggPage(new byte[10], 99999, 8, 0),
            AudioFiles.OggPage(new byte[10], 88888, 7, 4, breakChecksum: true));

        AudioClip clip = AudioClip.FromBytes(file, "music", "audio/music.ogg", null);

        Assert.Equal((AudioFileFormat.OggVorbis, 2, 22050, 33075L), (clip.Format, clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(1.5f, clip.Length, 6);
        // The length was known without decoding anything.
        Assert.False(clip.IsDecoded);
    }

    /// <summary>
    /// Frames over rate give 0.3 s for the effect and 24 s for each music file.
    /// </summary>
    [Theory]
    [InlineData("audio/sfx/take.ogg", 1, 44100, 13230)]
    [InlineData("audio/music/calm.ogg", 1, 44100, 1058400)]
    [InlineData("audio/music/pursuit.ogg", 1, 44100, 1058400)]
    public void ShippedOggFiles_MeasureWhatTheDecoderGives(string file, int channels, int rate, long frames)
    {
        AudioClip clip = AudioClip.FromFile(Path.Combine(AudioFiles.ShippedContent, file));

        Assert.Equal((channels, rate, frames), (clip.Channels, clip.SampleRate, clip.FrameCount));
        float[] decoded = clip.Samples(RaylibAudioBackend.Decode);
        // The decoder returns interleaved samples, hence frames times channels.
        Assert.Equal(frames * channels, decoded.LongLength);
        // A buffer of the right size but full of zeros would pass the length check, so at least
        // one audible sample is required.
        Assert.Contains(decoded, sample => Math.Abs(sample) > 0.01f);
    }
}
