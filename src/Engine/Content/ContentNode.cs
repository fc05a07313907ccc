using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// The members of one object written in content, read once for both kinds of node: a plain object
/// (id, name, tag, layer, active, transform, components, children) or a template instance (template, id,
/// overrides, children). A member of the other kind is reported as unknown.
/// </summary>
internal sealed class ContentNode
{
    private const string PlainMembers = "id, name, tag, layer, active, transform, components, children, or template";
    private const string InstanceMembers = "template, id, overrides, children";

    private ContentNode(JsonElement element) => Element = element;

    /// <summary>The JSON the node was read from, kept so a copy can be built from it again.</summary>
    public JsonElement Element { get; }

    /// <summary>Set on a template instance: the key as written, not yet checked.</summary>
    public JsonElement? Template { get; private set; }

    public string? Id { get; private set; }

    public string? Name { get; private set; }

    public string Tag { get; private set; } = Tags.Untagged;

    public JsonElement? Layer { get; private set; }

    public bool Active { get; private set; } = true;

    public JsonElement? Transform { get; private set; }

    public JsonElement? Components { get; private set; }

    public JsonElement? Overrides { get; private set; }

    public JsonElement? Children { get; private set; }

    /// <summary>
    /// Reads an object node; bad members are reported at <paramref name="parentPath"/> joined with what the node is
    /// called so far, and left at their defaults.
    /// </summary>
    public static ContentNode Read(JsonElement element, ContentReader reader, string parentPath)
    {
        var node = new ContentNode(element);
        bool instance = element.TryGetProperty("template", out JsonElement template);
        if (instance)
        {
            node.Template = template;
        }

        foreach (JsonProperty property in element.EnumerateObject())
        {
            JsonElement value = property.Value;
            switch (property.Name)
            {
                case "template":
                    break;
                case "id":
                    node.Id = ReadId(value, reader, parentPath);
                    break;
                case "children":
                    node.Children = value;
                    break;
                case "overrides" when instance:
                    node.Overrides = value;
                    break;
                case "name" when !instance:
                    node.Name = reader.Text(value, parentPath, "name") ?? node.Name;
                    break;
                case "tag" when !instance:
                    node.Tag = reader.Text(value, parentPath, "tag") ?? node.Tag;
                    break;
                case "layer" when !instance:
                    node.Layer = value;
                    break;
                case "active" when !instance:
                    node.Active = reader.Bool(value, parentPath, "active") ?? node.Active;
                    break;
                case "transform" when !instance:
                    node.Transform = value;
                    break;
                case "components" when !instance:
                    node.Components = value;
                    break;
                default:
                    reader.Report(instance
                        ? reader.Error(ObjectBuilder.Join(parentPath, node.Id ?? "?"), null, $"unknown property '{property.Name}' on a template instance (expected {InstanceMembers})")
                        : reader.Error(ObjectBuilder.Join(parentPath, node.Name ?? node.Id ?? "?"), null, $"unknown property '{property.Name}' (expected {PlainMembers})"));
                    break;
            }
        }

        return node;
    }

    private static string? ReadId(JsonElement value, ContentReader reader, string parentPath)
    {
        string? id = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrEmpty(id) || id.AsSpan().IndexOfAny("./@ ") >= 0)
        {
            reader.Report(parentPath, "id", ContentReader.Expected("an id without '.', '/', '@' or blanks", value));
            return null;
        }

        return id;
    }
}
