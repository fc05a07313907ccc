namespace Engine.Storage;

/// <summary>A store that lives only as long as the process; the default until the host opens the real one.</summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values;
    private readonly Action<Dictionary<string, string>>? _changed;
    private readonly Lock _gate = new();

    public InMemoryKeyValueStore()
        : this(new Dictionary<string, string>(StringComparer.Ordinal), null)
    {
    }

    /// <param name="values">The values to start from; the store owns them from now on.</param>
    /// <param name="changed">Called under the store's lock after every change, with all the values (the file store writes them out).</param>
    internal InMemoryKeyValueStore(Dictionary<string, string> values, Action<Dictionary<string, string>>? changed)
    {
        _values = values;
        _changed = changed;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out string? text) ? text : string.Empty;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void SetString(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            _values[key] = text;
            _changed?.Invoke(_values);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _changed?.Invoke(_values);
        }
    }

    /// <summary>Hands every value to the change callback again, as if they had just changed.</summary>
    internal void Touch()
    {
        lock (_gate)
        {
            _changed?.Invoke(_values);
        }
    }
}
