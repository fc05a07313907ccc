using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>A created component whose fields are set once every object of the build exists.</summary>
internal sealed class PendingComponent
{
    public PendingComponent(Component component, ContentFile file, string path, InstanceSite? site = null)
    {
        Component = component;
        File = file;
        Path = path;
        Site = site;
    }

    public Component Component { get; }

    public string TypeName => Component.GetType().Name;

    public ContentFile File { get; }

    public string Path { get; }

    /// <summary>For a component inside a template instance: the outermost file that placed the instance, and the object's path there.</summary>
    public InstanceSite? Site { get; }

    /// <summary>Built with a template on its own: no file placed it, so fields a placing file gives are unset.</summary>
    public bool TemplateAlone { get; init; }

    /// <summary>Field values in the order written; a later one for the same field (an override) wins.</summary>
    public List<Assignment> Assignments { get; } = new();

    /// <summary>Fields the content sets, which collect-from-scene leaves alone.</summary>
    public HashSet<string> Explicit { get; } = new(StringComparer.Ordinal);

    /// <summary>Where a template instance was placed: the outermost file and the object's path in it.</summary>
    internal sealed record InstanceSite(ContentFile File, string Path)
    {
        /// <summary>The site of an object at <paramref name="innerPath"/> in the instance's template (its first name is the template's root).</summary>
        public InstanceSite Rebase(string innerPath)
        {
            int slash = innerPath.IndexOf('/', StringComparison.Ordinal);
            return new InstanceSite(File, slash < 0 ? Path : Path + innerPath[slash..]);
        }
    }

    internal sealed record Assignment(string Name, JsonElement Value, ContentFile File, IdScope Scope, string Path);
}
