namespace Engine.Rendering;

/// <summary>
/// A typeface loaded from a TrueType or OpenType file (content/fonts). The window's renderer rasterises it at
/// each pixel size it is drawn at, for the characters in <see cref="Codepoints"/>, and keeps those glyphs;
/// a host without a window only measures text, with an estimate.
/// </summary>
public sealed class Font
{
    /// <summary>
    /// The largest pixel size glyphs are rasterised at. The native loader's atlas grows with the square of the
    /// size (4096 x 2048 at 256) and crashes the process past what the GPU can hold; larger text scales these glyphs.
    /// </summary>
    public const int MaxRasterSize = 256;

    /// <summary>The largest pixel size text is drawn at; anything above is drawn at this size.</summary>
    public const float MaxDrawSize = 8192f;

    private static readonly int[] LoadedCodepoints = BuildCodepoints();

    private readonly TrueTypeCharacterMap? _characterMap;

    private Font(string name, string path, TrueTypeCharacterMap? characterMap)
    {
        Name = name;
        FilePath = path;
        _characterMap = characterMap;
    }

    public string Name { get; }

    /// <summary>The font file the renderer rasterises.</summary>
    public string FilePath { get; }

    /// <summary>
    /// The characters the renderer makes glyphs for: Latin-1 (English, German and the other western European
    /// languages) and the typographic punctuation German and English text uses („“ ‚‘ – — … €), plus the few
    /// symbols the controls draw (▲ ▼ ✓ •). Other characters draw as the font's replacement glyph.
    /// </summary>
    internal static ReadOnlySpan<int> Codepoints => LoadedCodepoints;

    /// <summary>Reads <paramref name="path"/>; its character map is kept so coverage can be checked without a window.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file is a TrueType/OpenType file whose tables cannot be read.</exception>
    public static Font FromFile(string path, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            throw new FileNotFoundException($"font file '{fullPath}' does not exist", fullPath);
        }

        string extension = Path.GetExtension(fullPath).ToLowerInvariant();
        TrueTypeCharacterMap? map = extension is ".ttf" or ".otf" ? TrueTypeCharacterMap.Read(File.ReadAllBytes(fullPath), fullPath) : null;
        return new Font(name ?? Path.GetFileNameWithoutExtension(fullPath), fullPath, map);
    }

    /// <summary>The size to draw text asked for at <paramref name="pixelSize"/>: within 0..<see cref="MaxDrawSize"/>, 0 for NaN.</summary>
    public static float DrawSize(float pixelSize) => float.IsNaN(pixelSize) ? 0f : Math.Clamp(pixelSize, 0f, MaxDrawSize);

    /// <summary>The whole pixel size to rasterise glyphs at for text drawn at <paramref name="pixelSize"/>: 1..<see cref="MaxRasterSize"/>.</summary>
    public static int RasterSize(float pixelSize) => Math.Clamp((int)MathF.Round(DrawSize(pixelSize)), 1, MaxRasterSize);

    /// <summary>Whether the font file has a glyph for <paramref name="codepoint"/>; true for bitmap fonts, whose map is not read.</summary>
    public bool HasGlyph(int codepoint) => _characterMap?.HasGlyph(codepoint) ?? true;

    /// <summary>Whether the renderer makes a glyph for <paramref name="codepoint"/> (see <see cref="Codepoints"/>).</summary>
    internal static bool IsLoadedCodepoint(int codepoint) => Array.BinarySearch(LoadedCodepoints, codepoint) >= 0;

    public override string ToString() => Name;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes (German „…“ and ‚…‘ included), bullet, ellipsis, euro; arrows and the check mark for controls.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x25B2, 0x25BC, 0x2713]);
        list.Sort();
        return list.ToArray();
    }
}
