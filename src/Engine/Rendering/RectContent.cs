/*
 * Turns a JSON value into a Rect for the content loader, once Register has handed Convert to
 * ContentConverters. Both accepted forms fill the same four slots in the order x, y, width,
 * height, and Number checks each entry. Any other shape throws an error built by the context.
 */
using System.Text.Json;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>How content files write a <see cref="Rect"/>: [x, y, width, height], or { "x", "y", "width", "height" }.</summary>
internal static class RectContent
{
    public const string Expected = "a rectangle: [x, y, width, height] or { \"x\", \"y\", \"width\", \"height\" }";

    /// <summary>Makes content fields of type <see cref="Rect"/> load in those forms.</summary>
    internal static void Register() => ContentConverters.Register(Convert);

    public static Rect Convert(JsonElement value, ContentContext context)
    {
        Span<float> parts = stackalloc float[4];
        switch (value.ValueKind)
        {
            // An array of any other length falls through to the default case and is refused there.
            case JsonValueKind.Array when value.GetArrayLength() == 4:
                int index = 0;
                foreach (JsonElement item in value.EnumerateArray())
                {
                    parts[index++] = Number(item, context);
                }

                break;
            case JsonValueKind.Object:
                // Tracks which members were present, since a missing one would otherwise be
                // indistinguishable from a written 0.
                bool[] seen = new bool[4];
                foreach (JsonProperty property in value.EnumerateObject())
                {
                    int slot = property.Name switch
                    {
                        "x" => 0,
                        "y" => 1,
                        "width" => 2,
                        "height" => 3,
                        _ => throw context.Error($"unknown member '{property.Name}'; expected {Expected}"),
                    };
                    // Members may come in any order, and a repeated one overwrites the earlier
                    // value.
                    parts[slot] = Number(property.Value, context);
                    seen[slot] = true;
                }

                if (Array.IndexOf(seen, false) >= 0)
                {
                    throw context.Error($"a rectangle object needs all of \"x\", \"y\", \"width\" and \"height\"; expected {Expected}");
                }

                break;
            default:
                throw context.Error($"{ValueConverter.Describe(value)} is not {Expected}");
        }

        return new Rect(parts[0], parts[1], parts[2], parts[3]);
    }

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on anything but a number. The finite
    /// test refuses values too large for a float, such as 1e50, which can parse as infinity.
    /// </summary>
    private static float Number(JsonElement item, ContentContext context) =>
        item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw context.Error($"{item.GetRawText()} is not a number; expected {Expected}");
}
