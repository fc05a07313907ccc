using Engine.Storage;

namespace CodeBase.SaveLoad;

/// <summary>Turns saved objects into stored text and back.</summary>
public interface ISerializer
{
    /// <summary>The stored text of <paramref name="value"/>; "null" for no object.</summary>
    Task<string> SerializeAsync<T>(T? value);

    /// <summary>The object read from <paramref name="text"/>; no object for the empty text and for "null".</summary>
    /// <exception cref="SavedDataFormatException">The text is not valid JSON or does not fit <typeparamref name="T"/>.</exception>
    Task<T?> DeserializeAsync<T>(string text)
        where T : class;

    /// <summary>
    /// Reads member by member: a member whose value does not fit keeps its default, and its problem is added to
    /// <paramref name="misfits"/>.
    /// </summary>
    /// <exception cref="SavedDataFormatException">The text is not JSON or not an object.</exception>
    Task<T?> DeserializeAsync<T>(string text, ICollection<SavedDataFormatException> misfits)
        where T : class;
}
