/*
 * Turns a JSON value from a content file into a colour, choosing the reading by the value's JSON
 * kind. Once registered, the converter calls the reader and turns its failure text into the
 * content context's exception, while direct callers of the reader get a false result and the text
 * instead. Hex strings go to the colour type's own parser; array items and object members pass
 * through one shared channel check. No state is kept between calls.
 */
using System.Text.Json;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// How content files write a <see cref="Color"/>: "#RRGGBB" or "#RRGGBBAA", an array [r, g, b] or
/// [r, g, b, a], or an object { "r": .., "g": .., "b": .., "a": .. } with channels from 0 to 1 (a missing
/// alpha is 1).
/// </summary>
internal static class ColorContent
{
    /// <summary>
    /// Worded to follow both "is not" and "expected" in the failure messages.
    /// </summary>
    public const string Expected = "a colour: \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b, a] or { \"r\", \"g\", \"b\", \"a\" } with channels from 0 to 1";

    /// <summary>Makes content fields of type <see cref="Color"/> load in those forms.</summary>
    internal static void Register() => ContentConverters.Register(Convert);

    /// <summary>
    /// The null-forgiving mark holds because every false return of TryRead has set the problem text
    /// first.
    /// </summary>
    public static Color Convert(JsonElement value, ContentContext context) =>
        TryRead(value, out Color color, out string? problem) ? color : throw context.Error(problem!);

    /// <summary>Reads one colour value; on failure <paramref name="problem"/> says what was wrong.</summary>
    public static bool TryRead(JsonElement value, out Color color, out string? problem)
    {
        // A failed read leaves this default, whose alpha is 0 rather than 1, because the channels
        // are only combined once all have passed.
        color = default;
        problem = null;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                string text = value.GetString()!;
                if (Color.TryFromHex(text, out color))
                {
                    return true;
                }

                problem = $"'{text}' is not {Expected}";
                return false;

            case JsonValueKind.Array:
                int count = value.GetArrayLength();
                // Checked before the loop so that the index cannot run past the four channel
                // slots.
                if (count is not (3 or 4))
                {
                    problem = $"an array of {count} numbers is not {Expected}";
                    return false;
                }

                // Alpha starts at 1, so [0.2, 0.4, 0.6] gives an opaque colour.
                Span<float> channels = stackalloc float[4] { 0f, 0f, 0f, 1f };
                int index = 0;
                foreach (JsonElement item in value.EnumerateArray())
                {
                    if (!TryChannel(item, "[" + index + "]", out channels[index], out problem))
                    {
                        return false;
                    }

                    index++;
                }

                color = new Color(channels[0], channels[1], channels[2], channels[3]);
                return true;

            case JsonValueKind.Object:
                float r = 0f, g = 0f, b = 0f, a = 1f;
                bool hasR = false, hasG = false, hasB = false;
                foreach (JsonProperty property in value.EnumerateObject())
                {
                    float channel;
                    switch (property.Name)
                    {
                        // When the guard fails, the switch moves on to the shared case for the
                        // four names below, which returns false with the problem text this guard
                        // has set. A repeated name overwrites the earlier value.
                        case "r" when TryChannel(property.Value, "r", out channel, out problem):
                            r = channel;
                            hasR = true;
                            break;
                        case "g" when TryChannel(property.Value, "g", out channel, out problem):
                            g = channel;
                            hasG = true;
                            break;
                        case "b" when TryChannel(property.Value, "b", out channel, out problem):
                            b = channel;
                            hasB = true;
                            break;
                        case "a" when TryChannel(property.Value, "a", out channel, out problem):
                            a = channel;
                            break;
                        case "r" or "g" or "b" or "a":
                            return false;
                        default:
                            problem = $"unknown colour channel '{property.Name}'; expected {Expected}";
                            return false;
                    }
                }

                // Tested after the loop, so members may come in any order; alpha needs no flag
                // because it has a default.
                if (!(hasR && hasG && hasB))
                {
                    problem = $"a colour object needs \"r\", \"g\" and \"b\"; expected {Expected}";
                    return false;
                }

                color = new Color(r, g, b, a);
                return true;

            default:
                problem = $"{value.ValueKind} is not {Expected}";
                return false;
        }
    }

    private static bool TryChannel(JsonElement item, string name, out float channel, out string? problem)
    {
        channel = 0f;
        problem = null;
        // The kind test comes first because TryGetSingle throws on a value that is not a number.
        // Both ends of the range pass, while 255 is refused, so byte-style channels fail to load.
        if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out channel) || !(channel >= 0f && channel <= 1f))
        {
            problem = $"colour channel {name} must be a number from 0 to 1, not {item.GetRawText()}";
            return false;
        }

        return true;
    }
}
