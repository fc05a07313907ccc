using CodeBase.Collectibles.Storage;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Storage;

namespace Game.Tests.SaveLoad;

public class SaveLoadServiceTests
{
    private static readonly string[] SettingsKeys = { "InputSettings", "AudioSettings", "GraphicsSettings", "LanguageSettings" };

    private readonly RecordingStorage _storage = new();
    private readonly SaveLoadService _service;

    public SaveLoadServiceTests()
    {
        _service = new SaveLoadService(new JsonSerializer(), _storage);
    }

    [Theory]
    [InlineData("InputSettings", null, null)]
    [InlineData("CollectibleData", null, null)]
    [InlineData("AudioSettings", "", null)]
    [InlineData("DifficultySettings", "null", null)]
    [InlineData("InputSettings", "{\"lookSensX\":12.5,\"minSe", null)]
    [InlineData("GraphicsSettings", "{\"graphicsPresetIndex\":1.5,\"Key\":\"GraphicsSettings\"}", null)]
    [InlineData("AudioSettings", "{\"mainVolume\":\"loud\",\"Key\":\"AudioSettings\"}", null)]
    [InlineData("CollectibleData", "{\"collectedItems\":[4,\"x\"],\"Key\":\"CollectibleData\"}", null)]
    [InlineData("InputSettings", "[]", null)]
    [InlineData(
        "InputSettings",
        "{\"lookSensX\":12.5,\"minSens\":5.0,\"maxSens\":15.0,\"Key\":\"InputSettings\"}",
        "{\"lookSensX\":12.5,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":false,\"Key\":\"InputSettings\"}")]
    [InlineData(
        "GraphicsSettings",
        "{\"graphicsPresetIndex\":2,\"Key\":\"SomethingElse\",\"sharpness\":3}",
        "{\"graphicsPresetIndex\":2,\"Key\":\"GraphicsSettings\"}")]
    [InlineData(
        "CollectibleData",
        "{\"collectedItems\":[3,1],\"Key\":\"CollectibleData\"}",
        "{\"collectedItems\":[3,1],\"Key\":\"CollectibleData\"}")]
    public async Task LoadData_ReadsTheStoreOnce_AndCachesTheRecordOrTheMiss(string key, string? stored, string? expected)
    {
        if (stored is not null)
        {
            _storage.Store.SetString(key, stored);
        }

        ISavedData? first = await RecordingStorage.Load(_service, key);
        ISavedData? second = await RecordingStorage.Load(_service, key);

        Assert.Equal(new[] { key }, _storage.Reads);
        Assert.Same(first, second);
        if (expected is null)
        {
            Assert.Null(first);
        }
        else
        {
            Assert.NotNull(first);
            Assert.Equal(key, first.Key);
            Assert.Equal(expected, await new JsonSerializer().SerializeAsync(first));
        }
    }

    [Fact]
    public async Task UnreadableEntries_AreNeverOverwritten_ByLaterSaves()
    {
        const string damaged = "{\"collectedItems\":[4,\"x\"],\"Key\":\"CollectibleData\"}";
        const string truncated = "{\"lookSensX\":12.5,\"minSe";
        _storage.Store.SetString("CollectibleData", damaged);
        _storage.Store.SetString("InputSettings", truncated);
        Assert.Null(await _service.LoadData<CollectibleData>("CollectibleData"));
        Assert.Null(await _service.LoadData<InputSettings>("InputSettings"));

        await _service.SaveData(new DifficultySettings { difficultyID = 2 });
        await _service.SaveCashedData();
        await _service.SaveSettings();

        Assert.Equal(damaged, _storage.Store.GetString("CollectibleData"));
        Assert.Equal(truncated, _storage.Store.GetString("InputSettings"));
        Assert.Equal(new[] { "DifficultySettings" }, _storage.Writes.Select(w => w.Key).Distinct());
    }

    [Fact]
    public async Task FirstRun_ThenAVolumeChange_StoresTheAudioRecordOnly_AndNeverNull()
    {
        foreach (string key in SettingsKeys.Append("DifficultySettings").Append("CollectibleData"))
        {
            Assert.Null(await RecordingStorage.Load(_service, key));
        }

        await _service.SaveData(new AudioSettings { mainVolume = 0.5f });
        await _service.SaveSettings();
        await _service.SaveCashedData();

        Assert.Equal("{\"mainVolume\":0.5,\"musicVolume\":1.0,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}", _storage.Store.GetString("AudioSettings"));
        Assert.All(_storage.Writes, w => Assert.Equal("AudioSettings", w.Key));
        Assert.DoesNotContain(_storage.Writes, w => w.Text == "null");
        foreach (string key in new[] { "InputSettings", "GraphicsSettings", "LanguageSettings", "DifficultySettings", "CollectibleData" })
        {
            Assert.False(_storage.Store.HasKey(key), key);
        }
    }

    [Fact]
    public async Task SaveCashedData_WritesProgressThenSettings_EachInFirstCachedOrder()
    {
        var audio = new AudioSettings();
        await _service.SaveData(audio);
        await _service.SaveData(new DifficultySettings());
        await _service.SaveData(new InputSettings());
        await _service.SaveData(new CollectibleData());
        await _service.SaveData(new AudioSettings { sfxVolume = 0.25f });
        await _service.SaveData(new DifficultySettings { difficultyID = 2 });

        await _service.SaveCashedData();

        Assert.Equal(
            new[] { "DifficultySettings", "CollectibleData", "AudioSettings", "InputSettings" },
            _storage.Writes.Select(w => w.Key));
        Assert.Contains("\"sfxVolume\":0.25", _storage.Store.GetString("AudioSettings"), StringComparison.Ordinal);
        Assert.Equal("{\"difficultyID\":2,\"Key\":\"DifficultySettings\"}", _storage.Store.GetString("DifficultySettings"));
    }

    [Fact]
    public async Task SaveSettings_NeverWritesProgress_AndSaveDataWritesNothing()
    {
        await _service.SaveData(new DifficultySettings { difficultyID = 3 });
        await _service.SaveData(new CollectibleData { collectedItems = { 1 } });
        await _service.SaveData(new GraphicsSettings { graphicsPresetIndex = 1 });
        Assert.Empty(_storage.Writes);

        await _service.SaveSettings();

        Assert.Equal(new[] { "GraphicsSettings" }, _storage.Writes.Select(w => w.Key));
    }

    [Fact]
    public async Task SaveData_ReplacesAnEmptyEntry_AndLoadDataHandsOutTheCachedObject()
    {
        Assert.Null(await _service.LoadData<LanguageSettings>("LanguageSettings"));
        var chosen = new LanguageSettings { locale = "de" };

        await _service.SaveData(chosen);
        await _service.SaveSettings();

        Assert.Same(chosen, await _service.LoadData<LanguageSettings>("LanguageSettings"));
        Assert.Equal("{\"locale\":\"de\",\"Key\":\"LanguageSettings\"}", _storage.Store.GetString("LanguageSettings"));
        Assert.Equal(new[] { "LanguageSettings" }, _storage.Reads);
    }

    [Fact]
    public async Task RefusedWrite_FailsThePass_AndStopsIt()
    {
        await _service.SaveData(new DifficultySettings());
        await _service.SaveData(new CollectibleData());
        await _service.SaveData(new AudioSettings());
        _storage.RefusedKey = "CollectibleData";

        await Assert.ThrowsAsync<IOException>(_service.SaveCashedData);

        Assert.Equal(new[] { "DifficultySettings" }, _storage.Writes.Select(w => w.Key));
    }

    [Fact]
    public async Task LoadingAKeyAsAnotherRecordType_FailsClearly()
    {
        await _service.SaveData(new DifficultySettings());

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => _service.LoadData<AudioSettings>("DifficultySettings"));

        Assert.Contains("'DifficultySettings'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task KeyValueDataStorage_ReturnsEmptyForAbsentKeys_AndFaultsTheTaskOnARefusedWrite()
    {
        string blocked = Path.Combine(Path.GetTempPath(), "hushwood-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "a file where the folder should be");
        try
        {
            var storage = new KeyValueDataStorage(KeyValueStore.Open(blocked));

            Assert.Equal(string.Empty, await storage.ReadAsync("AudioSettings"));
            Task write = storage.WriteAsync("AudioSettings", "{}");
            Assert.True(write.IsFaulted);
            await Assert.ThrowsAnyAsync<IOException>(() => write);
        }
        finally
        {
            File.Delete(blocked);
        }
    }
}
