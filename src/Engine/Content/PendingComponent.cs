using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>A created component whose fields are set once every object of the build exists.</summary>
internal sealed class PendingComponent
{
    public PendingComponent(Component component, ContentFile file, string path)
    {
        Component = component;
        File = file;
        Path = path;
    }

    public Component Component { get; }

    public string TypeName => Component.GetType().Name;

    public ContentFile File { get; }

    public string Path { get; }

    /// <summary>Field values in the order written; a later one for the same field (an override) wins.</summary>
    public List<Assignment> Assignments { get; } = new();

    /// <summary>Fields the content sets, which collect-from-scene leaves alone.</summary>
    public HashSet<string> Explicit { get; } = new(StringComparer.Ordinal);

    internal sealed record Assignment(string Name, JsonElement Value, ContentFile File, IdScope Scope, string Path);
}
