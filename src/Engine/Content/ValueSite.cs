using Engine.Content;

namespace Engine.Content;

/// <summary>The place of one value in the content, for conversions and their error messages.</summary>
internal sealed class ValueSite
{
    public ValueSite(ContentFile file, string objectPath, string? component, string field, IdScope? scope, AssetStore store, ErrorSink? sink)
    {
        File = file;
        ObjectPath = objectPath;
        Component = component;
        Field = field;
        Scope = scope;
        Store = store;
        Sink = sink;
    }

    public ContentFile File { get; }

    public string ObjectPath { get; }

    public string? Component { get; }

    public string Field { get; }

    /// <summary>The ids "@..." resolve against; none in configuration files.</summary>
    public IdScope? Scope { get; }

    public AssetStore Store { get; }

    /// <summary>Collects errors instead of throwing (validation); null while loading for real.</summary>
    public ErrorSink? Sink { get; }

    /// <summary>The same place, one member deeper: "a" + "b" = "a.b", "a" + "[2]" = "a[2]".</summary>
    public ValueSite Member(string member)
    {
        string field = Field.Length == 0 ? member : member.StartsWith('[') ? Field + member : Field + "." + member;
        return new ValueSite(File, ObjectPath, Component, field, Scope, Store, Sink);
    }

    public ContentException Error(string reason) => new(File.Name, ObjectPath, Component, Field.Length == 0 ? null : Field, reason);
}
