using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Converters for field types the loader does not know by itself (a colour, a localised text, a curve). A
/// converter registered for a type is used before any built-in rule for it.
/// </summary>
public static class ContentConverters
{
    private static readonly Dictionary<Type, Func<JsonElement, ContentContext, object?>> Converters = new();
    private static readonly Lock Gate = new();

    /// <summary>Registers (or replaces) the converter for fields of type <typeparamref name="T"/>.</summary>
    /// <remarks>
    /// The converter reports bad input by throwing <see cref="ContentContext.Error"/>'s exception; any other
    /// exception it throws is reported the same way, with its message. It runs on the main thread while a
    /// file is loaded, after every object of the file exists, so <see cref="ContentContext.Convert{T}"/> can
    /// resolve references.
    /// </remarks>
    public static void Register<T>(Func<JsonElement, ContentContext, T> convert)
    {
        ArgumentNullException.ThrowIfNull(convert);
        lock (Gate)
        {
            Converters[typeof(T)] = (value, context) => convert(value, context);
        }
    }

    public static bool Unregister<T>()
    {
        lock (Gate)
        {
            return Converters.Remove(typeof(T));
        }
    }

    internal static Func<JsonElement, ContentContext, object?>? Find(Type type)
    {
        lock (Gate)
        {
            return Converters.TryGetValue(type, out var convert) ? convert : null;
        }
    }
}
