/*
 * Assembles audio files in memory for the clip and source tests, with switches for unusual or
 * damaged layouts. Wav fills a format body and a sample body, wraps each through Chunk, and puts
 * the RIFF header in front last, when the size is known. OggPage lays out one page and then
 * patches in the checksum from Crc; Concat joins pages into a stream. The arguments are not
 * validated, which lets tests ask for zero channels or 24 bits.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Engine.Tests.Audio;

/// <summary>Builds small WAV and Ogg files byte by byte, so each test shows exactly the layout it reads.</summary>
internal static class AudioFiles
{
    /// <summary>The repository's content folder, found from this source file.</summary>
    public static string ShippedContent => Path.GetFullPath(Path.Combine(Here(), "..", "..", "..", "content"));

    /// <summary>A PCM WAV file; <paramref name="samples"/> are raw sample values (0..255 for 8-bit, shorts for 16-bit), interleaved.</summary>
    public static byte[] Wav(int bits, int channels, int rate, int[] samples, int format = 1, bool extensible = false, bool fmtAfterData = false, byte[]? oddChunk = null)
    {
        var fmt = new List<byte>();
        fmt.AddRange(U16(extensible ? 0xFFFE : format));
        fmt.AddRange(U16(channels));
        fmt.AddRange(U32(rate));
        fmt.AddRange(U32(rate * channels * bits / 8));
        fmt.AddRange(U16(channels * bits / 8));
        fmt.AddRange(U16(bits));
        // The extension is 22 bytes: valid bits, a channel mask of 0, and a 16-byte sub-format
        // whose first two bytes carry the real format code. The tag 0xFFFE written above only says
        // to look there.
        if (extensible)
        {
            fmt.AddRange(U16(22));
            fmt.AddRange(U16(bits));
            fmt.AddRange(U32(0));
            fmt.AddRange(U16(format));
            fmt.AddRange(new byte[14]);
        }

        var data = new List<byte>();
        foreach (int sample in samples)
        {
            if (bits == 8)
            {
                data.Add((byte)sample);
            }
            else
            {
                // The casts keep the two's complement bits, so -1 is stored as FF FF.
                data.AddRange(U16((ushort)(short)sample));
            }
        }

        var body = new List<byte>("WAVE"u8.ToArray());
        if (oddChunk is not null)
        {
            body.AddRange(Chunk("LIST", oddChunk));
        }

        if (fmtAfterData)
        {
            body.AddRange(Chunk("data", data.ToArray()));
            body.AddRange(Chunk("fmt ", fmt.ToArray()));
        }
        else
        {
            body.AddRange(Chunk("fmt ", fmt.ToArray()));
            body.AddRange(Chunk("data", data.ToArray()));
        }

        // The RIFF size counts the WAVE tag and all chunks, but not the eight bytes of the RIFF
        // header itself.
        return [.. "RIFF"u8.ToArray(), .. U32(body.Count), .. body];
    }

    /// <summary>A Vorbis identification packet (the first packet of a stream).</summary>
    public static byte[] VorbisHeader(int channels, int rate) =>
        [1, .. "vorbis"u8.ToArray(), 0, 0, 0, 0, (byte)channels, .. U32(rate), 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xB8, 1];

    /// <summary>One Ogg page holding <paramref name="body"/> as a single packet, with a correct checksum.</summary>
    public static byte[] OggPage(byte[] body, long granule, uint serial, uint sequence, byte flags = 0, bool breakChecksum = false)
    {
        // A packet's length is the sum of its segment sizes, and a size below 255 ends it: 300
        // bytes give 255, 45, and 255 bytes give 255, 0. The count must fit in one byte, so a body
        // can hold at most 65024 bytes.
        var segments = new List<byte>();
        int left = body.Length;
        while (left >= 255)
        {
            segments.Add(255);
            left -= 255;
        }

        segments.Add((byte)left);
        byte[] page =
        [
            .. "OggS"u8.ToArray(), 0, flags, .. U64(granule), .. U32((int)serial), .. U32((int)sequence), 0, 0, 0, 0,
            (byte)segments.Count, .. segments, .. body,
        ];
        // The checksum is computed while its own field, at offset 22, is still zero, as Ogg
        // defines it. Flipping one bit of the result is enough to make the page damaged.
        uint crc = Crc(page);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), breakChecksum ? crc ^ 1 : crc);
        return page;
    }

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    private static byte[] Chunk(string id, byte[] data)
    {
        // The stored size leaves out the padding byte: three bytes of data store 3 but take up
        // four.
        byte[] chunk = [.. System.Text.Encoding.ASCII.GetBytes(id), .. U32(data.Length), .. data];
        return data.Length % 2 == 1 ? [.. chunk, 0] : chunk;
    }

    private static byte[] U16(int value) => [(byte)value, (byte)(value >> 8)];

    private static byte[] U32(int value) => BitConverter.GetBytes(value);

    private static byte[] U64(long value) => BitConverter.GetBytes(value);

    /// <summary>
    /// Ogg's CRC-32 takes the highest bit first, starts at 0 and has no final inversion, so the
    /// common zip CRC-32 gives different values.
    /// </summary>
    private static uint Crc(byte[] page)
    {
        uint crc = 0;
        foreach (byte value in page)
        {
            crc ^= (uint)value << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
            }
        }

        return crc;
    }

    /// <summary>
    /// The compiler fills in the caller's path, so call this without an argument and only from this
    /// source file.
    /// </summary>
    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
