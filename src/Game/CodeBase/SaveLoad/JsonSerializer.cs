/*
 * Turns saved objects into JSON text and back through SavedJson. The work is done before each
 * method returns, so the tasks come back already finished. A SavedDataFormatException while
 * reading is put into the task, so the caller meets it on awaiting, not at the call.
 */
using Engine.Storage;

namespace CodeBase.SaveLoad;

/// <summary>The saved-data JSON format: public fields in declaration order, then <c>Key</c>; floats keep a decimal point.</summary>
public sealed class JsonSerializer : ISerializer
{
    public Task<string> SerializeAsync<T>(T? value) => Task.FromResult(SavedJson.Write(value));

    public Task<T?> DeserializeAsync<T>(string text)
        where T : class
    {
        try
        {
            return Task.FromResult(SavedJson.Read<T>(text));
        }
        catch (SavedDataFormatException exception)
        {
            return Task.FromException<T?>(exception);
        }
    }

    /// <summary>
    /// The caller's collection is filled during the call, so it can be counted once the task is
    /// awaited.
    /// </summary>
    public Task<T?> DeserializeAsync<T>(string text, ICollection<SavedDataFormatException> misfits)
        where T : class
    {
        try
        {
            return Task.FromResult(SavedJson.Read<T>(text, misfits));
        }
        catch (SavedDataFormatException exception)
        {
            return Task.FromException<T?>(exception);
        }
    }
}
