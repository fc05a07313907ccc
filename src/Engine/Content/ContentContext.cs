using System.Text.Json;

namespace Engine.Content;

/// <summary>Where a registered converter is reading a value: the file, the object path, the component and the field.</summary>
public sealed class ContentContext
{
    private readonly ValueSite _site;

    internal ContentContext(ValueSite site) => _site = site;

    public string File => _site.File.Name;

    public string ObjectPath => _site.ObjectPath;

    public string? Component => _site.Component;

    public string Field => _site.Field;

    /// <summary>An exception naming this value's place in the content; throw it for bad input.</summary>
    public ContentException Error(string reason) => _site.Error(reason);

    /// <summary>Converts a nested value with every rule of the loader (numbers, vectors, references, assets...).</summary>
    public T Convert<T>(JsonElement value) => (T)ValueConverter.Convert(value, typeof(T), _site)!;

    /// <summary>Converts a nested value; <paramref name="member"/> is appended to the field's name in errors.</summary>
    public T Convert<T>(JsonElement value, string member) => (T)ValueConverter.Convert(value, typeof(T), _site.Member(member))!;

    public object? Convert(JsonElement value, Type type) => ValueConverter.Convert(value, type, _site);
}
