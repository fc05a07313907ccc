using CodeBase.Collectibles.Storage;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;
using Engine.Storage;

namespace Game.Tests.SaveLoad;

/// <summary>Saved texts in memory, with every read and write recorded; one key can be made to refuse writes.</summary>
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

    public string? RefusedKey { get; set; }

    public Task<string> ReadAsync(string key)
    {
        Reads.Add(key);
        return _inner.ReadAsync(key);
    }

    public Task WriteAsync(string key, string text)
    {
        if (key == RefusedKey)
        {
            return Task.FromException(new IOException("disk full"));
        }

        Writes.Add((key, text));
        return _inner.WriteAsync(key, text);
    }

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
