/*
 * Renders a Model to a square PNG in software. Write turns and fits the triangles, shades each one
 * and has Fill draw it into a large colour buffer with a depth buffer beside it. Outline then adds
 * the rim at that large size, Downsample averages it down to the asked size, and WritePng encodes
 * the bytes. The order matters: the rim needs the finished shape, and is smoothed only because
 * scaling comes after it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace ItemModels;

/// <summary>
/// Draws a model's icon: seen from the front right and above, fitted to the picture, flat shaded with one
/// light and a dark outline, on a clear background; drawn at four times the size and scaled down for smooth edges.
/// </summary>
internal static class IconRenderer
{
    private const int Supersample = 4;

    public static void Write(Model model, int size, string path)
    {
        int big = size * Supersample;
        var color = new Vector4[big * big];
        var depth = new float[big * big];
        // Larger z is nearer to the eye, so minus infinity lets the first surface at a pixel win.
        Array.Fill(depth, float.NegativeInfinity);

        // Long things (an oar, a lamp) lie across the picture; the view turns so their length runs corner to corner.
        // x is mirrored first, as the engine mirrors a glTF model into its left-handed axes, so the icon shows
        // the item as it lies in the game.
        Matrix4x4 view = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI * 0.2f) * Matrix4x4.CreateRotationX(0.55f);
        // The bounds are measured after the turn, since the picture must fit the model as seen and
        // not as built.
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var (_, a, b, c) in model.Triangles)
        {
            foreach (Vector3 p in new[] { a, b, c })
            {
                Vector3 v = Vector3.Transform(p, view);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }

        Vector3 center = (min + max) / 2f;
        // The longer side sets one scale for both axes, which keeps the proportions. It must not
        // be zero, as the scale divides by it.
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        // For size 64 the buffer is 256 wide and the longer side takes about 215, leaving some 20
        // at each edge. The rim needs 6 of those.
        float scale = big * 0.84f / extent;
        Vector3 toLight = Vector3.Normalize(new Vector3(-0.4f, 0.8f, 0.6f));
        foreach (var (paint, a, b, c) in model.Triangles)
        {
            Vector3 pa = Project(a), pb = Project(b), pc = Project(c);
            // The cross product is taken before the view is applied. Taken from mirrored corners
            // it would point to the opposite side.
            Vector3 normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.Cross(b - a, c - a), view));
            // The view looks down -z, so a face towards the eye has z > 0; a face seen from behind is lit as its front.
            if (normal.Z < 0f)
            {
                normal = -normal;
            }

            // Brightness runs from 0.45 facing away from the light to 1.05 facing it; ToByte cuts
            // off what exceeds white.
            float shade = 0.45f + (0.6f * MathF.Max(0f, Vector3.Dot(normal, toLight)));
            var rgb = new Vector4(paint.Color.X * shade, paint.Color.Y * shade, paint.Color.Z * shade, 1f);
            Fill(pa, pb, pc, rgb, color, depth, big);
        }

        // Maps a model point to buffer pixels, with the model's centre in the middle. Y is negated
        // because rows count downwards, and z stays unscaled since it is only compared with other
        // depths.
        Vector3 Project(Vector3 p)
        {
            Vector3 v = Vector3.Transform(p, view) - center;
            return new Vector3((big / 2f) + (v.X * scale), (big / 2f) - (v.Y * scale), v.Z);
        }

        // Six buffer pixels, which become one and a half in the finished icon.
        Outline(color, big, Supersample * 1.5f);
        WritePng(path, Downsample(color, big, size), size);
    }

    /// <summary>
    /// Draws one triangle in one colour, testing each pixel of its bounding box. The box is clamped
    /// to the buffer, so parts outside it are skipped.
    /// </summary>
    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Vector4 rgb, Vector4[] color, float[] depth, int size)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c.X, c.Y);
        // A triangle seen edge-on covers nothing, and the weights below divide by this area.
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Pixels are sampled at their centres.
                float px = x + 0.5f, py = y + 0.5f;
                // Each weight belongs to the corner opposite its edge, and together they add up to
                // 1. Dividing by the signed area makes them positive inside for either corner
                // order, so front and back faces both get drawn.
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = Edge(a, b, px, py) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                float z = (w0 * a.Z) + (w1 * b.Z) + (w2 * c.Z);
                int i = (y * size) + x;
                // At equal depth the triangle drawn first stays.
                if (z > depth[i])
                {
                    depth[i] = z;
                    color[i] = rgb;
                }
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, (x, y). For (0,0), (4,0) and (0,3) it is 4 * 3 -
    /// 0 = 12; swapping a and b flips the sign.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));

    // A dark rim round the shape, so a small icon reads on any panel colour.
    private static void Outline(Vector4[] color, int size, float width)
    {
        // A snapshot of the shape before painting. Testing the colour buffer itself would count
        // new rim pixels as shape and let the rim spread.
        var covered = new bool[color.Length];
        for (int i = 0; i < color.Length; i++)
        {
            covered[i] = color[i].W > 0f;
        }

        int r = (int)MathF.Ceiling(width);
        var rim = new Vector4(0.08f, 0.07f, 0.06f, 1f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                if (covered[(y * size) + x])
                {
                    continue;
                }

                bool near = false;
                for (int dy = -r; dy <= r && !near; dy++)
                {
                    for (int dx = -r; dx <= r && !near; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        // The circle test rounds the rim's corners, and the bounds are checked
                        // before the array is read. The loops end at the first hit.
                        near = (dx * dx) + (dy * dy) <= width * width && nx >= 0 && ny >= 0 && nx < size && ny < size && covered[(ny * size) + nx];
                    }
                }

                if (near)
                {
                    color[(y * size) + x] = rim;
                }
            }
        }
    }

    /// <summary>
    /// Averages each block of Supersample by Supersample buffer pixels into one output pixel with
    /// straight alpha.
    /// </summary>
    private static byte[] Downsample(Vector4[] color, int big, int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        Vector4 c = color[(((y * Supersample) + sy) * big) + (x * Supersample) + sx];
                        // Colour is weighted by alpha so that empty pixels do not darken the edge.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                sum /= Supersample * Supersample;
                int o = ((y * size) + x) * 4;
                float alpha = sum.W;
                // Dividing by alpha undoes the weighting. With 4 of 16 samples pure red, red and
                // alpha both average 0.25, giving red 255 at alpha 64. A fully clear block would
                // divide by zero and gets 0.
                pixels[o] = ToByte(alpha > 0f ? sum.X / alpha : 0f);
                pixels[o + 1] = ToByte(alpha > 0f ? sum.Y / alpha : 0f);
                pixels[o + 2] = ToByte(alpha > 0f ? sum.Z / alpha : 0f);
                pixels[o + 3] = ToByte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Clamping comes before the cast, which would otherwise wrap: 1.05 becomes 268 and is held at
    /// 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static void WritePng(string path, byte[] rgba, int size)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        // Eight bits per channel, then colour type 6 for RGBA. The last three bytes stay 0:
        // standard compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // This block must end before raw is read, because disposing the stream writes the last
        // compressed bytes.
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < size; y++)
            {
                // Each row starts with its filter type; 0 means the bytes follow unchanged.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * size * 4, size * 4);
            }
        }

        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// Writes length, type, data and checksum, in that order. The length covers the data only, the
    /// checksum covers type and data; the same four-byte span serves for both numbers.
    /// </summary>
    private static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        uint crc = Crc(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(length, crc);
        stream.Write(length);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table. The running value carries
    /// over from type to data, as if they were one array.
    /// </summary>
    private static uint Crc(byte[] type, byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte[] part in new[] { type, data })
        {
            foreach (byte b in part)
            {
                crc ^= b;
                for (int k = 0; k < 8; k++)
                {
                    // Takes the lowest bit first: when it is set, the shifted value is combined
                    // with the polynomial.
                    crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
                }
            }
        }

        return ~crc;
    }
}
