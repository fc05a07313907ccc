using CodeBase.Utility;
using Engine.Core;
using Engine.Storage;
using Engine.Tasks;

namespace CodeBase.SaveLoad;

/// <summary>
/// Keeps every saved object of the run in one of two caches, settings and progress, and writes the entries whose
/// text changed in one write, in the order their keys were first cached.
/// </summary>
/// <remarks>
/// Writes are spaced at least <see cref="MinSecondsBetweenWrites"/> of unscaled engine time apart, so a dragged
/// slider writes a few times a second and its last value within that time after it stops; disposing (the end of
/// the run) writes what is still due. An entry that could not be read whole (a member that did not fit, or text
/// that is not a record at all) has its stored text kept aside, where a person can find it, before anything
/// replaces it. An entry that could not be loaded at all stays cached as empty and is never written.
/// </remarks>
public sealed class SaveLoadService : ISaveLoadService, IDisposable
{
    public const float MinSecondsBetweenWrites = 0.25f;

    private readonly OrderedDictionary<string, ISavedData?> _data = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, ISettingsData?> _settingsData = new(StringComparer.Ordinal);

    // The text the store holds under each key, as read or last written: an equal text is not written again.
    private readonly Dictionary<string, string> _stored = new(StringComparer.Ordinal);

    // Stored texts that could not be read whole and are not kept aside yet.
    private readonly Dictionary<string, string> _unread = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, string>> _batch = new();
    private readonly ISerializer _serializer;
    private readonly IDataStorage _dataStorage;
    private readonly Func<double> _now;
    private readonly Func<double, Task> _delay;
    private double _lastWriteAt = double.NegativeInfinity;
    private bool _settingsDue;
    private bool _progressDue;
    private Task? _writer;
    private bool _writing;
    private bool _failing;
    private bool _disposed;

    public SaveLoadService()
        : this(new JsonSerializer(), new KeyValueDataStorage())
    {
    }

    public SaveLoadService(ISerializer serializer, IDataStorage dataStorage)
        : this(serializer, dataStorage, static () => Time.UnscaledElapsed, static seconds => GameTime.Delay((float)seconds, unscaled: true))
    {
    }

    /// <param name="now">Seconds of a clock that only goes forward; tests pass a manual one.</param>
    /// <param name="delay">Waits that many seconds of the same clock.</param>
    internal SaveLoadService(ISerializer serializer, IDataStorage dataStorage, Func<double> now, Func<double, Task> delay)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(dataStorage);
        _serializer = serializer;
        _dataStorage = dataStorage;
        _now = now;
        _delay = delay;
    }

    public event Action<string>? SaveFailed;

    public bool HasSave { get; set; }

    /// <summary>Whether a write is waiting for its turn or under way.</summary>
    internal bool IsWritePending => _writer is { IsCompleted: false } || _settingsDue || _progressDue;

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
        if (text.Length > 0)
        {
            _stored[key] = text;
        }

        T? loaded;
        var misfits = new List<SavedDataFormatException>();
        try
        {
            loaded = await _serializer.DeserializeAsync<T>(text, misfits);
        }
        catch (SavedDataFormatException exception)
        {
            _unread[key] = text;
            Log.Default.W($"Saved entry '{key}' could not be read as {typeof(T).Name} ({exception.Message}); it is not loaded, and its stored text is kept aside before anything replaces it.");
            loaded = null;
        }

        if (misfits.Count > 0 && loaded is not null)
        {
            _unread[key] = text;
            Log.Default.W($"Saved entry '{key}' could not be read as {typeof(T).Name} in full ({Describe(misfits)}); {MemberNames(misfits)}, and the stored text is kept aside before it is replaced.");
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

    public Task SaveCashedData() => RequestWrite(progress: true);

    public Task SaveSettings() => RequestWrite(progress: false);

    public void ClearData()
    {
        // The storage can only read and write keys; deleting them all is the engine store's job.
        _data.Clear();
        _stored.Clear();
        _unread.Clear();
        try
        {
            KeyValueStore.Current.DeleteAll();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            ReportFailure(exception);
        }

        SaveSettings().Forget();
    }

    /// <summary>Writes what is still due, at once; the run is ending.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if ((_settingsDue || _progressDue) && !_writing)
        {
            WriteDue().Forget();
        }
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

    private static string Describe(List<SavedDataFormatException> misfits)
    {
        var parts = new string[misfits.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = misfits[i].Message;
        }

        return string.Join("; ", parts);
    }

    private static string MemberNames(List<SavedDataFormatException> misfits)
    {
        var names = new List<string>(misfits.Count);
        foreach (SavedDataFormatException misfit in misfits)
        {
            // A list with one bad item keeps its default whole: name the list, not the item.
            int item = misfit.Member.IndexOf('[', StringComparison.Ordinal);
            string member = item < 0 ? misfit.Member : misfit.Member[..item];
            string name = member.Length > 0 ? "'" + member + "'" : "unnamed members";
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        return names.Count == 1 ? "member " + names[0] + " keeps its default" : "members " + string.Join(", ", names) + " keep their defaults";
    }

    private Task RequestWrite(bool progress)
    {
        _settingsDue = true;
        _progressDue |= progress;
        if (_writer is { IsCompleted: false })
        {
            // The running writer takes this request with the ones before it.
            return Task.CompletedTask;
        }

        if (_disposed)
        {
            return WriteDue();
        }

        Task writer = RunWriter();
        if (writer.IsCompleted)
        {
            // Written at once: the caller sees a failure the write did not handle.
            _writer = null;
            return writer;
        }

        _writer = writer;
        writer.Forget();
        return Task.CompletedTask;
    }

    private async Task RunWriter()
    {
        while (_settingsDue || _progressDue)
        {
            double wait = _lastWriteAt + MinSecondsBetweenWrites - _now();
            if (wait > 0)
            {
                await _delay(wait);
                if (_disposed)
                {
                    return;
                }
            }

            await WriteDue();
        }
    }

    private async Task WriteDue()
    {
        bool progress = _progressDue;
        _settingsDue = false;
        _progressDue = false;
        _batch.Clear();
        if (progress)
        {
            await Collect(_data);
        }

        await Collect(_settingsData);
        if (_batch.Count == 0)
        {
            return;
        }

        // The batch is copied: a slower storage could let a caller start another write while this one is awaited.
        KeyValuePair<string, string>[] entries = _batch.ToArray();
        _lastWriteAt = _now();
        _writing = true;
        try
        {
            foreach (KeyValuePair<string, string> entry in entries)
            {
                if (_unread.TryGetValue(entry.Key, out string? old))
                {
                    string where = await _dataStorage.KeepAsideAsync(entry.Key, old);
                    _unread.Remove(entry.Key);
                    Log.Default.D($"Saved entry '{entry.Key}' could not be read in full at start; its stored text was kept as '{where}' before it is replaced.");
                }
            }

            await _dataStorage.WriteAllAsync(entries);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The cache keeps the values; every later request tries again.
            ReportFailure(exception);
            return;
        }
        finally
        {
            _writing = false;
        }

        foreach (KeyValuePair<string, string> entry in entries)
        {
            _stored[entry.Key] = entry.Value;
        }

        if (_failing)
        {
            _failing = false;
            Log.Default.D("Settings are saved again.");
        }
    }

    private async Task Collect<TData>(OrderedDictionary<string, TData?> cache)
        where TData : class, ISavedData
    {
        // By index: a slower serializer could let a caller add an entry while one is awaited.
        for (int i = 0; i < cache.Count; i++)
        {
            (string key, TData? value) = cache.GetAt(i);
            if (value is null)
            {
                // Writing "null" here would destroy the stored text that failed to load.
                continue;
            }

            string text = await _serializer.SerializeAsync(value);
            if (_stored.TryGetValue(key, out string? stored) && string.Equals(stored, text, StringComparison.Ordinal))
            {
                continue;
            }

            _batch.Add(new KeyValuePair<string, string>(key, text));
        }
    }

    private void ReportFailure(Exception exception)
    {
        if (_failing)
        {
            return;
        }

        _failing = true;
        string reason = exception is StoreWriteException store ? store.Reason : exception.Message;
        Log.Default.W($"Settings cannot be saved: {exception.Message.TrimEnd('.')}. The changes are kept for this session, and saving is tried again with each change.");
        SaveFailed?.Invoke("Settings cannot be saved: " + reason);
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
}
