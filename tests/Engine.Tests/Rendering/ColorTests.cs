/*
 * Checks the three ways a colour is converted: hex text through Color.FromHex and ToHex, channels
 * to bytes through ToBytes, and JSON content through ColorContent.TryRead. FromHex throws on bad
 * text, while TryRead returns false with a problem text, so the failure tests look for the
 * offending part in the message.
 */
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// The "#" is optional, letter case and outer spaces do not matter, and six digits mean an
    /// opaque colour.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800080", 255, 128, 0, 128)]
    [InlineData("102030", 16, 32, 48, 255)]
    [InlineData(" #00000000 ", 0, 0, 0, 0)]
    public void FromHex_ReadsSixOrEightDigits(string hex, int r, int g, int b, int a)
    {
        Color color = Color.FromHex(hex);

        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
        Assert.Equal(color, Color.FromHex(color.ToHex()));
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("red")]
    [InlineData("")]
    [InlineData("#-12345")]
    public void FromHex_RejectsOtherText_QuotingIt(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));

        Assert.Contains($"'{hex}'", error.Message);
    }

    [Fact]
    public void ToBytes_ClampsAndRoundsChannels()
    {
        // 1.5 is cut to 255 and -0.2 to 0, 0.5 × 255 = 127.5 rounds up to 128, and NaN becomes 0.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)0), new Color(1.5f, -0.2f, 0.5f, float.NaN).ToBytes());
    }

    /// <summary>
    /// A missing alpha reads as opaque in each form. An alpha of 0.5 becomes 128, which is 80 in
    /// hex.
    /// </summary>
    [Theory]
    [InlineData("\"#336699\"", "#336699FF")]
    [InlineData("\"#33669980\"", "#33669980")]
    [InlineData("[1, 0, 0]", "#FF0000FF")]
    [InlineData("[0, 0, 1, 0.5]", "#0000FF80")]
    [InlineData("{\"r\": 0, \"g\": 1, \"b\": 0}", "#00FF00FF")]
    [InlineData("{\"r\": 1, \"g\": 1, \"b\": 1, \"a\": 0}", "#FFFFFF00")]
    public void ContentValue_ReadsEveryForm(string json, string expected)
    {
        // The problem text doubles as the assertion message, so a failing case shows why the value
        // was refused.
        Assert.True(ColorContent.TryRead(Parse(json), out Color color, out string? problem), problem);
        Assert.Equal(expected, color.ToHex());
    }

    /// <summary>
    /// For arrays the mention is the index of the bad element, for objects the channel or unknown
    /// name, and for an unsupported JSON type the name of its kind.
    /// </summary>
    [Theory]
    [InlineData("\"blue\"", "'blue'")]
    [InlineData("[1, 0]", "2 numbers")]
    [InlineData("[1, 0, 2]", "[2]")]
    [InlineData("[1, \"x\", 0]", "[1]")]
    [InlineData("{\"r\": 1, \"g\": 1}", "needs \"r\", \"g\" and \"b\"")]
    [InlineData("{\"r\": 1, \"g\": 1, \"b\": 1, \"alpha\": 1}", "'alpha'")]
    [InlineData("{\"r\": -1, \"g\": 1, \"b\": 1}", "channel r")]
    [InlineData("7", "Number")]
    public void ContentValue_NamesWhatIsWrong(string json, string mention)
    {
        Assert.False(ColorContent.TryRead(Parse(json), out _, out string? problem));
        Assert.Contains(mention, problem);
    }

    /// <summary>
    /// Clone detaches the element from its document, so it stays usable without keeping the
    /// document.
    /// </summary>
    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement.Clone();
}
