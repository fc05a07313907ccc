/*
 * Checks the root of a scene's JSON and has an ObjectBuilder create a node for each entry of its
 * object list. The property loop comes first and reports bad or unknown entries; the nodes are
 * then built in file order, and builder.Finish ends the work. The nodes share one NodeContext and
 * so one IdScope. An exception in either stage destroys what the builder made and goes on to the
 * caller.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>Reads a scene file { "name", "objects" } and builds its objects into a scene.</summary>
internal static class SceneFile
{
    /// <summary>Builds the objects of <paramref name="file"/> into <paramref name="scene"/>; a failure leaves nothing of it behind.</summary>
    public static void Build(string key, ContentFile file, Scene scene, Transform? parent, ObjectBuilder builder, ErrorSink? sink)
    {
        JsonElement root = file.Root;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file.Name, $"a scene file holds an object {{ \"name\", \"objects\" }}, got {ValueConverter.Describe(root)}");
        }

        var context = new NodeContext(new IdScope(file), null);
        try
        {
            JsonElement? objects = null;
            foreach (JsonProperty property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "name":
                        // The comparison is ordinal, so the key "Level1" does not accept "level1".
                        if (property.Value.ValueKind != JsonValueKind.String || property.Value.GetString() != key)
                        {
                            ErrorSink.Report(sink, new ContentException(file.Name, string.Empty, null, "name", $"the scene's name must be its file name '{key}', got {ValueConverter.Describe(property.Value)}"));
                        }

                        break;
                    case "objects":
                        // Building waits for the end of the loop, so the other properties are
                        // checked first wherever they stand in the file.
                        objects = property.Value;
                        break;
                    default:
                        ErrorSink.Report(sink, new ContentException(file.Name, string.Empty, null, property.Name, "unknown property of a scene (expected name, objects)"));
                        break;
                }
            }

            // A scene without "objects" is accepted: it builds no nodes but still reaches Finish.
            if (objects is JsonElement list)
            {
                if (list.ValueKind != JsonValueKind.Array)
                {
                    ErrorSink.Report(sink, new ContentException(file.Name, string.Empty, null, "objects", $"expected a list of objects, got {ValueConverter.Describe(list)}"));
                }
                else
                {
                    foreach (JsonElement node in list.EnumerateArray())
                    {
                        builder.BuildNode(node, context, null, scene, parent, "objects");
                    }
                }
            }

            // Stays inside the try block so that a failure here also destroys the built objects.
            builder.Finish();
        }
        catch
        {
            builder.DestroyBuilt();
            throw;
        }
    }
}
