namespace CodeBase.SaveLoad;

/// <summary>Turns saved objects into stored text and back.</summary>
public interface ISerializer
{
    /// <summary>The stored text of <paramref name="value"/>; "null" for no object.</summary>
    Task<string> SerializeAsync<T>(T? value);

    /// <summary>The object read from <paramref name="text"/>; no object for the empty text and for "null".</summary>
    /// <exception cref="Engine.Storage.SavedDataFormatException">The text is not valid JSON or does not fit <typeparamref name="T"/>.</exception>
    Task<T?> DeserializeAsync<T>(string text)
        where T : class;
}
