using Engine.Storage;

namespace CodeBase.SaveLoad;

/// <summary>Saved texts in the engine's key-value settings store, which writes each change to disk at once.</summary>
public sealed class KeyValueDataStorage : IDataStorage
{
    private readonly IKeyValueStore? _store;

    /// <summary>Uses whatever store the host made current, looked up on every call.</summary>
    public KeyValueDataStorage()
    {
    }

    public KeyValueDataStorage(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    private IKeyValueStore Store => _store ?? KeyValueStore.Current;

    public Task<string> ReadAsync(string key) => Task.FromResult(Store.GetString(key));

    public Task WriteAllAsync(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        try
        {
            Store.SetStrings(entries);
            return Task.CompletedTask;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Task.FromException(exception);
        }
    }

    public Task<string> KeepAsideAsync(string key, string text)
    {
        try
        {
            return Task.FromResult(Store.KeepAside(key, text));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Task.FromException<string>(exception);
        }
    }
}
