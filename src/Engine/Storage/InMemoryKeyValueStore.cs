/*
 * Holds the stored texts in a dictionary and the set-aside texts in a separate list, with one lock
 * guarding both. Batches go through the interface's default SetStrings, which calls SetString per
 * entry, so another thread can read between two entries of a batch.
 */
namespace Engine.Storage;

/// <summary>A store that lives only as long as the process; the default until the host opens the real one.</summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive, as in the store on disk.
    /// </summary>
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, string>> _keptAside = new();
    private readonly Lock _gate = new();

    /// <summary>The texts handed to <see cref="KeepAside"/>, oldest first.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> KeptAside
    {
        get
        {
            lock (_gate)
            {
                // Copied under the lock, so a caller can enumerate the result while KeepAside adds
                // more.
                return _keptAside.ToArray();
            }
        }
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // An absent key and a stored empty text look alike here; HasKey tells them apart.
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
        }
    }

    public string KeepAside(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            _keptAside.Add(new KeyValuePair<string, string>(key, text));
            // Counted after the add and under the same lock, so the first text returns "memory
            // (kept aside #1)".
            return "memory (kept aside #" + _keptAside.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            // Texts kept aside stay, and their numbering continues.
            _values.Clear();
        }
    }
}
