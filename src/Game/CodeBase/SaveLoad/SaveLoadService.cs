using CodeBase.Utility;
using Engine.Storage;
using Engine.Tasks;

namespace CodeBase.SaveLoad;

/// <summary>
/// Keeps every saved object of the run in one of two caches, settings and progress, and writes a cache entry by
/// entry in the order its keys were first cached.
/// </summary>
/// <remarks>
/// An entry that could not be loaded stays cached as empty and is never written, so the stored text (perhaps from a
/// newer version, perhaps damaged) survives until the player saves a new object under that key.
/// </remarks>
public sealed class SaveLoadService : ISaveLoadService
{
    private readonly OrderedDictionary<string, ISavedData?> _data = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, ISettingsData?> _settingsData = new(StringComparer.Ordinal);
    private readonly ISerializer _serializer;
    private readonly IDataStorage _dataStorage;

    public SaveLoadService()
        : this(new JsonSerializer(), new KeyValueDataStorage())
    {
    }

    public SaveLoadService(ISerializer serializer, IDataStorage dataStorage)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(dataStorage);
        _serializer = serializer;
        _dataStorage = dataStorage;
    }

    public bool HasSave { get; set; }

    public Task SaveData(ISavedData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data is ISettingsData settings)
        {
            _settingsData[settings.Key] = settings;
        }
        else
        {
            _data[data.Key] = data;
        }

        return Task.CompletedTask;
    }

    public async Task<T?> LoadData<T>(string key)
        where T : class, ISavedData
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_data.TryGetValue(key, out ISavedData? progress))
        {
            return AsRecord<T>(key, progress);
        }

        if (_settingsData.TryGetValue(key, out ISettingsData? setting))
        {
            return AsRecord<T>(key, setting);
        }

        bool isSetting = typeof(ISettingsData).IsAssignableFrom(typeof(T));
        string text = await _dataStorage.ReadAsync(key);
        T? loaded;
        try
        {
            loaded = await _serializer.DeserializeAsync<T>(text);
        }
        catch (SavedDataFormatException exception)
        {
            Log.Default.W($"Saved entry '{key}' could not be read as {typeof(T).Name}; it stays stored as it is and is not loaded. {exception.Message}");
            loaded = null;
        }

        if (loaded is null)
        {
            // Nothing stored, "null", or unreadable: remember the miss so the store is not read again.
            CacheEmpty(key, isSetting);
            return null;
        }

        if (loaded is ISettingsData loadedSetting)
        {
            _settingsData[loaded.Key] = loadedSetting;
        }
        else
        {
            _data[loaded.Key] = loaded;
        }

        return loaded;
    }

    public async Task SaveCashedData()
    {
        await WriteCache(_data);
        await WriteCache(_settingsData);
    }

    public Task SaveSettings() => WriteCache(_settingsData);

    public void ClearData()
    {
        // The storage can only read and write keys; deleting them all is the engine store's job.
        KeyValueStore.Current.DeleteAll();
        _data.Clear();
        SaveSettings().Forget();
    }

    private static T? AsRecord<T>(string key, ISavedData? cached)
        where T : class, ISavedData
    {
        return cached switch
        {
            null => null,
            T record => record,
            _ => throw new InvalidOperationException(
                $"Saved entry '{key}' is cached as {cached.GetType().Name}, but was asked for as {typeof(T).Name}; load each key with its own record type."),
        };
    }

    private void CacheEmpty(string key, bool isSetting)
    {
        if (isSetting)
        {
            _settingsData[key] = null;
        }
        else
        {
            _data[key] = null;
        }
    }

    private async Task WriteCache<TData>(OrderedDictionary<string, TData?> cache)
        where TData : class, ISavedData
    {
        // By index: a slower storage could let a caller add an entry while a write is awaited.
        for (int i = 0; i < cache.Count; i++)
        {
            (string key, TData? value) = cache.GetAt(i);
            if (value is null)
            {
                // Writing "null" here would destroy the stored text that failed to load.
                continue;
            }

            string text = await _serializer.SerializeAsync(value);
            await _dataStorage.WriteAsync(key, text);
        }
    }
}
