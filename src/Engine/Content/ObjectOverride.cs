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

    public string? Name { get; private set; }

    public string? Tag { get; private set; }

    public JsonElement? Layer { get; private set; }

    public bool? Active { get; private set; }

    public JsonElement? Transform { get; private set; }

    public List<(string Type, JsonElement Fields)> Components { get; } = new();

    public List<(string Id, ObjectOverride Override)> Objects { get; } = new();

    public static ObjectOverride Parse(JsonElement element, IdScope scope, string path, Action<ContentException> report)
    {
        var result = new ObjectOverride(scope.File, scope, path);
        if (element.ValueKind != JsonValueKind.Object)
        {
            report(Fail(scope.File, path, "overrides", $"expected an object, got {ValueConverter.Describe(element)}"));
            return result;
        }

        foreach (JsonProperty property in element.EnumerateObject())
        {
            JsonElement value = property.Value;
            switch (property.Name)
            {
                case "name":
                    result.Name = Text(value, scope.File, path, "overrides.name", report);
                    break;
                case "tag":
                    result.Tag = Text(value, scope.File, path, "overrides.tag", report);
                    break;
                case "layer":
                    result.Layer = value;
                    break;
                case "active":
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    {
                        result.Active = value.GetBoolean();
                    }
                    else
                    {
                        report(Fail(scope.File, path, "overrides.active", $"expected true or false, got {ValueConverter.Describe(value)}"));
                    }

                    break;
                case "transform":
                    result.Transform = value;
                    break;
                case "components":
                    if (value.ValueKind != JsonValueKind.Object)
                    {
                        report(Fail(scope.File, path, "overrides.components", $"expected an object of component types, got {ValueConverter.Describe(value)}"));
                        break;
                    }

                    foreach (JsonProperty component in value.EnumerateObject())
                    {
                        if (component.Value.ValueKind != JsonValueKind.Object)
                        {
                            report(Fail(scope.File, path, "overrides.components." + component.Name, $"expected an object of fields, got {ValueConverter.Describe(component.Value)}"));
                            continue;
                        }

                        result.Components.Add((component.Name, component.Value));
                    }

                    break;
                case "objects":
                    if (value.ValueKind != JsonValueKind.Object)
                    {
                        report(Fail(scope.File, path, "overrides.objects", $"expected an object of ids, got {ValueConverter.Describe(value)}"));
                        break;
                    }

                    foreach (JsonProperty inner in value.EnumerateObject())
                    {
                        result.Objects.Add((inner.Name, Parse(inner.Value, scope, $"{path} (override of '{inner.Name}')", report)));
                    }

                    break;
                default:
                    report(Fail(scope.File, path, "overrides." + property.Name, "unknown override (expected name, tag, layer, active, transform, components, objects)"));
                    break;
            }
        }

        return result;
    }

    /// <summary>The same override without its inner-object part, for the template's root.</summary>
    public ObjectOverride WithoutObjects()
    {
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

    private static string? Text(JsonElement value, ContentFile file, string path, string field, Action<ContentException> report)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        report(Fail(file, path, field, $"expected a text, got {ValueConverter.Describe(value)}"));
        return null;
    }

    private static ContentException Fail(ContentFile file, string path, string field, string reason) => new(file.Name, path, null, field, reason);
}
