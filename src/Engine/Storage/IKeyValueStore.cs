namespace Engine.Storage;

/// <summary>A persistent map from key to text, kept across runs of the game.</summary>
public interface IKeyValueStore
{
    /// <summary>The text stored under <paramref name="key"/>, or the empty text when the key is absent.</summary>
    string GetString(string key);

    bool HasKey(string key);

    /// <summary>Stores <paramref name="text"/> under <paramref name="key"/>, replacing any earlier text.</summary>
    /// <remarks>A persistent store has the value on disk by the time this returns.</remarks>
    void SetString(string key, string text);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
