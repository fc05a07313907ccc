/*
 * Decodes a PNG file into one RGBA byte array in stages that must run in this order. Read walks
 * the chunks, keeping the size, colour type and palette and joining the compressed image data,
 * which it then inflates into rows that each start with a filter byte. Unfilter turns those rows
 * back into real samples in place, with Paeth as the predictor for filter 4. Only then can the
 * last loop widen each pixel to four bytes. No state outlives a call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Reads the pixels of a PNG file as 8-bit RGBA, top row first: 8-bit greyscale, grey with alpha, RGB, RGBA and
/// palette images without interlacing, which is what the content's picture tools write.
/// </summary>
internal static class PngPixels
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="InvalidDataException">The file is no PNG, or one of a kind this reader does not take.</exception>
    public static byte[] Read(string path, out int width, out int height)
    {
        byte[] file = File.ReadAllBytes(path);
        // 33 bytes is the least that holds the 8-byte signature and a whole IHDR chunk: 4 length,
        // 4 type, 13 data and 4 checksum.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"'{path}' is not a PNG image");
        }

        width = 0;
        height = 0;
        int colourType = 0;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var packed = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at, 4));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            int data = at + 8;
            // Checked before slicing, so a damaged length gives this message instead of a range
            // error. A length with its top bit set reads as negative.
            if (length < 0 || data + length > file.Length)
            {
                throw new InvalidDataException($"'{path}' is cut short in its {type} chunk");
            }

            ReadOnlySpan<byte> chunk = file.AsSpan(data, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(chunk[..4]);
                    height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..8]);
                    colourType = chunk[9];
                    // Byte 8 is the bit depth and byte 12 the interlace method. The rest of the
                    // method counts on one byte per sample and rows stored in order, and sizes its
                    // buffers from these dimensions.
                    if (chunk[8] != 8 || chunk[12] != 0 || width <= 0 || height <= 0 || width > Texture.MaxSize || height > Texture.MaxSize)
                    {
                        throw new InvalidDataException($"'{path}' must be a non-interlaced 8-bit PNG of at most {Texture.MaxSize} pixels a side");
                    }

                    break;
                case "PLTE":
                    palette = chunk.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = chunk.ToArray();
                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks at any byte, so
                    // they are joined before inflating.
                    packed.Write(chunk);
                    break;
            }

            // Steps over the data and its 4-byte checksum. IHDR at 8 with 13 bytes of data
            // starting at 16 puts the next chunk at 33.
            at = data + length + 4;
            if (type == "IEND")
            {
                break;
            }
        }

        // Bytes per pixel, as each sample is one byte; 0 marks a colour type that is refused. A
        // palette pixel is a single index, useless without a PLTE chunk.
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || (colourType == 3 && palette is null))
        {
            throw new InvalidDataException($"'{path}' has PNG colour type {colourType}, which cannot be read");
        }

        int stride = width * channels;
        // Each row has one filter byte before its samples: a 2 x 2 RGB image has a stride of 6 and
        // needs 14 bytes.
        byte[] raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, where the inflater would find nothing to read.
        packed.Position = 0;
        using (var inflate = new ZLibStream(packed, CompressionMode.Decompress))
        {
            if (inflate.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) < raw.Length)
            {
                throw new InvalidDataException($"'{path}' holds fewer pixels than its size says");
            }
        }

        Unfilter(raw, stride, height, channels, path);
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = (y * (stride + 1)) + 1;
            for (int x = 0; x < width; x++)
            {
                int source = row + (x * channels);
                int target = ((y * width) + x) * 4;
                switch (colourType)
                {
                    case 0:
                        rgba[target] = rgba[target + 1] = rgba[target + 2] = raw[source];
                        rgba[target + 3] = 255;
                        break;
                    case 4:
                        rgba[target] = rgba[target + 1] = rgba[target + 2] = raw[source];
                        rgba[target + 3] = raw[source + 1];
                        break;
                    case 3:
                        int index = raw[source];
                        rgba[target] = palette![index * 3];
                        rgba[target + 1] = palette[(index * 3) + 1];
                        rgba[target + 2] = palette[(index * 3) + 2];
                        // tRNS may list fewer entries than the palette; indices past its end are
                        // opaque. With 2 entries, index 5 gets 255.
                        rgba[target + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    default:
                        rgba[target] = raw[source];
                        rgba[target + 1] = raw[source + 1];
                        rgba[target + 2] = raw[source + 2];
                        rgba[target + 3] = channels == 4 ? raw[source + 3] : (byte)255;
                        break;
                }
            }
        }

        return rgba;
    }

    /// <summary>
    /// Works top to bottom and left to right, because each byte is predicted from neighbours that
    /// must already be restored. Neighbours outside the image count as 0.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bytesPerPixel, string path)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int previous = row - (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                int at = row + 1 + i;
                // Looks back a whole pixel, so red is predicted from red and not from the adjacent
                // channel.
                int left = i >= bytesPerPixel ? raw[at - bytesPerPixel] : 0;
                int up = y > 0 ? raw[previous + 1 + i] : 0;
                int upLeft = y > 0 && i >= bytesPerPixel ? raw[previous + 1 + i - bytesPerPixel] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"'{path}' uses PNG row filter {filter}, which does not exist"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 gives 4.
                raw[at] = (byte)(raw[at] + add);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12, p
    /// is 18 and the distances are 8, 2 and 6, so it returns 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
