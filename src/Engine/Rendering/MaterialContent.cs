/*
 * Turns the JSON of a content file into a Material. Register hands Convert to the content
 * converters, and Convert walks the object's members: "shader" is checked against the known names,
 * and each other member goes to ReadProperty, which picks the kind of value from its JSON form.
 * Nothing is kept between calls, and a form that fits no kind is refused through the context's
 * error.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// How content files write a <see cref="Material"/>: an object with "shader" ("Lit" or "Unlit"; Lit when left
/// out) and shader properties by name, each starting with '_': a number is a float ("_Alpha": 0.5), a colour in
/// any colour form is a colour ("_MainColor": "#FFB060"), an array of 2 to 4 numbers is a vector, and
/// "asset:Key" is a texture.
/// </summary>
internal static class MaterialContent
{
    /// <summary>Makes content fields of type <see cref="Material"/> load in that form.</summary>
    internal static void Register() => ContentConverters.Register(Convert);

    public static Material Convert(JsonElement value, ContentContext context)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw context.Error($"expected a material {{ \"shader\": \"Lit\", \"_MainColor\": \"#RRGGBB\", ... }}, got {value.ValueKind}");
        }

        var material = new Material();
        // A name written twice is met twice here, and the later value replaces the earlier one.
        foreach (JsonProperty property in value.EnumerateObject())
        {
            string name = property.Name;
            JsonElement item = property.Value;
            if (name == "shader")
            {
                // A value that is not a string becomes null, so the one check below refuses it
                // together with unknown names. The match is exact: "lit" is an error.
                string? shader = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                if (shader is not (Material.Lit or Material.Unlit or Material.Brush))
                {
                    throw context.Error($"material shader must be \"{Material.Lit}\", \"{Material.Unlit}\" or \"{Material.Brush}\", not {item.GetRawText()}");
                }

                material.shader = shader;
                continue;
            }

            // A lone "_" is refused too, since a name needs at least one character after it.
            if (!name.StartsWith('_') || name.Length < 2)
            {
                throw context.Error($"material property '{name}' is not \"shader\" and does not start with '_' (\"_MainColor\", \"_Alpha\", ...)");
            }

            ReadProperty(material, name, item, context);
        }

        return material;
    }

    /// <summary>
    /// The order of the cases matters: "asset:" strings must be caught before the general string
    /// case, which would try to read them as colours. A value whose guard fails, such as an array
    /// of five numbers, falls to the default error.
    /// </summary>
    private static void ReadProperty(Material material, string name, JsonElement item, ContentContext context)
    {
        switch (item.ValueKind)
        {
            case JsonValueKind.Number when item.TryGetSingle(out float number) && float.IsFinite(number):
                material.SetFloat(name, number);
                return;

            case JsonValueKind.String when item.GetString() is { } text && text.StartsWith("asset:", StringComparison.Ordinal):
                material.SetTexture(name, context.Convert<Texture>(item, name));
                return;

            case JsonValueKind.Array when item.GetArrayLength() is 2 or 3 or 4 && IsNumbers(item):
                // An array under "_MainColor" is tried as a colour first; if that fails it is
                // stored as a vector, which GetColor can read as well.
                if (name == Material.MainColorProperty && ColorContent.TryRead(item, out Color listed, out _))
                {
                    material.SetColor(name, listed);
                    return;
                }

                Span<float> parts = stackalloc float[4];
                int index = 0;
                foreach (JsonElement part in item.EnumerateArray())
                {
                    // The guard on the array's length keeps index within the four slots.
                    parts[index++] = part.GetSingle();
                }

                material.SetVector(name, new Vector4(parts[0], parts[1], parts[2], parts[3]));
                return;

            case JsonValueKind.String or JsonValueKind.Object:
                if (!ColorContent.TryRead(item, out Color color, out string? problem))
                {
                    throw context.Error($"material property '{name}': {problem}");
                }

                material.SetColor(name, color);
                return;

            default:
                throw context.Error($"material property '{name}' must be a number, a colour, an array of 2 to 4 numbers or \"asset:Key\" of a texture, not {item.GetRawText()}");
        }
    }

    /// <summary>
    /// GetSingle throws on an element that is not a number, so this check has to pass before the
    /// array is read.
    /// </summary>
    private static bool IsNumbers(JsonElement array)
    {
        foreach (JsonElement part in array.EnumerateArray())
        {
            if (part.ValueKind != JsonValueKind.Number)
            {
                return false;
            }
        }

        return true;
    }
}
