namespace CodeBase.GlobalStorage;

public sealed class GameplayStorage : IGameplayStorage
{
    private readonly Dictionary<string, object?> _store = new();

    public event Action<string, object?>? OnStorageUpdated;

    public void SetValue<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Boxed once: listeners get the stored copy of a plain value and the same instance of an object.
        object? stored = value;
        _store[key] = stored;
        OnStorageUpdated?.Invoke(key, stored);
    }

    public bool TryGetValue(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _store.TryGetValue(key, out value);
    }
}
