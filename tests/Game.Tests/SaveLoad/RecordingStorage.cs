/*
 * Wraps a KeyValueDataStorage so that tests can compare what the save service read and wrote.
 * Reads are noted and passed on; a write first passes the RefusedKey check and only then is
 * counted, noted and forwarded. The static Load turns a key into the matching generic LoadData
 * call for tests that run over several record types.
 */
using CodeBase.Collectibles.Storage;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Storage;

namespace Game.Tests.SaveLoad;

/// <summary>Saved texts in memory, with every read and write recorded; a write that holds one key can be made to fail.</summary>
internal sealed class RecordingStorage : IDataStorage
{
    private readonly IDataStorage _inner;

    public RecordingStorage(IKeyValueStore? store = null)
    {
        Store = store ?? new InMemoryKeyValueStore();
        _inner = new KeyValueDataStorage(Store);
    }

    public IKeyValueStore Store { get; }

    public List<string> Reads { get; } = new();

    public List<(string Key, string Text)> Writes { get; } = new();

    /// <summary>How many writes were made; each may hold several entries.</summary>
    public int Batches { get; private set; }

    /// <summary>
    /// While set, a batch that contains this key fails; null lets writes through again.
    /// </summary>
    public string? RefusedKey { get; set; }

    public Task<string> ReadAsync(string key)
    {
        // Noted before the lookup, so a read of an absent key counts too.
        Reads.Add(key);
        return _inner.ReadAsync(key);
    }

    /// <summary>
    /// Checks the whole batch before recording anything: if the second of three entries is refused,
    /// the first is not stored either, and Writes and Batches stay as they were. The failure
    /// arrives as a faulted task instead of an exception thrown by the call.
    /// </summary>
    public Task WriteAllAsync(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        foreach (KeyValuePair<string, string> entry in entries)
        {
            if (entry.Key == RefusedKey)
            {
                return Task.FromException(new IOException("disk full"));
            }
        }

        Batches++;
        foreach (KeyValuePair<string, string> entry in entries)
        {
            Writes.Add((entry.Key, entry.Value));
        }

        return _inner.WriteAllAsync(entries);
    }

    public Task<string> KeepAsideAsync(string key, string text) => _inner.KeepAsideAsync(key, text);

    /// <summary>Loads <paramref name="key"/> as the record type the game stores under it.</summary>
    public static async Task<ISavedData?> Load(ISaveLoadService service, string key) => key switch
    {
        "InputSettings" => await service.LoadData<InputSettings>(key),
        "AudioSettings" => await service.LoadData<AudioSettings>(key),
        "GraphicsSettings" => await service.LoadData<GraphicsSettings>(key),
        "LanguageSettings" => await service.LoadData<LanguageSettings>(key),
        "DifficultySettings" => await service.LoadData<DifficultySettings>(key),
        "CollectibleData" => await service.LoadData<CollectibleData>(key),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a saved key"),
    };
}
