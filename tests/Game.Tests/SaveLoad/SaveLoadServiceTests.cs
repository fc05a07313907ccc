/*
 * Checks how the save service caches records, which entries it writes and when, against a
 * recording storage and a clock that the tests move by hand. A test loads or saves records, asks
 * for a write with SaveSettings or SaveCashedData, and then reads the recorded keys, batches and
 * stored texts. Because writes are spaced in time, a test that expects a second write must advance
 * the clock first or dispose the service. The last test skips the service and runs
 * KeyValueDataStorage against a path that cannot be written.
 */
using CodeBase.Collectibles.Storage;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Storage;

namespace Game.Tests.SaveLoad;

/// <summary>
/// xUnit creates the class anew for each test and each data row, so a case starts with an empty
/// store, an empty cache and the clock at 0.
/// </summary>
public class SaveLoadServiceTests
{
    /// <summary>
    /// The keys that SaveSettings may write; difficulty and collectibles count as progress and are
    /// added by hand where needed.
    /// </summary>
    private static readonly string[] SettingsKeys = { "InputSettings", "AudioSettings", "GraphicsSettings", "LanguageSettings" };

    private readonly RecordingStorage _storage = new();
    private readonly ManualClock _clock = new();
    private readonly SaveLoadService _service;

    public SaveLoadServiceTests()
    {
        // The service gets its time and its waits from the manual clock, so no test sleeps and
        // timing is exact.
        _service = new SaveLoadService(new JsonSerializer(), _storage, () => _clock.Now, _clock.Delay);
    }

    /// <summary>
    /// Each row gives a key, its stored text and the record expected back as JSON, with null for a
    /// miss. Text that is cut short or is not an object gives a miss, while one unreadable member
    /// falls back to its default and leaves its neighbours alone: a preset of 1.5 becomes 0.
    /// Unknown members are dropped, and a wrong Key is replaced by the right one.
    /// </summary>
    [Theory]
    [InlineData("InputSettings", null, null)]
    [InlineData("CollectibleData", null, null)]
    [InlineData("AudioSettings", "", null)]
    [InlineData("DifficultySettings", "null", null)]
    [InlineData("InputSettings", "{\"lookSensX\":12.5,\"minSe", null)]
    [InlineData("GraphicsSettings", "{\"graphicsPresetIndex\":1.5,\"Key\":\"GraphicsSettings\"}", "{\"graphicsPresetIndex\":0,\"Key\":\"GraphicsSettings\"}")]
    [InlineData(
        "AudioSettings",
        "{\"mainVolume\":\"loud\",\"musicVolume\":0.25,\"Key\":\"AudioSettings\"}",
        "{\"mainVolume\":1.0,\"musicVolume\":0.25,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}")]
    [InlineData("CollectibleData", "{\"collectedItems\":[4,\"x\"],\"Key\":\"CollectibleData\"}", "{\"collectedItems\":[],\"Key\":\"CollectibleData\"}")]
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
        // Null leaves the key absent, which is a different case from the row that stores an empty
        // text.
        if (stored is not null)
        {
            _storage.Store.SetString(key, stored);
        }

        ISavedData? first = await RecordingStorage.Load(_service, key);
        ISavedData? second = await RecordingStorage.Load(_service, key);

        // One read for two loads shows that a miss is cached as well as a record.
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
    public async Task UnreadableEntries_AreKeptAside_BeforeAWriteReplacesThem_AndAnUnloadedOneIsNeverWritten()
    {
        const string damaged = "{\"collectedItems\":[4,\"x\"],\"Key\":\"CollectibleData\"}";
        const string truncated = "{\"lookSensX\":12.5,\"minSe";
        const string oneBadMember = "{\"mainVolume\":0.5,\"musicVolume\":\"loud\",\"sfxVolume\":0.25,\"Key\":\"AudioSettings\"}";
        // KeptAside is read from the concrete class; the cast holds because the recording storage
        // was created without a store of its own.
        var store = (InMemoryKeyValueStore)_storage.Store;
        store.SetString("CollectibleData", damaged);
        store.SetString("InputSettings", truncated);
        store.SetString("AudioSettings", oneBadMember);
        Assert.NotNull(await _service.LoadData<CollectibleData>("CollectibleData"));
        Assert.Null(await _service.LoadData<InputSettings>("InputSettings"));
        AudioSettings audio = (await _service.LoadData<AudioSettings>("AudioSettings"))!;
        // Only the unreadable musicVolume takes its default of 1.0; the values on either side of
        // it survive.
        Assert.Equal((0.5f, 1.0f, 0.25f), (audio.mainVolume, audio.musicVolume, audio.sfxVolume));

        audio.sfxVolume = 0.75f;
        await _service.SaveData(audio);
        await _service.SaveCashedData();
        // Moves past the minimum gap between writes, so the next request is not held back by the
        // one before.
        _clock.Advance(1);
        await _service.SaveSettings();

        Assert.Equal(truncated, store.GetString("InputSettings"));
        Assert.Equal("{\"mainVolume\":0.5,\"musicVolume\":1.0,\"sfxVolume\":0.75,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}", store.GetString("AudioSettings"));
        // Each damaged text is kept once and unchanged, even though two saves were requested. The
        // truncated input settings gave no record, so there was nothing to write over them and
        // nothing to keep aside.
        Assert.Equal(new KeyValuePair<string, string>[] { new("CollectibleData", damaged), new("AudioSettings", oneBadMember) }, store.KeptAside);
        Assert.DoesNotContain(_storage.Writes, w => w.Key == "InputSettings");
    }

    [Fact]
    public async Task FirstRun_ThenAVolumeChange_StoresTheAudioRecordOnly_AndNeverNull()
    {
        // Fills the cache with a miss for each key; the saves below must skip those entries
        // instead of storing the text "null".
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
        // Saving a key again replaces the cached object but keeps its place in the order.
        await _service.SaveData(new AudioSettings { sfxVolume = 0.25f });
        await _service.SaveData(new DifficultySettings { difficultyID = 2 });

        await _service.SaveCashedData();

        // The keys were first cached as audio, difficulty, input, collectibles. Progress moves to
        // the front and each group keeps its own order, which gives difficulty, collectibles,
        // audio, input.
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
        // SaveData only puts records in the cache; it takes a save request to reach the storage.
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

        // The same instance comes back, so a caller that changes a loaded record changes what the
        // next save stores.
        Assert.Same(chosen, await _service.LoadData<LanguageSettings>("LanguageSettings"));
        Assert.Equal("{\"locale\":\"de\",\"Key\":\"LanguageSettings\"}", _storage.Store.GetString("LanguageSettings"));
        Assert.Equal(new[] { "LanguageSettings" }, _storage.Reads);
    }

    [Fact]
    public async Task RefusedWrite_IsReportedOnce_KeepsTheValues_AndIsTriedAgainQuietlyAtEachRequest()
    {
        var notices = new List<string>();
        _service.SaveFailed += notices.Add;
        await _service.SaveData(new DifficultySettings());
        await _service.SaveData(new CollectibleData());
        await _service.SaveData(new AudioSettings());
        // Refuses the middle entry of the batch, so the entries around it show whether a failed
        // batch is kept whole.
        _storage.RefusedKey = "CollectibleData";

        for (int i = 0; i < 3; i++)
        {
            await _service.SaveCashedData();
            // Lets the minimum gap pass, so each round is a real new attempt and not a request
            // left waiting.
            _clock.Advance(1);
        }

        // Three attempts fail but a single notice is raised; its ending comes from the exception's
        // message.
        Assert.Equal(new[] { "Settings cannot be saved: disk full" }, notices);
        Assert.Empty(_storage.Writes);

        _storage.RefusedKey = null;
        await _service.SaveCashedData();

        Assert.Equal(new[] { "DifficultySettings", "CollectibleData", "AudioSettings" }, _storage.Writes.Select(w => w.Key));
        // All three records were still waiting after the failures and go out together in one
        // batch.
        Assert.Equal(1, _storage.Batches);
    }

    [Fact]
    public async Task EachRequest_WritesOnce_OnlyTheChangedEntries_AndNothingWhenNothingChanged()
    {
        // The text holds all members in the form the service itself writes, so the loaded record
        // counts as unchanged and its key is missing from the writes below.
        _storage.Store.SetString("InputSettings", "{\"lookSensX\":12.5,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":false,\"Key\":\"InputSettings\"}");
        Assert.NotNull(await _service.LoadData<InputSettings>("InputSettings"));
        await _service.SaveData(new GraphicsSettings { graphicsPresetIndex = 1 });
        await _service.SaveData(new LanguageSettings { locale = "de" });
        var audio = new AudioSettings();
        await _service.SaveData(audio);

        await _service.SaveSettings();
        Assert.Equal(1, _storage.Batches);
        Assert.Equal(new[] { "GraphicsSettings", "LanguageSettings", "AudioSettings" }, _storage.Writes.Select(w => w.Key));

        _clock.Advance(1);
        await _service.SaveSettings();
        Assert.Equal(1, _storage.Batches);

        _clock.Advance(1);
        // Changes the cached object in place with no SaveData call, so the service has to discover
        // the difference when it saves.
        audio.musicVolume = 0.5f;
        await _service.SaveSettings();
        Assert.Equal(2, _storage.Batches);
        Assert.Equal("AudioSettings", _storage.Writes[^1].Key);
        // Three entries from the first batch and one from the second.
        Assert.Equal(4, _storage.Writes.Count);
    }

    [Fact]
    public async Task ADraggedSlider_WritesAtMostFourTimesASecond_AndItsLastValueAQuarterSecondAfterItStops()
    {
        var audio = new AudioSettings();
        await _service.SaveData(audio);

        // Two seconds of dragging at 60 frames a second: every frame a new value and a save request.
        for (int frame = 1; frame <= 120; frame++)
        {
            // Ends at exactly 1.0 on frame 120, the value that must be in the store at the end.
            audio.musicVolume = frame / 120f;
            await _service.SaveSettings();
            _clock.Advance(1.0 / 60.0);
        }

        // Gives the last value its turn, since a request made within the gap waits until the gap
        // has passed.
        _clock.Advance(SaveLoadService.MinSecondsBetweenWrites);

        Assert.False(_service.IsWritePending);
        Assert.Contains("\"musicVolume\":1.0,", _storage.Store.GetString("AudioSettings"), StringComparison.Ordinal);
        // The first request writes at once, and one write per quarter second over two seconds adds
        // eight, which makes nine. Eight is accepted too, as the sixtieths need not add up exactly
        // to the quarter marks.
        Assert.InRange(_storage.Batches, 8, 9);
    }

    [Fact]
    public async Task Dispose_WritesAValueStillWaitingForItsTurn()
    {
        var audio = new AudioSettings();
        await _service.SaveData(audio);
        await _service.SaveSettings();
        audio.sfxVolume = 0.5f;
        // The clock has not moved since the first write, so this request has to wait.
        await _service.SaveSettings();
        Assert.DoesNotContain("\"sfxVolume\":0.5", _storage.Store.GetString("AudioSettings"), StringComparison.Ordinal);

        // With the clock standing still, only Dispose can bring the value to the store, and it
        // must do so before it returns.
        _service.Dispose();

        Assert.Contains("\"sfxVolume\":0.5", _storage.Store.GetString("AudioSettings"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task LoadingAKeyAsAnotherRecordType_FailsClearly()
    {
        await _service.SaveData(new DifficultySettings());

        // The cached record has another type than the one asked for; the load must fail and name
        // the key instead of reporting a miss.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => _service.LoadData<AudioSettings>("DifficultySettings"));

        Assert.Contains("'DifficultySettings'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task KeyValueDataStorage_ReturnsEmptyForAbsentKeys_AndFaultsTheTaskOnARefusedWrite()
    {
        // A file at this path keeps the store from creating its folder there, so writes fail; the
        // new GUID avoids a clash with other runs.
        string blocked = Path.Combine(Path.GetTempPath(), "hushwood-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "a file where the folder should be");
        try
        {
            var storage = new KeyValueDataStorage(KeyValueStore.Open(blocked));

            Assert.Equal(string.Empty, await storage.ReadAsync("AudioSettings"));
            Task write = storage.WriteAllAsync([new("AudioSettings", "{}")]);
            // Looks at the returned task before awaiting it, which shows that the call itself did
            // not throw.
            Assert.True(write.IsFaulted);
            await Assert.ThrowsAnyAsync<IOException>(() => write);
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    /// <summary>A clock that moves only when told; waits end as it passes them.</summary>
    private sealed class ManualClock
    {
        /// <summary>
        /// Waits not yet due, each with the clock time at which it ends.
        /// </summary>
        private readonly List<(double At, TaskCompletionSource Done)> _waits = new();

        public double Now { get; private set; }

        /// <summary>
        /// The task ends only inside Advance, so even a wait of zero seconds lasts until the next
        /// call.
        /// </summary>
        public Task Delay(double seconds)
        {
            var done = new TaskCompletionSource();
            _waits.Add((Now + seconds, done));
            return done.Task;
        }

        public void Advance(double seconds)
        {
            Now += seconds;
            // Walks a copy, because SetResult can run the waiting code at once and that code may
            // ask for a new delay, which would change the list during the loop. A wait added this
            // way is first looked at by the next Advance.
            foreach ((double at, TaskCompletionSource done) in _waits.ToArray())
            {
                // The small tolerance covers rounding: fifteen steps of 1/60 may add up to
                // slightly less than 0.25 and must still end a quarter-second wait.
                if (at <= Now + 1e-9)
                {
                    // Removed before it is completed, so a nested Advance cannot complete the same
                    // wait again, which would throw.
                    _waits.Remove((at, done));
                    done.SetResult();
                }
            }
        }
    }
}
