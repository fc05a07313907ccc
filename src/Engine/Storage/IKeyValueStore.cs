namespace Engine.Storage;

/// <summary>A persistent map from key to text, kept across runs of the game.</summary>
public interface IKeyValueStore
{
    /// <summary>The text stored under <paramref name="key"/>, or the empty text when the key is absent.</summary>
    string GetString(string key);

    bool HasKey(string key);

    /// <summary>Stores <paramref name="text"/> under <paramref name="key"/>, replacing any earlier text.</summary>
    /// <remarks>A persistent store has the value on disk by the time this returns.</remarks>
    /// <exception cref="StoreWriteException">A persistent store could not write; the value is kept in memory all the same.</exception>
    void SetString(string key, string text);

    /// <summary>Stores every entry, in order; a persistent store writes them all in one go.</summary>
    /// <exception cref="StoreWriteException">A persistent store could not write; the values are kept in memory all the same.</exception>
    void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        for (int i = 0; i < entries.Count; i++)
        {
            SetString(entries[i].Key, entries[i].Value);
        }
    }

    /// <summary>
    /// Keeps <paramref name="text"/>, once stored under <paramref name="key"/>, where a person can find it, before
    /// the key gets a new text. Returns where it was kept.
    /// </summary>
    /// <exception cref="StoreWriteException">A persistent store could not keep it.</exception>
    string KeepAside(string key, string text);

    /// <summary>Removes every key.</summary>
    /// <exception cref="StoreWriteException">A persistent store could not write; the store is empty in memory all the same.</exception>
    void DeleteAll();
}
