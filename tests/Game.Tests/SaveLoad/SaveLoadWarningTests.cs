/*
 * Checks how saved entries that are unreadable, empty or damaged are reported and survived, down
 * to the store file itself. Each test builds a SaveLoadService over a store prepared with chosen
 * text, loads through it, then reads the returned record, the store and the captured log lines.
 * The log sink is shared static state, so the constructor adds it and Dispose takes it off again.
 */
using System.Text;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Core;
using Engine.Storage;

namespace Game.Tests.SaveLoad;

[Collection(SaveLoadLogCollection.Name)]
public sealed class SaveLoadWarningTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// The GUID keeps runs apart. The folder is not created here but by the store-file test, so
    /// Dispose has to check that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-saveload-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with an empty list of log
    /// lines.
    /// </summary>
    public SaveLoadWarningTests() => EngineLog.AddSink(_log);

    public void Dispose()
    {
        EngineLog.RemoveSink(_log);
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// A null stored text leaves the key absent, and a null reason means no warning is expected.
    /// The absent entry, the empty string and the JSON literal null therefore all count as empty,
    /// not as broken.
    /// </summary>
    [Theory]
    [InlineData("InputSettings", null, null)]
    [InlineData("AudioSettings", "", null)]
    [InlineData("DifficultySettings", "null", null)]
    [InlineData("InputSettings", "{\"lookSensX\":12.5,\"minSe", "InputSettings: the saved text is not valid JSON")]
    [InlineData("GraphicsSettings", "{\"graphicsPresetIndex\":1.5}", "GraphicsSettings.graphicsPresetIndex: expected an integer that fits Int32, found 1.5")]
    [InlineData("CollectibleData", "{\"collectedItems\":[4,\"x\"]}", "CollectibleData.collectedItems[1]: expected an integer that fits Int32, found \"x\"")]
    public async Task UnreadableEntry_IsWarnedOnceNamingKeyAndMember_WhileAnEmptyOneIsNot(string key, string? stored, string? reason)
    {
        var storage = new RecordingStorage();
        if (stored is not null)
        {
            storage.Store.SetString(key, stored);
        }

        var service = new SaveLoadService(new JsonSerializer(), storage);
        ISavedData? first = await RecordingStorage.Load(service, key);
        // The second load must give the same result without a second warning, because the lines
        // are counted after both loads.
        Assert.Same(first, await RecordingStorage.Load(service, key));

        var lines = _log.Lines.Where(l => l.Text.Contains("Saved entry", StringComparison.Ordinal)).ToList();
        if (reason is null)
        {
            Assert.Empty(lines);
            return;
        }

        (LogSeverity severity, string text) = Assert.Single(lines);
        Assert.Equal(LogSeverity.Warning, severity);
        Assert.StartsWith(": Saved entry '" + key + "' could not be read as ", text, StringComparison.Ordinal);
        Assert.Contains(reason, text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three damages are a text cut off mid-value, an array at the root, and an entry holding
    /// an object where the store keeps a string.
    /// </summary>
    [Theory]
    [InlineData("{\"AudioSettings\":\"{\\\"mainVolume\\\":0.2")]
    [InlineData("[\"AudioSettings\"]")]
    [InlineData("{\"AudioSettings\":{\"mainVolume\":0.2}}")]
    public async Task DamagedStoreFile_IsKeptAside_AndTheGameStartsOnDefaults(string content)
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, KeyValueStore.FileName);
        // Written without a byte order mark, so the file holds exactly the damaged text that is
        // later compared with the kept copy.
        File.WriteAllText(file, content, new UTF8Encoding(false));

        var service = new SaveLoadService(new JsonSerializer(), new KeyValueDataStorage(KeyValueStore.Open(_folder)));

        Assert.Null(await service.LoadData<AudioSettings>("AudioSettings"));
        string aside = Assert.Single(Directory.GetFiles(_folder, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains(file, StringComparison.Ordinal));

        // Saving after the damage must work and must leave the kept copy alone. The store is
        // opened again to prove that the value reached the disk.
        await service.SaveData(new AudioSettings { musicVolume = 0.5f });
        await service.SaveSettings();

        var reopened = KeyValueStore.Open(_folder);
        Assert.Contains("\"musicVolume\":0.5", reopened.GetString("AudioSettings"), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// The stored InputSettings text has one value besides its key, yet the expected text after
    /// ClearData has all of them. The settings are thus written back from the loaded record, which
    /// is why both records are loaded first.
    /// </summary>
    [Fact]
    public async Task ClearData_OnTheHostsStore_KeepsOnlyTheSettings()
    {
        IKeyValueStore previous = KeyValueStore.Current;
        var store = new InMemoryKeyValueStore();
        // Current is static, so it is set before the parameterless service is built and put back
        // in the finally block even when an assertion fails.
        KeyValueStore.Current = store;
        try
        {
            store.SetString("DifficultySettings", "{\"difficultyID\":3,\"Key\":\"DifficultySettings\"}");
            store.SetString("InputSettings", "{\"lookSensX\":8.0,\"Key\":\"InputSettings\"}");
            store.SetString("Unrelated", "x");
            var service = new SaveLoadService();
            Assert.NotNull(await service.LoadData<DifficultySettings>("DifficultySettings"));
            Assert.NotNull(await service.LoadData<InputSettings>("InputSettings"));

            service.ClearData();

            Assert.False(store.HasKey("DifficultySettings"));
            Assert.False(store.HasKey("Unrelated"));
            Assert.Equal("{\"lookSensX\":8.0,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":false,\"Key\":\"InputSettings\"}", store.GetString("InputSettings"));
            Assert.Null(await service.LoadData<DifficultySettings>("DifficultySettings"));
        }
        finally
        {
            KeyValueStore.Current = previous;
        }
    }
}
