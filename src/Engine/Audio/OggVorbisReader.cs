using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads what an Ogg Vorbis file says about itself without decoding it: channels and sample rate from the
/// identification header, and the length from the granule position (the sample frame count) of the stream's
/// last page.
/// </summary>
internal static class OggVorbisReader
{
    private const int PageHeaderSize = 27;
    private const int IdentificationSize = 30;
    private const long NoGranule = -1;

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <exception cref="AudioFormatException">Not an Ogg file, not Vorbis, or cut short.</exception>
    public static OggInfo ReadInfo(ReadOnlySpan<byte> file, string name)
    {
        if (!TryReadPage(file, 0, out Page first))
        {
            throw new AudioFormatException(name, "not an Ogg file (no page at its start)");
        }

        ReadOnlySpan<byte> packet = file.Slice(first.BodyOffset, first.BodyLength);
        if (packet.Length < IdentificationSize || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            string what = packet.Length >= 8 && packet[..8].SequenceEqual("OpusHead"u8) ? "Opus" : "something other than Vorbis";
            throw new AudioFormatException(name, $"its Ogg stream holds {what}; only Ogg Vorbis is supported");
        }

        int channels = packet[11];
        long sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        if (channels < 1 || sampleRate < 1 || sampleRate > int.MaxValue)
        {
            throw new AudioFormatException(name, $"its Vorbis header gives {channels} channels at {sampleRate} Hz");
        }

        // The granule position of a Vorbis page is the number of sample frames decoded by its end, so the last
        // page that ends a packet gives the length. Walk back from the end of the file to find it.
        for (int offset = file.Length - PageHeaderSize; offset > 0; offset--)
        {
            if (file[offset] == (byte)'O' && TryReadPage(file, offset, out Page page) && page.Serial == first.Serial && page.Granule != NoGranule)
            {
                if (page.Granule < 0)
                {
                    throw new AudioFormatException(name, $"its last page has a negative position {page.Granule}");
                }

                return new OggInfo(channels, (int)sampleRate, page.Granule);
            }
        }

        throw new AudioFormatException(name, "has no audio pages after its header (the file is cut short)");
    }

    private static bool TryReadPage(ReadOnlySpan<byte> file, int offset, out Page page)
    {
        page = default;
        if (offset + PageHeaderSize > file.Length || !file.Slice(offset, 4).SequenceEqual("OggS"u8) || file[offset + 4] != 0)
        {
            return false;
        }

        int segments = file[offset + 26];
        int bodyOffset = offset + PageHeaderSize + segments;
        if (bodyOffset > file.Length)
        {
            return false;
        }

        int bodyLength = 0;
        for (int i = 0; i < segments; i++)
        {
            bodyLength += file[offset + PageHeaderSize + i];
        }

        // A capture pattern that happens to occur inside compressed data fails one of these.
        if (bodyOffset + bodyLength > file.Length || !ChecksumMatches(file.Slice(offset, bodyOffset + bodyLength - offset)))
        {
            return false;
        }

        page = new Page(
            BinaryPrimitives.ReadInt64LittleEndian(file.Slice(offset + 6, 8)),
            BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 14, 4)),
            bodyOffset,
            bodyLength);
        return true;
    }

    /// <summary>The page's CRC-32 (polynomial 0x04C11DB7, not reflected, computed with its own field as zeros).</summary>
    private static bool ChecksumMatches(ReadOnlySpan<byte> page)
    {
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(page.Slice(22, 4));
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte value = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(byte)(crc >> 24) ^ value];
        }

        return crc == stored;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint value = i << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                value = (value & 0x80000000) != 0 ? (value << 1) ^ 0x04C11DB7 : value << 1;
            }

            table[i] = value;
        }

        return table;
    }

    internal readonly record struct OggInfo(int Channels, int SampleRate, long FrameCount);

    private readonly record struct Page(long Granule, uint Serial, int BodyOffset, int BodyLength);
}
