using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// A picture file from content/textures. The file is read by the window's renderer the first time the
/// texture is drawn; a PNG's size is read from its header at once, so layout knows it without a window.
/// </summary>
public sealed class Texture : ITexture
{
    /// <summary>The largest width or height of a texture file; the GPU could not hold a larger one (and reading it could exhaust memory).</summary>
    public const int MaxSize = 8192;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private Texture(string name, string path, int width, int height)
    {
        Name = name;
        FilePath = path;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public string FilePath { get; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>A texture of the file at <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">A .png file that is not a PNG image.</exception>
    public static Texture FromFile(string path, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            throw new FileNotFoundException($"texture file '{fullPath}' does not exist", fullPath);
        }

        int width = 0;
        int height = 0;
        if (string.Equals(Path.GetExtension(fullPath), ".png", StringComparison.OrdinalIgnoreCase))
        {
            (width, height) = ReadPngSize(fullPath);
        }

        return new Texture(name ?? Path.GetFileNameWithoutExtension(fullPath), fullPath, width, height);
    }

    public override string ToString() => Name;

    private static (int Width, int Height) ReadPngSize(string path)
    {
        // Signature (8 bytes), then the IHDR chunk: length (4), "IHDR" (4), width (4), height (4), big-endian.
        Span<byte> header = stackalloc byte[24];
        using (FileStream stream = File.OpenRead(path))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                throw new InvalidDataException($"'{path}' is too short to be a PNG image");
            }
        }

        if (!header[..8].SequenceEqual(PngSignature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
        {
            throw new InvalidDataException($"'{path}' is not a PNG image (its header is wrong)");
        }

        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"'{path}' declares an empty PNG image ({width} x {height})");
        }

        if (width > MaxSize || height > MaxSize)
        {
            throw new InvalidDataException($"'{path}' is {width} x {height} pixels; a texture's sides must be {MaxSize} pixels or fewer");
        }

        return (width, height);
    }
}
