/*
 * Builds one configuration object from a file's JSON root: it gathers "type" and "fields",
 * resolves the class, creates the instance, hands it to the caller's callback, then populates and
 * checks it. Faults that leave nothing to return throw even when a sink is given, while an unknown
 * property goes through the sink and reading continues.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>Reads a configuration file { "type", "fields" } into a new instance of its class.</summary>
internal static class ConfigFile
{
    /// <summary>
    /// Creates the configuration of <paramref name="file"/>. <paramref name="created"/> sees the instance before its
    /// fields are read, so the store can share it with configurations that refer back to it.
    /// </summary>
    public static object Create(ContentFile file, AssetStore store, ErrorSink? sink, Action<object> created)
    {
        JsonElement root = file.Root;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file.Name, $"a configuration file holds an object {{ \"type\", \"fields\" }}, got {ValueConverter.Describe(root)}");
        }

        string? typeName = null;
        JsonElement? fields = null;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "type":
                    // A "type" that is not a string becomes null and so ends in the same error as
                    // a missing one.
                    typeName = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                    break;
                case "fields":
                    fields = property.Value;
                    break;
                default:
                    ErrorSink.Report(sink, new ContentException(file.Name, string.Empty, null, property.Name, "unknown property of a configuration (expected type, fields)"));
                    break;
            }
        }

        if (string.IsNullOrEmpty(typeName))
        {
            throw new ContentException(file.Name, string.Empty, null, "type", "a configuration needs a \"type\": the class to create");
        }

        Type type = ContentTypes.Find(typeName, out string? problem) ?? throw new ContentException(file.Name, string.Empty, null, "type", problem!);
        // Components are created on an object through AddComponent, which a configuration does not
        // have.
        if (typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject))
        {
            throw new ContentException(file.Name, string.Empty, null, "type", $"type '{typeName}' is a component; configurations are plain classes");
        }

        object instance;
        try
        {
            // Non-public constructors are accepted too, so a class can keep its parameterless one
            // private.
            instance = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new ContentException(file.Name, string.Empty, null, "type", $"{type.Name} has no constructor without parameters, so content cannot create it");
        }
        catch (System.Reflection.TargetInvocationException exception)
        {
            throw new ContentException(file.Name, string.Empty, null, "type", $"creating a {type.Name} failed: {exception.InnerException?.Message}");
        }

        // Must stay between creation and Populate. If A refers to B and B back to A, B is read
        // while A is being populated and can be given this instance, whose fields may be only
        // partly set. If Populate throws, the callback has already received the instance.
        created(instance);
        // Without "fields" the instance keeps its constructor's values and is returned unchecked.
        if (fields is JsonElement values)
        {
            // Counts this file's errors only, since reading the fields may load other files that
            // report to the same sink. With 2 errors here before and 3 added by another file, the
            // count stays 2 and the check runs. Without a sink both counts are 0, so the check
            // runs whenever Populate returns.
            int errorsBefore = sink?.CountIn(file.Name) ?? 0;
            ValueConverter.Populate(instance, values, new ValueSite(file, type.Name, null, string.Empty, null, store, sink));

            // A configuration whose own fields failed is not checked on top; those errors say enough.
            if (instance is ICheckedContent content && (sink?.CountIn(file.Name) ?? 0) == errorsBefore)
            {
                content.CheckContent(new ContentCheck(file.Name, type.Name, null, sink));
            }
        }

        return instance;
    }
}
