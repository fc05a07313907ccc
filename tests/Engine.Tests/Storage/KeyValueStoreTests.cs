/*
 * Tests KeyValueStore against real files in a temporary folder that belongs to one test. They set
 * values through one store, then open a second store on the same folder or read the file directly,
 * so a check does not rest on what the first store holds in memory. Damaged files are written by
 * hand before Open, and the tests look for a renamed copy beside the settings file. The last tests
 * need no files: they check the default folder and the static Current.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder.
    /// Only the path is made here; tests that need the folder beforehand must create it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-store-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, KeyValueStore.FileName);

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws for a missing one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void SetString_IsOnDiskAtOnce_WithoutSave_AndLeavesNoTempFile()
    {
        KeyValueStore store = KeyValueStore.Open(_folder);
        // Open must not touch the disk: a missing folder simply means an empty store, and the
        // first SetString creates it.
        Assert.False(Directory.Exists(_folder));

        store.SetString("AudioSettings", "{\"mainVolume\":0.5,\"Key\":\"AudioSettings\"}");
        store.SetString("odd", "line\nquote\" tab\t café ✓");
        store.SetString("AudioSettings", "{\"mainVolume\":0.25}");

        // A second instance has only the file to read from, so these checks prove that each
        // SetString wrote without a separate save call.
        KeyValueStore reopened = KeyValueStore.Open(_folder);
        Assert.Equal("{\"mainVolume\":0.25}", reopened.GetString("AudioSettings"));
        Assert.Equal("line\nquote\" tab\t café ✓", reopened.GetString("odd"));
        // Comparing the full listing, not just checking that the file exists, makes any leftover
        // temporary file fail the test.
        Assert.Equal(new[] { KeyValueStore.FileName }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AbsentKey_GivesEmptyText_AndDeleteAllEmptiesTheFile()
    {
        KeyValueStore store = KeyValueStore.Open(_folder);
        store.SetString("a", "1");
        store.SetString("empty", string.Empty);

        Assert.Equal(string.Empty, store.GetString("missing"));
        Assert.False(store.HasKey("missing"));
        // GetString gives empty text both for this key and for a missing one, so HasKey is what
        // tells them apart.
        Assert.True(store.HasKey("empty"));

        store.DeleteAll();

        Assert.False(store.HasKey("a"));
        KeyValueStore reopened = KeyValueStore.Open(_folder);
        Assert.False(reopened.HasKey("a"));
        // DeleteAll leaves a file holding a JSON object, not a missing or zero-length file;
        // ReadAllText or Parse would throw on those.
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.ValueKind);
    }

    /// <summary>
    /// The cases cover text that is not JSON, a file cut off inside a value, an empty file, a root
    /// that is an array or a string, and valid objects whose member is an object or a number
    /// instead of text. One unfit member is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"AudioSettings\":\"{\\\"mainVol")]
    [InlineData("")]
    [InlineData("[\"AudioSettings\"]")]
    [InlineData("\"text\"")]
    [InlineData("{\"AudioSettings\":{\"mainVolume\":1.0}}")]
    [InlineData("{\"GraphicsSettings\":3}")]
    public void UnreadableFile_IsKeptAside_Warned_AndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(_folder);
        byte[] original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(FilePath, original);
        var log = new MemoryLogSink();
        // The sink list is shared by the process, so it is attached only around Open and removed
        // even if Open throws. The later filter on FilePath, which is unique to this case, ignores
        // lines logged by other tests.
        EngineLog.AddSink(log);
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(_folder);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }

        Assert.False(store.HasKey("AudioSettings"));
        Assert.False(store.HasKey("GraphicsSettings"));
        string aside = Assert.Single(Directory.GetFiles(_folder, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The bad file is moved, not copied, so nothing stands at the normal path until the next
        // write.
        Assert.False(File.Exists(FilePath));
        (LogSeverity severity, string text) = Assert.Single(log.Lines, l => l.Text.Contains(FilePath, StringComparison.Ordinal));
        Assert.Equal(LogSeverity.Warning, severity);
        Assert.StartsWith(": Settings file '" + FilePath + "' could not be read", text, StringComparison.Ordinal);
        Assert.Contains(aside, text, StringComparison.Ordinal);

        store.SetString("AudioSettings", "new");

        Assert.Equal("new", KeyValueStore.Open(_folder).GetString("AudioSettings"));
        // A later save must leave the kept copy byte for byte as it was, since it holds the only
        // record of the old settings.
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void HandEditedFile_WithByteOrderMark_StillReads()
    {
        Directory.CreateDirectory(_folder);
        // This encoding puts the bytes EF BB BF before the opening brace; the store must skip them
        // instead of treating the file as corrupt.
        File.WriteAllText(FilePath, "{\"LanguageSettings\": \"{}\"}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("{}", KeyValueStore.Open(_folder).GetString("LanguageSettings"));
        Assert.Empty(Directory.GetFiles(_folder, KeyValueStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void SecondCorruptFile_GetsItsOwnAsideName()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, "first bad");
        KeyValueStore.Open(_folder);
        File.WriteAllText(FilePath, "second bad");
        KeyValueStore.Open(_folder);

        // Directory.GetFiles promises no order, so the contents are sorted before comparing.
        // Finding both texts shows that the second aside file did not overwrite the first, though
        // the two were made moments apart.
        string[] contents = Directory.GetFiles(_folder, KeyValueStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first bad", "second bad" }, contents);
    }

    [Fact]
    public void WriteThatTheSystemRefuses_Throws_AndKeepsTheValueInMemory()
    {
        // A plain file where the folder should be: the store cannot create its folder.
        File.WriteAllText(_folder, "in the way");
        try
        {
            KeyValueStore store = KeyValueStore.Open(_folder);

            // ThrowsAny also accepts types derived from IOException. The caller learns of the
            // failed write, yet the new value stays readable for the rest of the session.
            Assert.ThrowsAny<IOException>(() => store.SetString("a", "1"));
            Assert.Equal("1", store.GetString("a"));
        }
        finally
        {
            // Dispose looks for a directory and would leave this plain file behind.
            File.Delete(_folder);
        }
    }

    /// <summary>
    /// The game's own variable wins and is used as it stands, with no name appended.
    /// XDG_CONFIG_HOME counts only on Unix and only when absolute, so "relative/dir" falls back to
    /// .config; empty text counts as unset. The folder name is lower case on Unix and keeps its
    /// capitals elsewhere.
    /// </summary>
    [Theory]
    [InlineData("Unix", "/h/own", null, "/h/own")]
    [InlineData("Windows", "/h/own", null, "/h/own")]
    [InlineData("Unix", null, "/xdg", "/xdg/productx")]
    [InlineData("Unix", "", "", "/home/p/.config/productx")]
    [InlineData("Unix", null, "relative/dir", "/home/p/.config/productx")]
    [InlineData("Unix", null, null, "/home/p/.config/productx")]
    [InlineData("MacOS", null, "/xdg", "/home/p/Library/Application Support/ProductX")]
    [InlineData("Windows", null, "/xdg", "/appdata/ProductX")]
    public void DefaultFolder_FollowsThePlatformsConfigPlace_WithTheGamesNameAndVariable(string os, string? own, string? xdg, string expected)
    {
        // Only the variable the game names is looked at: another game's variable is not its home.
        var environment = new Dictionary<string, string?> { ["PRODUCTX_HOME"] = own, ["XDG_CONFIG_HOME"] = xdg, ["HUSHWOOD_HOME"] = "/not/this" };

        // The dictionary indexer throws for an unlisted name, so looking up any variable outside
        // these three fails the test.
        string folder = KeyValueStore.DefaultFolder("ProductX", "PRODUCTX_HOME", Enum.Parse<KeyValueStore.HostOs>(os), name => environment[name], "/home/p", "/appdata");

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Current_RefusesNull()
    {
        Assert.NotNull(KeyValueStore.Current);
        Assert.Throws<ArgumentNullException>(() => KeyValueStore.Current = null!);
    }
}
