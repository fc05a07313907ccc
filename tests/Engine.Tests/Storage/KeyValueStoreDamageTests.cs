/*
 * Opens KeyValueStore on damaged, locked or unwritable files and checks what it keeps, logs and
 * refuses. Each test works in a temporary folder of its own, opens a store there and then usually
 * opens a second one, because only that shows what really reached the disk. Raw, Quoted, Entry and
 * FileWith put the damaged files together byte by byte. FaultyFiles stands between store and disk
 * and refuses single operations; clearing the refusal later shows whether the same store recovers.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;
using Xunit.Abstractions;

namespace Engine.Tests.Storage;

/// <summary>
/// Settings files built from raw bytes (a C# string cannot hold invalid UTF-8), and files the system will not let
/// the store read, move or write. Opening never throws; what can be read is kept; the damaged file is kept aside.
/// </summary>
public sealed class KeyValueStoreDamageTests : IDisposable
{
    /// <summary>
    /// The two good entries that every damaged file starts with. Each value is itself JSON text,
    /// which the store holds as a plain string, so it appears escaped inside the file.
    /// </summary>
    private const string Graphics = "{\"graphicsPresetIndex\":2,\"Key\":\"GraphicsSettings\"}";
    private const string Language = "{\"locale\":\"de\",\"Key\":\"LanguageSettings\"}";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a fresh folder and counts
    /// only its own files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-damage-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public KeyValueStoreDamageTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string FilePath => Path.Combine(_folder, KeyValueStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives a description, the file and a part of the expected warning. Rows with one bad
    /// value are reported by key, but when the key itself is unreadable the warning can only say
    /// so. The surrogate rows are correct JSON syntax whose text is still invalid: half of a pair
    /// stands alone. The last two rows break the JSON as a whole, after the good entries.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "invalid UTF-8 in a value", File(Entry("AudioSettings", Raw("{\\\"note\\\":\\\"caf"), new byte[] { 0xC3, 0x28 }, Raw("\\\"}"))), "'AudioSettings'" },
        { "invalid UTF-8 in a key", File(Entry((byte[])[.. Raw("Audio"), 0xFF, 0xFE, .. Raw("Settings")], "{}")), "is not valid text" },
        { "a lone high surrogate escape in a value", File(Entry("AudioSettings", Raw("\\ud800"))), "'AudioSettings'" },
        { "a lone low surrogate escape in a key", File(Entry(Raw("\\udc00Key"), "1")), "is not valid text" },
        { "a value that is an object", FileWith(Raw("\"AudioSettings\":{\"mainVolume\":1.0}")), "is an object, not a text" },
        { "a value that is a number", FileWith(Raw("\"AudioSettings\":3")), "is a number, not a text" },
        { "text after the object", [.. File(), .. Raw(" trailing")], "not valid JSON" },
        { "a file cut short after the good entries", [.. Raw("{\"GraphicsSettings\":"), .. Quoted(Graphics), .. Raw(",\"LanguageSettings\":"), .. Quoted(Language), .. Raw(",\"AudioSett")], "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFile_KeepsEveryReadableEntry_IsKeptAsideByteForByte_AndIsWarnedOnce(string what, byte[] bytes, string reason)
    {
        // The type needs its full name here, because this class has a method called File that
        // hides it.
        System.IO.File.WriteAllBytes(FilePath, bytes);
        var log = new MemoryLogSink();
        // The log is shared by the process, so the sink is removed even if opening throws. Only
        // the opening is recorded.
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

        // Compared by hand so that a failure shows the row's description.
        Assert.True(Graphics == store.GetString("GraphicsSettings"), what);
        Assert.Equal(Language, store.GetString("LanguageSettings"));
        Assert.False(store.HasKey("AudioSettings"), what);
        // Exactly one copy is expected, and the next line compares its raw bytes, since decoding
        // would hide just the damage it should preserve.
        string aside = Assert.Single(Directory.GetFiles(_folder, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(aside));
        (LogSeverity severity, string text) = Assert.Single(log.Lines, l => l.Text.Contains(FilePath, StringComparison.Ordinal));
        Assert.Equal(LogSeverity.Warning, severity);
        Assert.Contains(reason, text, StringComparison.Ordinal);
        Assert.Contains(aside, text, StringComparison.Ordinal);
        // However odd the damage, the warning has to stay on one line of the log.
        Assert.DoesNotContain('\n', text);

        // The next write stores the readable entries again, in a whole file.
        store.SetString("AudioSettings", "{}");
        KeyValueStore reopened = KeyValueStore.Open(_folder);
        Assert.Equal((Graphics, Language, "{}"), (reopened.GetString("GraphicsSettings"), reopened.GetString("LanguageSettings"), reopened.GetString("AudioSettings")));
    }

    [Fact]
    public void RandomByteFlips_OfAValidFile_NeverFailTheOpening_AndKeepEveryEntryBeforeTheFirstFlip()
    {
        // A fixed seed repeats the same 300 files on each run, and the failure messages name seed,
        // variant and first flipped byte.
        const int Seed = 20261230;
        const int Variants = 300;
        _output.WriteLine($"seed {Seed}");
        KeyValueStore writer = KeyValueStore.Open(_folder);
        // All entries go in with one call, and the store itself writes the file, so the flips hit
        // its real format.
        writer.SetStrings(
        [
            new("InputSettings", "{\"lookSensX\":12.5,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":false,\"Key\":\"InputSettings\"}"),
            new("AudioSettings", "{\"mainVolume\":0.5,\"musicVolume\":0.25,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":true,\"Key\":\"AudioSettings\"}"),
            new("GraphicsSettings", Graphics),
            new("LanguageSettings", "{\"locale\":\"de\",\"note\":\"Grüße ✓\",\"Key\":\"LanguageSettings\"}"),
            new("DifficultySettings", "{\"difficultyID\":2,\"Key\":\"DifficultySettings\"}"),
        ]);
        byte[] valid = System.IO.File.ReadAllBytes(FilePath);
        List<(string Key, string Text, long End)> entries = EntriesWithEnds(valid);
        var random = new Random(Seed);
        int salvaged = 0;

        for (int variant = 0; variant < Variants; variant++)
        {
            byte[] bytes = (byte[])valid.Clone();
            // The upper bound is exclusive: one to three flips.
            int flips = random.Next(1, 4);
            // Starts at the largest value so that the first flip always lowers it.
            int first = int.MaxValue;
            for (int i = 0; i < flips; i++)
            {
                int at = random.Next(bytes.Length);
                // Zero is left out because XOR with it changes nothing.
                bytes[at] ^= (byte)random.Next(1, 256);
                first = Math.Min(first, at);
            }

            string context = $"seed {Seed}, variant {variant}, first flip at byte {first}";
            // Removes the copies the last variant left, which would otherwise be counted for this
            // one.
            foreach (string old in Directory.GetFiles(_folder))
            {
                System.IO.File.Delete(old);
            }

            System.IO.File.WriteAllBytes(FilePath, bytes);
            KeyValueStore store;
            try
            {
                store = KeyValueStore.Open(_folder);
            }
            catch (Exception exception)
            {
                // Wraps the exception to add the seed and variant, without which the failing file
                // could not be found again.
                throw new Xunit.Sdk.XunitException($"{context}: opening threw {exception}");
            }

            foreach ((string key, string text, long end) in entries)
            {
                // The end is the offset just past the value. With the first flip at byte 120, an
                // entry ending at 120 covers bytes up to 119 and is untouched, so it must survive;
                // one ending at 121 may be lost.
                if (end <= first)
                {
                    Assert.True(store.GetString(key) == text, $"{context}: '{key}' was lost");
                }
            }

            string[] aside = Directory.GetFiles(_folder, KeyValueStore.FileName + ".corrupt-*");
            // A flip can also leave a valid file, for instance by turning one letter of a value
            // into another. Then no copy is made and there is nothing to compare.
            if (aside.Length == 1)
            {
                Assert.True(bytes.AsSpan().SequenceEqual(System.IO.File.ReadAllBytes(aside[0])), $"{context}: the file kept aside differs");
                salvaged++;
            }

            // Whatever was kept can be saved and read back.
            store.Save();
            KeyValueStore reopened = KeyValueStore.Open(_folder);
            foreach ((string key, _, _) in entries)
            {
                // Compares with the open store, not with the original text, since a flip may have
                // changed a value without breaking it. A lost entry is null on both sides and
                // passes.
                Assert.True(store.GetString(key) == reopened.GetString(key), $"{context}: '{key}' did not read back");
            }
        }

        // Guards against a store that hardly notices damage, which would pass the checks above: at
        // least 151 of the 300 files must have been kept aside.
        Assert.True(salvaged > Variants / 2, $"only {salvaged} of {Variants} flips were seen as damage (seed {Seed})");
    }

    [Fact]
    public void AFileTheSystemWillNotRead_StartsEmpty_IsNeverReplacedUnread_AndIsTakenInOnceItCanBeRead()
    {
        System.IO.File.WriteAllBytes(FilePath, File());
        byte[] original = System.IO.File.ReadAllBytes(FilePath);
        // The refusal comes from the file seam while the file on disk stays readable, so the test
        // can still compare its bytes.
        var files = new FaultyFiles { RefuseRead = new UnauthorizedAccessException("Access to the path is denied.") };
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(_folder, files);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }

        Assert.False(store.HasKey("GraphicsSettings"));
        string warning = Assert.Single(log.Lines, l => l.Text.Contains(FilePath, StringComparison.Ordinal)).Text;
        Assert.Contains("could not be read (Access to the path is denied.)", warning, StringComparison.Ordinal);

        // Writing now would replace entries the store has never seen, so it refuses. The new value
        // stays in memory all the same, as the check further down shows.
        var refused = Assert.Throws<StoreWriteException>(() => store.SetString("AudioSettings", "{\"mainVolume\":0.5}"));
        Assert.Contains("cannot be read", refused.Reason, StringComparison.Ordinal);
        Assert.Equal(original, System.IO.File.ReadAllBytes(FilePath));
        Assert.Equal("{\"mainVolume\":0.5}", store.GetString("AudioSettings"));

        files.RefuseRead = null;
        // This write has to take in the file first and then merge three sources: Graphics comes
        // from the file, the new language wins over the file's, and the audio value refused
        // earlier goes out with them.
        store.SetString("LanguageSettings", "{\"locale\":\"en\",\"Key\":\"LanguageSettings\"}");

        KeyValueStore reopened = KeyValueStore.Open(_folder);
        Assert.Equal(Graphics, reopened.GetString("GraphicsSettings"));
        Assert.Equal("{\"locale\":\"en\",\"Key\":\"LanguageSettings\"}", reopened.GetString("LanguageSettings"));
        Assert.Equal("{\"mainVolume\":0.5}", reopened.GetString("AudioSettings"));
    }

    [Fact]
    public void AFileLockedByAnotherProcess_StartsEmpty_AndKeepsItsEntriesOnceTheLockIsGone()
    {
        System.IO.File.WriteAllBytes(FilePath, File());
        KeyValueStore store;
        // FileShare.None makes other attempts to open the file fail, even from this process, so
        // the open stream plays the part of the other program.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = KeyValueStore.Open(_folder);
            Assert.False(store.HasKey("GraphicsSettings"));
            Assert.Throws<StoreWriteException>(() => store.SetString("AudioSettings", "{}"));
        }

        // Compared only after the stream is closed, because the test could not read the locked
        // file either.
        Assert.Equal(File(), System.IO.File.ReadAllBytes(FilePath));
        store.SetString("AudioSettings", "{\"muteSfx\":true}");

        KeyValueStore reopened = KeyValueStore.Open(_folder);
        Assert.Equal((Graphics, Language, "{\"muteSfx\":true}"), (reopened.GetString("GraphicsSettings"), reopened.GetString("LanguageSettings"), reopened.GetString("AudioSettings")));
    }

    [Fact]
    public void ADamagedFile_InAFolderThatRefusesTheMove_KeepsItsEntries_AndIsNotReplacedUntilItCanBeKeptAside()
    {
        byte[] damaged = File(Entry("AudioSettings", Raw("\\ud800")));
        System.IO.File.WriteAllBytes(FilePath, damaged);
        // Reading works here and only moving fails, so the store knows the entries but cannot put
        // the damaged file aside.
        var files = new FaultyFiles { RefuseMove = new IOException("Read-only file system") };
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(_folder, files);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }

        Assert.Equal(Graphics, store.GetString("GraphicsSettings"));
        string warning = Assert.Single(log.Lines, l => l.Text.Contains(FilePath, StringComparison.Ordinal)).Text;
        Assert.Contains("nor kept aside (Read-only file system)", warning, StringComparison.Ordinal);
        // Writing would destroy the only copy of the damaged bytes, so the store refuses until it
        // can keep them aside.
        Assert.Throws<StoreWriteException>(() => store.SetString("AudioSettings", "{}"));
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(FilePath));

        files.RefuseMove = null;
        // The same store tries the move again by itself: the damaged file goes aside first, then
        // the whole new one takes its place.
        store.SetString("AudioSettings", "{\"sfxVolume\":0.5}");

        string aside = Assert.Single(Directory.GetFiles(_folder, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(aside));
        Assert.Equal("{\"sfxVolume\":0.5}", KeyValueStore.Open(_folder).GetString("AudioSettings"));
    }

    /// <summary>
    /// The first text also selects the set-up in the switch below, so the two have to match; an
    /// unknown text ends in the default case. The second is a part of the expected reason.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        { "a folder where the file should be", "a folder of that name is in the way" },
        { "a folder path under a plain file", "cannot be made" },
        { "a folder path with a NUL in it", "not a usable folder path" },
        { "a folder the system will not let the game write", "may not be written to" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void AStoreThatCannotBeWritten_ThrowsAShortReason_KeepsTheValues_AndWritesOnceItCan(string what, string reason)
    {
        string folder = _folder;
        var files = new FaultyFiles();
        switch (what)
        {
            case "a folder where the file should be":
                // A folder now occupies the file's own path.
                Directory.CreateDirectory(FilePath);
                break;
            case "a folder path under a plain file":
                System.IO.File.WriteAllText(Path.Combine(_folder, "plain"), "x");
                // The parent of this path is a plain file, so no folder can be created below it.
                folder = Path.Combine(_folder, "plain", "home");
                break;
            case "a folder path with a NUL in it":
                // .NET accepts no NUL character in a path.
                folder = Path.Combine(_folder, "bad\0name");
                break;
            default:
                // Root ignores permissions, so the refusal comes from the seam.
                files.RefuseWrite = new UnauthorizedAccessException("Access to the path is denied.");
                break;
        }

        // Opening has to succeed in all four cases; the trouble shows only at the first write.
        KeyValueStore store = KeyValueStore.Open(folder, files);

        var error = Assert.Throws<StoreWriteException>(() => store.SetString("AudioSettings", "{\"mainVolume\":0.5}"));
        Assert.True(error.Reason.Contains(reason, StringComparison.Ordinal), $"{what}: {error.Reason}");
        Assert.Equal(Path.Combine(folder, KeyValueStore.FileName), error.FilePath);
        Assert.Equal("{\"mainVolume\":0.5}", store.GetString("AudioSettings"));
        // The text equals the one in memory, yet the store must try again: a value counts as
        // unchanged only once it has been saved.
        Assert.Throws<StoreWriteException>(() => store.SetString("AudioSettings", "{\"mainVolume\":0.5}"));

        // The one case a test can lift without touching the disk, by clearing the refusal.
        if (what == "a folder the system will not let the game write")
        {
            files.RefuseWrite = null;
            store.SetString("AudioSettings", "{\"mainVolume\":0.5}");
            Assert.Equal("{\"mainVolume\":0.5}", KeyValueStore.Open(folder).GetString("AudioSettings"));
            // No temporary file may stay beside the store after a successful write.
            Assert.False(System.IO.File.Exists(store.FilePath + ".tmp"));
        }
    }

    [Fact]
    public void OneWritePerChange_AndNoneForAnUnchangedText()
    {
        var files = new FaultyFiles();
        KeyValueStore store = KeyValueStore.Open(_folder, files);

        store.SetStrings([new("a", "1"), new("b", "2"), new("c", "3"), new("d", "4")]);
        store.SetString("a", "1");
        store.SetStrings([new("a", "1"), new("b", "2")]);
        store.SetString("b", "changed");

        // Four new entries in one call make one write, the two repeats make none, and the changed
        // "b" makes the second. Opening a folder without a file writes nothing either.
        Assert.Equal(2, files.Writes);
        Assert.Equal("changed", KeyValueStore.Open(_folder).GetString("b"));
    }

    [Fact]
    public void KeepAside_WritesTheTextToAFileNamedAfterTheKey_BesideTheStore()
    {
        KeyValueStore store = KeyValueStore.Open(_folder);

        string first = store.KeepAside("AudioSettings", "{\"musicVolume\":\"loud\"}");
        // The slash and the line break cannot go into the file name as they are; each becomes an
        // underscore, giving "Audio_Settings_".
        string second = store.KeepAside("Audio/Settings\n", "second");

        Assert.Equal(_folder, Path.GetDirectoryName(first));
        Assert.StartsWith(KeyValueStore.FileName + ".AudioSettings.unread-", Path.GetFileName(first), StringComparison.Ordinal);
        Assert.Equal("{\"musicVolume\":\"loud\"}", System.IO.File.ReadAllText(first));
        Assert.StartsWith(KeyValueStore.FileName + ".Audio_Settings_.unread-", Path.GetFileName(second), StringComparison.Ordinal);
        Assert.Equal("second", System.IO.File.ReadAllText(second));
        // Keeping a text aside adds no entry to the store.
        Assert.False(store.HasKey("AudioSettings"));
    }

    private static byte[] Raw(string ascii) => Encoding.UTF8.GetBytes(ascii);

    /// <summary>
    /// Adds the quotes and escapes the inner quotes, so JSON text can be stored as a string value.
    /// </summary>
    private static byte[] Quoted(string text) => JsonSerializer.SerializeToUtf8Bytes(text);

    /// <summary>One "key":"value" pair; strings are taken as JSON text, byte arrays as they are.</summary>
    private static byte[] Entry(object key, params object[] value)
    {
        var bytes = new List<byte> { (byte)'"' };
        bytes.AddRange(key is string k ? Raw(k) : (byte[])key);
        bytes.AddRange(Raw("\":\""));
        foreach (object part in value)
        {
            bytes.AddRange(part is string s ? Raw(s) : (byte[])part);
        }

        bytes.Add((byte)'"');
        return [.. bytes];
    }

    /// <summary>A store of the two good entries and then <paramref name="extra"/>.</summary>
    private static byte[] File(params byte[][] extra) => FileWith(extra);

    /// <summary>
    /// Writes the good entries first, so they can be read before the damage is reached. With no
    /// extra parts the result is a valid file; each part follows after a comma and is not checked.
    /// </summary>
    private static byte[] FileWith(params byte[][] extra)
    {
        var bytes = new List<byte>();
        bytes.AddRange(Raw("{\n  \"GraphicsSettings\": "));
        bytes.AddRange(Quoted(Graphics));
        bytes.AddRange(Raw(",\n  \"LanguageSettings\": "));
        bytes.AddRange(Quoted(Language));
        foreach (byte[] part in extra)
        {
            bytes.AddRange(Raw(",\n  "));
            bytes.AddRange(part);
        }

        bytes.AddRange(Raw("\n}"));
        return [.. bytes];
    }

    /// <summary>Each entry of a valid file with the offset just past its value.</summary>
    private static List<(string Key, string Text, long End)> EntriesWithEnds(byte[] file)
    {
        var entries = new List<(string, string, long)>();
        var reader = new Utf8JsonReader(file);
        // Steps over the opening brace. The loop then takes one key and one value per turn and
        // ends at the closing brace.
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            // Right after the value is read, BytesConsumed stands just past its closing quote.
            // This works for a flat object of strings only, as GetString throws on a number or an
            // object.
            entries.Add((key, reader.GetString()!, reader.BytesConsumed));
        }

        return entries;
    }

    /// <summary>The real file system, with reads, moves or writes refused on demand, and writes counted.</summary>
    private sealed class FaultyFiles : IStoreFileSystem
    {
        private readonly IStoreFileSystem _real = SystemStoreFileSystem.Instance;

        public Exception? RefuseRead { get; set; }

        public Exception? RefuseMove { get; set; }

        public Exception? RefuseWrite { get; set; }

        public int Writes { get; private set; }

        public bool FileExists(string path) => _real.FileExists(path);

        public bool DirectoryExists(string path) => _real.DirectoryExists(path);

        public byte[] ReadAllBytes(string path) => RefuseRead is null ? _real.ReadAllBytes(path) : throw RefuseRead;

        public void CreateDirectory(string path) => _real.CreateDirectory(path);

        public void WriteDurably(string path, ReadOnlySpan<byte> bytes, bool createNew)
        {
            if (RefuseWrite is not null)
            {
                throw RefuseWrite;
            }

            // Counted after the refusal check, so a refused write does not count.
            Writes++;
            _real.WriteDurably(path, bytes, createNew);
        }

        public void Move(string from, string to, bool overwrite)
        {
            if (RefuseMove is not null)
            {
                throw RefuseMove;
            }

            _real.Move(from, to, overwrite);
        }

        public void Delete(string path) => _real.Delete(path);
    }
}
