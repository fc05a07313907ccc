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

    public Task WriteAsync(string key, string text)
    {
        try
        {
            Store.SetString(key, text);
            return Task.CompletedTask;
        }
        catch (IOException exception)
        {
            return Task.FromException(exception);
        }
        catch (UnauthorizedAccessException exception)
        {
            return Task.FromException(exception);
        }
    }
}
