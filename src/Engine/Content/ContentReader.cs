using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Reads the members of one content file's JSON by hand: scene objects, overrides, input actions, localisation
/// tables. Every problem becomes a <see cref="ContentException"/> naming the file, the object path and the
/// field, with the found value worded by <see cref="ValueConverter.Describe"/>. Without a collector the first
/// problem is thrown; with one (the validator, the localisation catalogue) it is handed over and the caller
/// goes on with what is sound.
/// </summary>
internal readonly struct ContentReader(string file, Action<ContentException>? collect)
{
    /// <summary>"expected {what}, got {the value}": the one wording of a value of the wrong kind.</summary>
    public static string Expected(string what, JsonElement found) => $"expected {what}, got {ValueConverter.Describe(found)}";

    public ContentException Error(string objectPath, string? field, string reason) => new(file, objectPath, null, field, reason);

    /// <summary>Throws the problem, or hands it to the collector.</summary>
    public void Report(ContentException problem)
    {
        if (collect is null)
        {
            throw problem;
        }

        collect(problem);
    }

    public void Report(string objectPath, string? field, string reason) => Report(Error(objectPath, field, reason));

    /// <summary>True when <paramref name="value"/> is of <paramref name="kind"/>; otherwise reports "expected <paramref name="what"/>, got ...".</summary>
    public bool Expect(JsonElement value, JsonValueKind kind, string objectPath, string? field, string what)
    {
        if (value.ValueKind == kind)
        {
            return true;
        }

        Report(objectPath, field, Expected(what, value));
        return false;
    }

    /// <summary>Any text, the empty one included; null (reported) for anything else.</summary>
    public string? Text(JsonElement value, string objectPath, string field) =>
        Expect(value, JsonValueKind.String, objectPath, field, "a text") ? value.GetString() : null;

    public bool? Bool(JsonElement value, string objectPath, string field)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Report(objectPath, field, Expected("true or false", value));
        return null;
    }

    /// <summary>Throws "expected <paramref name="what"/>, got ..." unless <paramref name="value"/> is of <paramref name="kind"/>, whatever the collector.</summary>
    public void Require(JsonElement value, JsonValueKind kind, string objectPath, string? field, string what)
    {
        if (value.ValueKind != kind)
        {
            throw Error(objectPath, field, Expected(what, value));
        }
    }

    /// <summary>A text with something in it but blanks; thrown, whatever the collector, for files read to the first problem.</summary>
    public string RequireText(JsonElement value, string objectPath, string field) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { } text && !string.IsNullOrWhiteSpace(text)
            ? text
            : throw Error(objectPath, field, Expected("a text that is not empty", value));

    /// <summary>The text when <paramref name="value"/> is a text of at least one character, else null; reports nothing.</summary>
    public static string? NonEmptyText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : null;
}
