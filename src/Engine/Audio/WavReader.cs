/*
 * Turns the bytes of a WAV file into its format and its samples as floats. ReadInfo walks the
 * chunk list once, noting the format fields and where the sample data lies, and checks them only
 * after the walk, so the chunks may come in either order. ReadSamples calls ReadInfo first and
 * converts just the byte range it reports. Neither keeps state between calls, and a rejected
 * layout raises AudioFormatException with the caller's name for the file.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files with 8-bit (unsigned) or 16-bit (signed) PCM samples, any chunk order.</summary>
internal static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>Checks the layout and gives the format and the number of sample frames.</summary>
    /// <exception cref="AudioFormatException">Not a WAV file, or not 8/16-bit PCM.</exception>
    public static WavInfo ReadInfo(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new AudioFormatException(name, "not a RIFF WAVE file");
        }

        int channels = 0;
        int sampleRate = 0;
        int bits = 0;
        int format = -1;
        long dataOffset = -1;
        long dataLength = 0;
        // Starts past "RIFF", the 4-byte size and "WAVE". It is a long because a chunk size can
        // reach 4294967295, which would overflow an int when added; the loop condition keeps the
        // int casts below in range.
        long position = 12;
        while (position + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice((int)position, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice((int)position + 4, 4));
            long body = position + 8;

            // A writer that streamed the file may leave the size too large; keep what is there.
            long available = Math.Min(size, file.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                // The bit depth sits in bytes 14 and 15, so a shorter chunk would make the reads
                // below run off its end.
                if (available < 16)
                {
                    throw new AudioFormatException(name, $"its format chunk is {available} bytes long; at least 16 are needed");
                }

                ReadOnlySpan<byte> fmt = file.Slice((int)body, (int)available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // Capped before the cast, since a rate above int.MaxValue would otherwise turn
                // negative.
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The sub-format code takes bytes 24 and 25. A shorter extensible chunk keeps
                // 0xFFFE and is rejected after the loop.
                if (format == FormatExtensible && fmt.Length >= 26)
                {
                    // The real format code opens the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8) && dataOffset < 0)
            {
                // The first data chunk wins, while a repeated format chunk overwrites the earlier
                // one.
                dataOffset = body;
                dataLength = available;
            }

            // Chunks are padded to an even length.
            position = body + size + (size & 1);
        }

        // A 16-bit code is never negative, so -1 can only mean that no format chunk was read.
        if (format < 0)
        {
            throw new AudioFormatException(name, "has no format chunk (\"fmt \")");
        }

        if (format != FormatPcm)
        {
            throw new AudioFormatException(name, $"uses sample format code {format}; only PCM (code 1) with 8- or 16-bit samples is supported");
        }

        if (bits is not (8 or 16))
        {
            throw new AudioFormatException(name, $"has {bits}-bit samples; only 8- and 16-bit PCM is supported");
        }

        if (channels < 1)
        {
            throw new AudioFormatException(name, "has no channels");
        }

        if (sampleRate < 1)
        {
            throw new AudioFormatException(name, "has a sample rate of 0");
        }

        if (dataOffset < 0)
        {
            throw new AudioFormatException(name, "has no data chunk");
        }

        // The checks above make this at least 1. Stereo 16-bit gives 4 bytes, so 10 data bytes
        // yield 2 frames and the last 2 bytes are dropped.
        int frameSize = channels * bits / 8;
        return new WavInfo(channels, sampleRate, bits, dataOffset, dataLength / frameSize);
    }

    /// <summary>The samples as floats from -1 to 1, channels interleaved.</summary>
    public static float[] ReadSamples(ReadOnlySpan<byte> file, string name)
    {
        WavInfo info = ReadInfo(file, name);
        long count = info.FrameCount * info.Channels;
        if (count > Array.MaxLength)
        {
            throw new AudioFormatException(name, "is too long to be held in memory");
        }

        var samples = new float[count];
        // The length cannot exceed the data found in the file, because FrameCount was rounded down
        // from it.
        ReadOnlySpan<byte> data = file.Slice((int)info.DataOffset, (int)(count * info.BitsPerSample / 8));
        if (info.BitsPerSample == 8)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                // Unsigned samples centre on 128: 0 becomes -1, 128 becomes 0 and 255 becomes
                // 0.9921875.
                samples[i] = (data[i] - 128) / 128f;
            }
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
            {
                // Dividing by 32768 maps -32768 to exactly -1 and leaves 32767 just under 1.
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
            }
        }

        return samples;
    }

    /// <summary>
    /// DataOffset counts bytes from the start of the file; a frame holds one sample for each
    /// channel.
    /// </summary>
    internal readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, long DataOffset, long FrameCount);
}
