/*
 * Reads the "overrides" of a template instance into an object that ObjectBuilder applies on top of
 * the template's own values. Parse checks the shape and passes problems to a callback, but keeps
 * layer, transform and component fields as raw JSON, to be converted later with the scope stored
 * beside them. BuildInstance then splits the result: WithoutObjects gives the part for the
 * template's root, and the entries of Objects go to inner objects by id.
 */
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// What a template instance changes on one object of the template: name, tag, layer, active flag, transform
/// members, fields of components by type, and (on an instance) the same for inner objects by id. Values are read
/// in the file that wrote the override, so "@id" there means that file's objects.
/// </summary>
internal sealed class ObjectOverride
{
    private ObjectOverride(ContentFile file, IdScope scope, string path)
    {
        File = file;
        Scope = scope;
        Path = path;
    }

    public ContentFile File { get; }

    public IdScope Scope { get; }

    /// <summary>Where the override is written, for messages.</summary>
    public string Path { get; }

    /// <summary>
    /// Null when the override does not mention a name, so the value from the node or an earlier
    /// override stays.
    /// </summary>
    public string? Name { get; private set; }

    public string? Tag { get; private set; }

    public JsonElement? Layer { get; private set; }

    public bool? Active { get; private set; }

    public JsonElement? Transform { get; private set; }

    /// <summary>
    /// Kept as a list in the order written, so a type that is written twice gives two entries.
    /// </summary>
    public List<(string Type, JsonElement Fields)> Components { get; } = new();

    public List<(string Id, ObjectOverride Override)> Objects { get; } = new();

    public static ObjectOverride Parse(JsonElement element, IdScope scope, string path, Action<ContentException> report)
    {
        var result = new ObjectOverride(scope.File, scope, path);
        var reader = new ContentReader(scope.File.Name, report);
        // When the callback only records the problem, the caller gets an empty override and the
        // instance is built as if nothing were changed.
        if (!reader.Expect(element, JsonValueKind.Object, path, "overrides", "an object"))
        {
            return result;
        }

        foreach (JsonProperty property in element.EnumerateObject())
        {
            JsonElement value = property.Value;
            switch (property.Name)
            {
                case "name":
                    result.Name = reader.Text(value, path, "overrides.name");
                    break;
                case "tag":
                    result.Tag = reader.Text(value, path, "overrides.tag");
                    break;
                case "layer":
                    result.Layer = value;
                    break;
                case "active":
                    result.Active = reader.Bool(value, path, "overrides.active") ?? result.Active;
                    break;
                case "transform":
                    result.Transform = value;
                    break;
                case "components":
                    if (!reader.Expect(value, JsonValueKind.Object, path, "overrides.components", "an object of component types"))
                    {
                        break;
                    }

                    foreach (JsonProperty component in value.EnumerateObject())
                    {
                        if (reader.Expect(component.Value, JsonValueKind.Object, path, "overrides.components." + component.Name, "an object of fields"))
                        {
                            result.Components.Add((component.Name, component.Value));
                        }
                    }

                    break;
                case "objects":
                    if (!reader.Expect(value, JsonValueKind.Object, path, "overrides.objects", "an object of ids"))
                    {
                        break;
                    }

                    foreach (JsonProperty inner in value.EnumerateObject())
                    {
                        // The recursion lets an inner object that is itself an instance carry
                        // "objects" of its own. The scope stays the same because the text is in
                        // the same file; only the path for messages grows, as in "Room/House
                        // (override of 'door')".
                        result.Objects.Add((inner.Name, Parse(inner.Value, scope, $"{path} (override of '{inner.Name}')", report)));
                    }

                    break;
                default:
                    reader.Report(path, "overrides." + property.Name, "unknown override (expected name, tag, layer, active, transform, components, objects)");
                    break;
            }
        }

        return result;
    }

    /// <summary>The same override without its inner-object part, for the template's root.</summary>
    public ObjectOverride WithoutObjects()
    {
        // Objects stays empty in the copy. Its ids belong to this template, and if the template's
        // root is itself an instance, BuildInstance would otherwise look for them in the wrong
        // template.
        var copy = new ObjectOverride(File, Scope, Path)
        {
            Name = Name,
            Tag = Tag,
            Layer = Layer,
            Active = Active,
            Transform = Transform,
        };
        copy.Components.AddRange(Components);
        return copy;
    }
}
