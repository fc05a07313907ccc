/*
 * Turns JSON values from content into .NET values, guided by the type of the field that will hold
 * them. Convert picks the rule and is called again by List, Dictionary and Nested for values
 * inside values; Populate and SetField write the results into an object by reflection. A ValueSite
 * goes along with each value: it makes the errors and carries the reference scope, the asset store
 * and an optional error sink. Helpers throw ContentException, and Populate puts it in the sink if
 * there is one, so a bad field does not stop the fields after it.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Content;
using Engine.Core;

namespace Engine.Content;

/// <summary>Turns one JSON value into a field value of a given type; the rules are listed in docs/content-format.md.</summary>
internal static class ValueConverter
{
    /// <summary>
    /// Matched case-sensitively at the start of a text; whatever follows these 6 characters is the
    /// asset key.
    /// </summary>
    public const string AssetPrefix = "asset:";

    /// <summary>
    /// The order of the tests matters, because the first match decides. A custom converter wins
    /// over the built-in rules and is handed JSON null itself. The general rules for lists,
    /// dictionaries, Parse and inline objects come last, after the types that have a form of their
    /// own.
    /// </summary>
    public static object? Convert(JsonElement value, Type type, ValueSite site)
    {
        Func<JsonElement, ContentContext, object?>? custom = ContentConverters.Find(type);
        if (custom is not null)
        {
            return RunCustom(custom, value, type, site);
        }

        // For an int? field, null gives null and 5 goes through the int rule; the boxed int it
        // returns fits the field, as reflection accepts a boxed T for a T?.
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            return value.ValueKind == JsonValueKind.Null ? null : Convert(value, underlying, site);
        }

        // Comes before the null test, so Bind decides what null means for an event field.
        if (SceneEventBinder.IsSceneEvent(type))
        {
            return SceneEventBinder.Bind(type, value, site);
        }

        if (value.ValueKind == JsonValueKind.Null)
        {
            // Nullable value types were handled above, so a value type that gets here cannot hold
            // null.
            return type.IsValueType ? throw Expected(type, value, site) : null;
        }

        if (type == typeof(JsonElement))
        {
            // A JsonElement is a view into its JsonDocument; the clone stays usable after that
            // document is disposed.
            return value.Clone();
        }

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Expected(type, value, site);
        }

        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected(type, value, site),
            };
        }

        if (IsNumber(type))
        {
            return Number(value, type, site);
        }

        if (type.IsEnum)
        {
            return EnumValue(value, type, site);
        }

        if (type == typeof(char))
        {
            // Length counts UTF-16 units, so an emoji of two units is refused.
            return value.ValueKind == JsonValueKind.String && value.GetString()!.Length == 1 ? value.GetString()![0] : throw Expected(type, value, site);
        }

        if (type == typeof(Vector2))
        {
            float[] v = Floats(value, 2, "[x, y]", site);
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            float[] v = Floats(value, 3, "[x, y, z]", site);
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            // A text is read as a colour with parts from 0 to 1, a list as four plain numbers.
            return value.ValueKind == JsonValueKind.String ? HexColour(value, site) : ToVector4(Floats(value, 4, "[x, y, z, w]", site));
        }

        if (type == typeof(Quaternion))
        {
            float[] e = Floats(value, 3, "of Euler angles in degrees [x, y, z]", site);
            return EulerDegrees(e[0], e[1], e[2]);
        }

        if (type == typeof(Vector2Int))
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            {
                throw site.Error($"expected a list of 2 whole numbers [x, y], got {Describe(value)}");
            }

            // The casts unbox, which works because Number returns a boxed int when asked for
            // typeof(int).
            return new Vector2Int((int)Number(value[0], typeof(int), site.Member("[0]")), (int)Number(value[1], typeof(int), site.Member("[1]")));
        }

        if (typeof(AssetReference).IsAssignableFrom(type))
        {
            return AssetReferenceValue(value, type, site);
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            if (text.StartsWith('@') && (HoldsObjects(type) || (site.Scope is null && !type.IsValueType)))
            {
                return Reference(text, type, site);
            }

            if (text.StartsWith(AssetPrefix, StringComparison.Ordinal) && !type.IsValueType)
            {
                return Asset(text[AssetPrefix.Length..], type, site);
            }
        }

        // Valid reference texts have returned by now, so whatever is left for a scene type is an
        // error, and the message lists the accepted forms.
        if (IsSceneType(type))
        {
            throw site.Error($"expected a reference \"@id\", \"@id/Type\" or \"asset:Key\" to a {ContentReflection.Describe(type)}, got {Describe(value)}");
        }

        Type? element = ContentReflection.ElementType(type);
        if (element is not null)
        {
            return List(value, type, element, site);
        }

        if (type.IsGenericType && IsDictionary(type.GetGenericTypeDefinition()))
        {
            return Dictionary(value, type, site);
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            // Lets a type with a public static Parse(string), such as TimeSpan, read its own text
            // form; other types fall through to the final error.
            MethodInfo? parse = type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
            if (parse is not null && type.IsAssignableFrom(parse.ReturnType))
            {
                return Parse(parse, value.GetString()!, type, site);
            }
        }

        // An object field can take a reference or an asset, but an inline object ends at the error
        // below, even one with "$type".
        if (value.ValueKind == JsonValueKind.Object && type != typeof(object) && !type.IsPrimitive)
        {
            return Nested(value, type, site);
        }

        throw Expected(type, value, site);
    }

    /// <summary>Sets the fields named in <paramref name="fields"/> (a JSON object) on <paramref name="target"/>.</summary>
    public static void Populate(object target, JsonElement fields, ValueSite site, string? skip = null)
    {
        // This throw lies outside the loop's catch, so it reaches the caller even when there is a
        // sink.
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw site.Error($"expected an object of fields, got {Describe(fields)}");
        }

        // JSON allows repeated names. The second occurrence is refused and the first keeps its
        // effect; names that differ in case count as different.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in fields.EnumerateObject())
        {
            // Nested skips "$type" this way, since it picks the class and is not a field.
            if (property.Name == skip)
            {
                continue;
            }

            ValueSite member = site.Member(property.Name);
            // With a sink, a bad field is recorded and the loop goes on. Without one, the first
            // error leaves the method, and the fields set before it keep their values.
            try
            {
                if (!seen.Add(property.Name))
                {
                    throw member.Error("the field is written twice");
                }

                SetField(target, property.Name, property.Value, member);
            }
            catch (ContentException exception) when (site.Sink is not null)
            {
                site.Sink.Add(exception);
            }
        }
    }

    /// <summary>Converts and sets one field; the site's field is the field's name (or path).</summary>
    public static FieldInfo SetField(object target, string name, JsonElement value, ValueSite site)
    {
        // The lookup starts from the runtime type, so the target may be passed as a plain object.
        Type type = target.GetType();
        FieldInfo field = ContentReflection.FindField(type, name)
            ?? throw site.Error($"{type.Name} has no field '{name}'{ContentReflection.Suggest(type, name)}");
        object? converted = Convert(value, field.FieldType, site);
        // Custom converters can return anything, so the value is tested before it is stored. Null
        // suits reference and nullable fields; for an int field it is refused here, because
        // reflection would quietly store 0. A value that is not null must be an instance of the
        // field's type.
        if (converted is null ? field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null : !field.FieldType.IsInstanceOfType(converted))
        {
            throw site.Error($"the value read is a {(converted is null ? "null" : ContentReflection.Describe(converted.GetType()))}, but the field is a {ContentReflection.Describe(field.FieldType)}");
        }

        field.SetValue(target, converted);
        return field;
    }

    /// <summary>
    /// A found value as content errors show it: "\"fast\"", "12", "true", "null", "an object", "a list of 3".
    /// Every hand-read content file (scenes, input actions, localisation tables) words it this one way.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "\"" + Shorten(value.GetString()!) + "\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()}",
        _ => "nothing",
    };

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion EulerDegrees(float x, float y, float z) => EulerAngles.FromDegrees(x, y, z);

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write the throw inside
    /// conditional and switch expressions.
    /// </summary>
    public static ContentException Expected(Type type, JsonElement value, ValueSite site) => site.Error($"expected {Expectation(type)}, got {Describe(value)}");

    private static string Expectation(Type type)
    {
        // These three must come before the IsNumber test, which also holds for them and would call
        // them whole numbers.
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return "a number";
        }

        if (IsNumber(type))
        {
            return "a whole number";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(string))
        {
            return "a text";
        }

        if (type == typeof(char))
        {
            return "a text of one character";
        }

        if (type.IsEnum)
        {
            return $"one of {type.Name}'s names ({string.Join(", ", Enum.GetNames(type))})";
        }

        if (ContentReflection.ElementType(type) is not null)
        {
            return "a list";
        }

        if (type.IsInterface || type.IsAbstract)
        {
            return $"\"@id/Type\", \"asset:Key\" or an object with \"$type\" for a {ContentReflection.Describe(type)}";
        }

        return $"an object with the fields of a {ContentReflection.Describe(type)}";
    }

    /// <summary>
    /// Number reads MinValue and MaxValue of the integer types listed here as static fields, so a
    /// type added to the list must have them as fields too.
    /// </summary>
    private static bool IsNumber(Type type) => type == typeof(float) || type == typeof(double) || type == typeof(decimal) || type == typeof(int)
        || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint) || type == typeof(ulong)
        || type == typeof(ushort) || type == typeof(sbyte);

    /// <summary>
    /// The built-in rules fill these types by reference only; Nested refuses them inline, also when
    /// "$type" names one.
    /// </summary>
    private static bool IsSceneType(Type type) => type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Field types an "@id" reference can fill: objects, transforms, components and what components implement.</summary>
    private static bool HoldsObjects(Type type) => IsSceneType(type) || type.IsInterface || type == typeof(object);

    /// <summary>
    /// Expects the open generic type, so callers test IsGenericType first. The two interfaces are
    /// served by a Dictionary&lt;,&gt;, which implements both.
    /// </summary>
    private static bool IsDictionary(Type definition) => definition == typeof(Dictionary<,>) || definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>);

    /// <summary>
    /// Returns a boxed value of exactly the requested type, which callers rely on when they unbox
    /// it. Float and double are read as double; the rest go through decimal, which holds any long
    /// or ulong exactly, so the whole-number and range tests lose no digits.
    /// </summary>
    private static object Number(JsonElement value, Type type, ValueSite site)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Expected(type, value, site);
        }

        if (type == typeof(float))
        {
            // 1e39 is a valid double but turns into infinity as a float, and is refused.
            float single = (float)value.GetDouble();
            return float.IsFinite(single) ? single : throw site.Error($"{value.GetRawText()} is too large for a float");
        }

        if (type == typeof(double))
        {
            return value.GetDouble();
        }

        // Fails for numbers beyond decimal's range of about 7.9e28, such as 1e30.
        if (!value.TryGetDecimal(out decimal number))
        {
            throw site.Error($"expected {Expectation(type)}, got {value.GetRawText()}");
        }

        if (type == typeof(decimal))
        {
            return number;
        }

        // 2.0 passes as 2 and 2.5 is refused; without this test ChangeType would round it.
        if (number != decimal.Truncate(number))
        {
            throw site.Error($"expected a whole number, got {value.GetRawText()}");
        }

        // For a byte the limits are 0 and 255, so 256 gets a message that states the range instead
        // of an OverflowException from ChangeType.
        decimal min = System.Convert.ToDecimal(type.GetField("MinValue")!.GetValue(null), CultureInfo.InvariantCulture);
        decimal max = System.Convert.ToDecimal(type.GetField("MaxValue")!.GetValue(null), CultureInfo.InvariantCulture);
        if (number < min || number > max)
        {
            throw site.Error($"expected a whole number from {min} to {max}, got {value.GetRawText()}");
        }

        return System.Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
    }

    private static object EnumValue(JsonElement value, Type type, ValueSite site)
    {
        // A combination such as 3, made of flags 1 and 2, may have no name of its own and would
        // fail IsDefined, so flags enums skip that test.
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            // Enum.TryParse also reads numbers written as text, so the first character is tested
            // to turn away "2" and "-1". Names are case-sensitive, and "A, B" combines two flags.
            if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(type, text, false, out object? parsed)
                && (flags || Enum.IsDefined(type, parsed!)))
            {
                return parsed!;
            }
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number))
        {
            // A JSON number is taken by value: 1 gives the member equal to 1, while 1.5 has
            // already failed TryGetInt64.
            object parsed = Enum.ToObject(type, number);
            if (flags || Enum.IsDefined(type, parsed))
            {
                return parsed;
            }
        }

        throw site.Error($"expected one of {type.Name}'s names ({string.Join(", ", Enum.GetNames(type))}), got {Describe(value)}");
    }

    /// <summary>
    /// The length must match exactly, which is what makes the callers' fixed indexes valid. A bad
    /// element is reported at its own place, such as [1].
    /// </summary>
    private static float[] Floats(JsonElement value, int count, string shape, ValueSite site)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw site.Error($"expected a list of {count} numbers {shape}, got {Describe(value)}");
        }

        var result = new float[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = (float)Number(value[i], typeof(float), site.Member($"[{i}]"));
        }

        return result;
    }

    private static Vector4 ToVector4(float[] v) => new(v[0], v[1], v[2], v[3]);

    private static Vector4 HexColour(JsonElement value, ValueSite site)
    {
        string text = value.GetString()!;
        // The lengths count the "#". Eight hex digits just fill a uint, and this number style
        // allows no sign or spaces.
        if (text.StartsWith('#') && (text.Length == 7 || text.Length == 9)
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba))
        {
            if (text.Length == 7)
            {
                // Moves the three colour bytes up and sets full opacity in the lowest one:
                // "#FF8000" is parsed as 0x00FF8000 and becomes 0xFF8000FF.
                rgba = (rgba << 8) | 0xFF;
            }

            // Reads the bytes from the top down into x, y, z and w, so 0xFF8000FF gives about (1,
            // 0.502, 0, 1).
            return new Vector4((rgba >> 24) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        }

        throw site.Error($"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or a list of 4 numbers, got {Describe(value)}");
    }

    private static AssetReference AssetReferenceValue(JsonElement value, Type type, ValueSite site)
    {
        // A value that is not a text leaves this null and gets the same error as a bare "asset:".
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text is null || !text.StartsWith(AssetPrefix, StringComparison.Ordinal) || text.Length == AssetPrefix.Length)
        {
            throw site.Error($"expected an asset reference \"asset:Key\", got {Describe(value)}");
        }

        // The result is a reference made from the key, not the loaded asset that Asset returns, so
        // the catalogue is asked here to catch an unknown key early.
        string key = text[AssetPrefix.Length..];
        if (!site.Store.Catalogue.Contains(key))
        {
            // A missing picture or sound is kept as a reference that fails when loaded, as an unreadable one does.
            string reason = $"unknown asset key '{key}'{site.Store.Catalogue.MissingFolderNote}";
            if (!CosmeticFallback.Applies(site, key, type, reason))
            {
                throw site.Error(reason);
            }
        }

        return AssetReference.Create(type, key);
    }

    private static object Reference(string text, Type type, ValueSite site)
    {
        if (site.Scope is null)
        {
            throw site.Error($"'{text}' refers to an object, but only scenes and templates hold objects; use \"asset:Key\" here");
        }

        string body = text[1..];
        string? typeName = null;
        int slash = body.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            typeName = body[(slash + 1)..];
            body = body[..slash];
        }

        if (body.Length == 0 || typeName?.Length == 0)
        {
            throw site.Error($"malformed reference '{text}': write \"@id\" or \"@id/Type\"");
        }

        SceneObject target = site.Scope.Resolve(body, out string? problem)
            ?? throw site.Error($"unknown reference '{text}': {problem}");
        return ReferenceTo(target, body, typeName, type, text, site);
    }

    /// <summary>
    /// Without a type name the field's type decides: a field that a SceneObject fits, object
    /// included, gets the object itself, a Transform field gets its transform, and others get the
    /// component that GetComponent finds. With a type name, that name picks the part, which must
    /// then fit the field.
    /// </summary>
    private static object ReferenceTo(SceneObject target, string id, string? typeName, Type type, string text, ValueSite site)
    {
        if (typeName is null)
        {
            if (type.IsAssignableFrom(typeof(SceneObject)))
            {
                return target;
            }

            if (type == typeof(Transform))
            {
                return target.Transform;
            }

            return target.GetComponent(type)
                ?? throw site.Error($"reference '{text}': object '{id}' has no component that is a {ContentReflection.Describe(type)}");
        }

        // Handled before the component lookup, so this name stands for the object's Transform
        // property.
        if (typeName == nameof(Transform))
        {
            return type.IsAssignableFrom(typeof(Transform))
                ? target.Transform
                : throw site.Error($"reference '{text}' is a Transform, not a {ContentReflection.Describe(type)}");
        }

        // The lookup goes by name and ignores the field's type, hence the second test below.
        Component component = ContentReflection.FindComponentByName(target, typeName)
            ?? throw site.Error($"reference '{text}': object '{id}' has no component {typeName}");
        return type.IsInstanceOfType(component)
            ? component
            : throw site.Error($"reference '{text}' is a {component.GetType().Name}, not a {ContentReflection.Describe(type)}");
    }

    /// <summary>
    /// Loads through the store during conversion. The catch block returns null when the cosmetic
    /// fallback applies, which the field can hold because Convert sends only reference types here.
    /// </summary>
    private static object? Asset(string key, Type type, ValueSite site)
    {
        if (key.Length == 0)
        {
            throw site.Error("malformed asset reference \"asset:\": the key is missing");
        }

        try
        {
            return site.Store.LoadForField(key, type);
        }
        catch (AssetLoadException exception)
        {
            if (CosmeticFallback.Applies(site, key, type, exception.Message))
            {
                return null;
            }

            // Turned into a ContentException because Populate catches no other kind and could not
            // record the failure otherwise.
            throw site.Error(exception.Message);
        }
    }

    private static object List(JsonElement value, Type type, Type element, ValueSite site)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw site.Error($"expected a list, got {Describe(value)}");
        }

        // Items are gathered as objects first, and MakeList then builds the collection for the
        // field's type. An exception from one item ends the whole list.
        var items = new List<object?>(value.GetArrayLength());
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            items.Add(Convert(item, element, site.Member($"[{index++}]")));
        }

        return ContentReflection.MakeList(type, element, items);
    }

    private static object Dictionary(JsonElement value, Type type, ValueSite site)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw site.Error($"expected an object of entries, got {Describe(value)}");
        }

        Type[] arguments = type.GetGenericArguments();
        // The field may name an interface, so a concrete Dictionary<,> is made from its type
        // arguments; the non-generic IDictionary view allows adding entries whose types are known
        // only at run time.
        var dictionary = (System.Collections.IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(arguments))!;
        foreach (JsonProperty property in value.EnumerateObject())
        {
            ValueSite member = site.Member(property.Name);
            object key = DictionaryKey(property.Name, arguments[0], member);
            // Keys are compared after conversion, so "1" and "01" clash for int keys although the
            // JSON names differ.
            if (dictionary.Contains(key))
            {
                throw member.Error("the entry is written twice");
            }

            dictionary.Add(key, Convert(property.Value, arguments[1], member));
        }

        return dictionary;
    }

    private static object DictionaryKey(string text, Type keyType, ValueSite site)
    {
        if (keyType == typeof(string))
        {
            return text;
        }

        // Names must match in case, and IsDefined refuses values that the enum does not declare.
        if (keyType.IsEnum && Enum.TryParse(keyType, text, false, out object? parsed) && Enum.IsDefined(keyType, parsed!))
        {
            return parsed!;
        }

        // This style takes a sign and surrounding spaces but no decimal point, so "1.5" fails.
        if (IsNumber(keyType) && decimal.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out decimal number))
        {
            try
            {
                // "300" for a byte key parses as a decimal and overflows here, then ends at the
                // shared error below.
                return System.Convert.ChangeType(number, keyType, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                // Reported below.
            }
        }

        throw site.Error($"the key '{text}' is not a {ContentReflection.Describe(keyType)}");
    }

    private static object Parse(MethodInfo parse, string text, Type type, ValueSite site)
    {
        try
        {
            return parse.Invoke(null, [text])!;
        }
        catch (TargetInvocationException exception)
        {
            // Reflection wraps what Parse throws, so the useful message is the inner exception's.
            throw site.Error($"\"{Shorten(text)}\" is not a {type.Name}: {exception.InnerException?.Message}");
        }
    }

    /// <summary>
    /// "$type" may name a subclass or an implementation of the field's type; without it the field's
    /// own type is created.
    /// </summary>
    private static object Nested(JsonElement value, Type type, ValueSite site)
    {
        Type concrete = type;
        if (value.TryGetProperty("$type", out JsonElement named))
        {
            string name = named.ValueKind == JsonValueKind.String ? named.GetString()! : string.Empty;
            concrete = ContentTypes.Find(name, out string? problem) ?? throw site.Error(problem ?? $"unknown type {Describe(named)}");
            // Tested before creation, so the constructor of a class that does not fit is not run.
            if (!type.IsAssignableFrom(concrete))
            {
                throw site.Error($"type '{name}' is not a {ContentReflection.Describe(type)}");
            }
        }

        // Tests the concrete type, because an interface field can still name a component through
        // "$type".
        if (IsSceneType(concrete) || concrete == typeof(Scene))
        {
            throw site.Error($"a {concrete.Name} cannot be written inline; refer to one with \"@id/Type\"");
        }

        if (concrete.IsAbstract || concrete.IsInterface)
        {
            throw site.Error($"{ContentReflection.Describe(concrete)} is abstract; name the class with \"$type\"");
        }

        object instance;
        try
        {
            // A private constructor without parameters will do, and a struct without one starts
            // with its fields zeroed.
            instance = Activator.CreateInstance(concrete, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw site.Error($"{ContentReflection.Describe(concrete)} has no constructor without parameters, so content cannot create it");
        }
        catch (TargetInvocationException exception)
        {
            throw site.Error($"creating a {concrete.Name} failed: {exception.InnerException?.Message}");
        }

        // Reuses the object's own site, so field places continue from it. With a sink, Populate
        // records field errors and returns, so the instance can come back with some fields still
        // at their initial values. A struct stays boxed here, which is why the fields set on it
        // are kept.
        Populate(instance, value, site, skip: "$type");
        return instance;
    }

    private static object? RunCustom(Func<JsonElement, ContentContext, object?> convert, JsonElement value, Type type, ValueSite site)
    {
        try
        {
            return convert(value, new ContentContext(site));
        }
        catch (ContentException)
        {
            // Passes unchanged, while other exceptions are wrapped below so that Populate can
            // catch them.
            throw;
        }
        catch (Exception exception)
        {
            throw site.Error($"cannot read a {ContentReflection.Describe(type)} from {Describe(value)}: {exception.Message}");
        }
    }

    /// <summary>
    /// A text of 60 characters stays whole; one of 61 is cut to 57 plus three dots, which makes 60
    /// again.
    /// </summary>
    private static string Shorten(string text) => text.Length > 60 ? text[..57] + "..." : text;
}
