namespace CodeBase.SaveLoad;

/// <summary>Where saved texts live, by key.</summary>
public interface IDataStorage
{
    /// <summary>The text under <paramref name="key"/>, or the empty text when there is none.</summary>
    Task<string> ReadAsync(string key);

    /// <summary>Stores <paramref name="text"/> under <paramref name="key"/>, replacing any earlier text.</summary>
    Task WriteAsync(string key, string text);
}
