/*
 * Finds the cmap table in a font file's bytes and answers whether a character maps to a glyph
 * other than 0. Read walks the table directory and hands the cmap position to FromCmap, which
 * picks one Unicode subtable and fixes its offset and format for the instance's life. HasGlyph
 * then searches that subtable in the raw bytes on each call, by the lookup that suits the format.
 * Nothing is unpacked or cached.
 */
using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// The character-to-glyph map ("cmap" table) of a TrueType or OpenType file, read just far enough to tell
/// whether a character has a glyph. Only the Unicode subtables in formats 4 and 12 are understood.
/// </summary>
internal sealed class TrueTypeCharacterMap
{
    /// <summary>
    /// The caller's array itself, not a copy: changing it after Read changes later answers.
    /// </summary>
    private readonly byte[] _data;
    /// <summary>
    /// Offset from the start of the file, not from the cmap table.
    /// </summary>
    private readonly int _subtable;
    private readonly int _format;

    private TrueTypeCharacterMap(byte[] data, int subtable, int format)
    {
        _data = data;
        _subtable = subtable;
        _format = format;
    }

    public static TrueTypeCharacterMap Read(byte[] file, string path)
    {
        try
        {
            int tableCount = U16(file, 4);
            for (int i = 0; i < tableCount; i++)
            {
                // Directory records are 16 bytes each after a 12-byte header; the table's offset
                // sits 8 bytes into its record.
                int record = 12 + (i * 16);
                if (file[record] == 'c' && file[record + 1] == 'm' && file[record + 2] == 'a' && file[record + 3] == 'p')
                {
                    // An InvalidDataException from here passes the filter below, so its more
                    // specific message reaches the caller.
                    return FromCmap(file, (int)U32(file, record + 8), path);
                }
            }
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Falls through to the error below: the file ends inside its own tables.
        }

        throw new InvalidDataException($"font file '{path}' has no readable character map (cmap table)");
    }

    public bool HasGlyph(int codepoint)
    {
        if (codepoint < 0)
        {
            return false;
        }

        // Glyph 0 means "missing". Format 4 holds 16-bit codes, so anything above 0xFFFF is
        // refused without a search.
        return _format == 12 ? Format12Glyph(codepoint) != 0 : codepoint <= 0xFFFF && Format4Glyph(codepoint) != 0;
    }

    private static TrueTypeCharacterMap FromCmap(byte[] file, int cmap, string path)
    {
        int count = U16(file, cmap + 2);
        int best = -1;
        int bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + (i * 8);
            int platform = U16(file, record);
            int encoding = U16(file, record + 2);
            int offset = cmap + (int)U32(file, record + 4);
            int format = U16(file, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12))
            {
                continue;
            }

            // The full-range map (format 12) wins over the basic-plane one.
            if (best < 0 || (format == 12 && bestFormat != 12))
            {
                // The first usable subtable stays unless a format 12 one follows a format 4 one:
                // with formats 4, 12, 12 the second is kept.
                best = offset;
                bestFormat = format;
            }
        }

        return best >= 0
            ? new TrueTypeCharacterMap(file, best, bestFormat)
            : throw new InvalidDataException($"font file '{path}' has no Unicode character map in format 4 or 12");
    }

    private int Format4Glyph(int codepoint)
    {
        int segments = U16(_data, _subtable + 6) / 2;
        int ends = _subtable + 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments, ends begin at
        // +14, starts at +22, deltas at +28 and range offsets at +34.
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        for (int i = 0; i < segments; i++)
        {
            int end = U16(_data, ends + (i * 2));
            if (end < codepoint)
            {
                continue;
            }

            int start = U16(_data, starts + (i * 2));
            if (start > codepoint)
            {
                // Segments are sorted by end code, so the first one ending at or after the
                // character is the only candidate; starting past it means a gap.
                return 0;
            }

            int delta = U16(_data, deltas + (i * 2));
            int rangeOffsetAt = rangeOffsets + (i * 2);
            int rangeOffset = U16(_data, rangeOffsetAt);
            if (rangeOffset == 0)
            {
                // The delta wraps at 16 bits: character 65 with delta 65507 gives 65572, masked to
                // glyph 36.
                return (codepoint + delta) & 0xFFFF;
            }

            // The range offset counts bytes from its own position in the file: offset 4 and the
            // segment's third character read 8 bytes past it.
            int glyph = U16(_data, rangeOffsetAt + rangeOffset + ((codepoint - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private long Format12Glyph(int codepoint)
    {
        long groups = U32(_data, _subtable + 12);
        for (long i = 0; i < groups; i++)
        {
            int group = _subtable + 16 + (int)(i * 12);
            long start = U32(_data, group);
            long end = U32(_data, group + 4);
            if (codepoint >= start && codepoint <= end)
            {
                // Glyphs run in step with characters: a group starting at 0x1F600 with glyph 500
                // gives 502 for 0x1F602.
                return U32(_data, group + 8) + (codepoint - start);
            }
        }

        return 0;
    }

    /// <summary>
    /// AsSpan throws ArgumentOutOfRangeException when the range leaves the array, which Read turns
    /// into its own error.
    /// </summary>
    private static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private static long U32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));
}
