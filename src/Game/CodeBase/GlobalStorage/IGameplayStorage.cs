namespace CodeBase.GlobalStorage;

/// <summary>The playthrough's in-memory values by text key; never saved.</summary>
public interface IGameplayStorage
{
    /// <summary>Raised with the key and the new value after every <see cref="SetValue{T}"/>, also when the value did not change.</summary>
    event Action<string, object?> OnStorageUpdated;

    /// <summary>Stores the value under the key, replacing any earlier value of any type.</summary>
    void SetValue<T>(string key, T value);

    /// <summary>The stored value; a reader expecting a type must check it, since a key may be re-typed.</summary>
    bool TryGetValue(string key, out object? value);
}
