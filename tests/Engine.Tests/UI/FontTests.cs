/*
 * Checks how font sizes are limited, which characters the bundled fonts cover, which font a text
 * without one gets, and how a broken file fails. The fonts are read from the repository's content
 * folder, found by walking up from the test binaries. Tests that resolve default fonts first
 * install an asset store in the static Assets.Current, which Dispose clears again.
 */
using Engine.Content;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Engine")]
public sealed class FontTests : IDisposable
{
    private const string German = "ÄÖÜäöüß„“";

    private static readonly string ContentFolder = FindContentFolder();

    /// <summary>
    /// xUnit calls this after each test. The store is static and would otherwise stay in place for
    /// later tests.
    /// </summary>
    public void Dispose() => Engine.Content.Assets.Current = null;

    // The native loader crashes the process at a few thousand pixels, so every size asked for (content or code)
    // is rasterised at no more than the limit and drawn within a sane range.
    [Theory]
    [InlineData(24f, 24, 24f)]
    [InlineData(0.2f, 1, 0.2f)]
    [InlineData(256f, 256, 256f)]
    [InlineData(257f, 256, 257f)]
    [InlineData(6000f, 256, 6000f)]
    [InlineData(1e30f, 256, Font.MaxDrawSize)]
    [InlineData(float.PositiveInfinity, 256, Font.MaxDrawSize)]
    [InlineData(float.NaN, 1, 0f)]
    [InlineData(-5f, 1, 0f)]
    public void SizesAskedFor_AreRasterisedWithinTheNativeLimit_AndDrawnWithinRange(float asked, int raster, float drawn)
    {
        // The two sizes part at the limits: 257 is rasterised at 256 but drawn at 257, and 0.2 is
        // rasterised at 1 but drawn at 0.2. NaN and negative sizes still give a raster size of 1,
        // with nothing drawn.
        Assert.Equal(raster, Font.RasterSize(asked));
        Assert.Equal(drawn, Font.DrawSize(asked));
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void BundledFont_HasAGlyphForEveryCharacterTheRendererLoads_GermanIncluded(string file)
    {
        Font font = Font.FromFile(Path.Combine(ContentFolder, "fonts", file));

        foreach (char c in German)
        {
            Assert.True(Font.IsLoadedCodepoint(c), $"'{c}' is not among the codepoints the renderer rasterises");
            Assert.True(font.HasGlyph(c), $"{file} has no glyph for '{c}'");
        }

        // Gathers the gaps before asserting, so one failure lists them all.
        var missing = new List<string>();
        foreach (int codepoint in Font.Codepoints)
        {
            if (!font.HasGlyph(codepoint))
            {
                missing.Add($"U+{codepoint:X4}");
            }
        }

        Assert.True(missing.Count == 0, $"{file} lacks: {string.Join(", ", missing)}");

        // A CJK ideograph: the map really is read, not assumed.
        Assert.False(font.HasGlyph(0x4E00));
        Assert.False(Font.IsLoadedCodepoint(0x4E00));
        Assert.True(File.Exists(Path.Combine(ContentFolder, "fonts", "LICENSE-DejaVu.txt")));
    }

    [Fact]
    public void TextWithoutAFont_UsesTheBundledFaceOfItsWeight_FromTheGamesContent()
    {
        // Has to be set before Resolve is called, which finds the bundled faces through the
        // current store.
        Engine.Content.Assets.Current = new AssetStore(new AssetCatalogue(ContentFolder));
        Font chosen = Font.FromFile(Path.Combine(ContentFolder, "fonts", "DejaVuSans.ttf"), "Chosen");

        Font? regular = UiFonts.Resolve(null, bold: false);
        Font? bold = UiFonts.Resolve(null, bold: true);

        Assert.Equal("DejaVuSans.ttf", Path.GetFileName(regular?.FilePath));
        Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(bold?.FilePath));
        // A font that was chosen wins over the weight: asking for bold does not swap it. The next
        // check expects the very same object from the store, so the face is not loaded twice.
        Assert.Same(chosen, UiFonts.Resolve(chosen, bold: true));
        Assert.Same(regular, Engine.Content.Assets.Current.LoadNow<Font>(UiFonts.RegularKey));
    }

    [Fact]
    public void WithoutBundledFonts_TextFallsBackToTheBuiltInFont()
    {
        // A store over an empty folder has no fonts to offer. Resolve then returns null, which
        // stands for the built-in font, instead of throwing.
        string empty = Directory.CreateTempSubdirectory("hushwood-nofonts-").FullName;
        try
        {
            Engine.Content.Assets.Current = new AssetStore(new AssetCatalogue(empty));

            Assert.Null(UiFonts.Resolve(null, bold: false));
            Assert.Null(UiFonts.Resolve(null, bold: true));
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }

    [Fact]
    public void AFileThatIsNoFont_FailsWithItsPath()
    {
        // The random part keeps parallel or repeated runs from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "hushwood-notafont-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9]);
        try
        {
            var failure = Assert.Throws<InvalidDataException>(() => Font.FromFile(path));
            Assert.Contains(path, failure.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Looks for the folder with the solution file, starting at the binaries, and takes the content
    /// folder beside it. This works at any build output depth, but throws when the tests run
    /// outside the repository.
    /// </summary>
    private static string FindContentFolder()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Hushwood.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }

        throw new InvalidOperationException($"no Hushwood.slnx above {AppContext.BaseDirectory}; run the tests from the repository");
    }
}
