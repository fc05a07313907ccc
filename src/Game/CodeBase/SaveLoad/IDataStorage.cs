namespace CodeBase.SaveLoad;

/// <summary>Where saved texts live, by key.</summary>
public interface IDataStorage
{
    /// <summary>The text under <paramref name="key"/>, or the empty text when there is none.</summary>
    Task<string> ReadAsync(string key);

    /// <summary>Stores every entry, replacing earlier texts, in one write.</summary>
    /// <remarks>A failed write faults the task with an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</remarks>
    Task WriteAllAsync(IReadOnlyList<KeyValuePair<string, string>> entries);

    /// <summary>Keeps a stored text that could not be read where a person can find it; gives where.</summary>
    Task<string> KeepAsideAsync(string key, string text);
}
