/*
 * Converts between objects and JSON text by walking reflected members, so saved classes need no
 * attributes or converters. Write sends the value through WriteValue, which recurses by runtime
 * type. The Read overloads share one private Read that parses the text and hands the root to
 * ReadValue, which recurses by declared type. Both directions take their members from MembersOf,
 * which caches one MemberSlot array per type, so names and order agree. A null misfits collection
 * means strict reading, where the first problem throws; otherwise ReadValue records a problem per
 * member and goes on. Root and path travel down each recursion only to say in messages where a
 * value sits.
 */
using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The saved-data text format: compact JSON of an object's public instance fields in declaration order, then its
/// public readable properties, named exactly as declared.
/// </summary>
/// <remarks>
/// Floats and doubles always carry a decimal point and the fewest digits that read back the same value (10.0, 0.1);
/// integers are plain. Supported member types: bool, string, the integer types, float, double, arrays and
/// <see cref="List{T}"/> of these, and nested objects built the same way.
/// Reading fills a new object made by its parameterless constructor: members absent from the text keep the
/// constructor's values; unknown members and read-only properties are ignored.
/// </remarks>
public static class SavedJson
{
    // Deep enough for any saved record; a deeper object graph is almost surely a cycle.
    private const int MaxDepth = 64;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Non-ASCII text (locale names, player text) stays readable in the settings file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>
    /// The reader accepts as many levels as WriteValue can produce, so text from Write is not
    /// refused for its depth. Change both through MaxDepth.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = MaxDepth };

    /// <summary>
    /// Reflection and sorting are costly, so their result is kept for the life of the process.
    /// Threads racing on a new type may each run CollectMembers, but one array is kept and returned
    /// to all. The arrays are shared, so they must not be changed.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MemberSlot[]> MembersByType = new();

    /// <summary>The saved text of <paramref name="value"/>; "null" for no object.</summary>
    /// <exception cref="SavedDataFormatException">A float is NaN or infinite, or the object graph is too deep.</exception>
    /// <exception cref="NotSupportedException">A member's type has no saved form.</exception>
    public static string Write(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer holds back output until it is flushed, and disposing it does that. The buffer
        // must therefore be read after this block, or the end of the text would be missing.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            string root = value?.GetType().Name ?? string.Empty;
            WriteValue(writer, value, root, string.Empty, 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; the empty text and "null" give no object.</summary>
    /// <exception cref="SavedDataFormatException">The text is not valid JSON or a value does not fit its member.</exception>
    public static T? Read<T>(string text)
        where T : class
        => (T?)Read(typeof(T), text, null);

    /// <summary>
    /// Reads <paramref name="text"/> member by member: a member whose value does not fit keeps the constructor's value,
    /// and its problem is added to <paramref name="misfits"/>. Bare NaN and Infinity, which are not JSON, count as
    /// values that do not fit.
    /// </summary>
    /// <exception cref="SavedDataFormatException">The text is not JSON, or not an object.</exception>
    public static T? Read<T>(string text, ICollection<SavedDataFormatException> misfits)
        where T : class
    {
        // A null collection would silently select strict reading in the private Read, so it is
        // refused here.
        ArgumentNullException.ThrowIfNull(misfits);
        return (T?)Read(typeof(T), text, misfits);
    }

    /// <inheritdoc cref="Read{T}(string)"/>
    public static object? Read(Type type, string text) => Read(type, text, null);

    private static object? Read(Type type, string text, ICollection<SavedDataFormatException>? misfits)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Text of only white space counts as empty and gives no object, where the parser would
        // throw.
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        JsonDocument document;
        try
        {
            // JsonException covers bad syntax; ArgumentException covers text that cannot be turned
            // into UTF-8, such as one holding a lone surrogate.
            document = Parse(text);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            // A float written by hand or by another tool may be a bare NaN; quoted, it is one member that does not fit.
            string? quoted = misfits is null ? null : QuoteNamedNumbers(text);
            // The second parse is tried only in lenient reading and only when something was
            // quoted. The quoted word then reaches ReadValue as a string, so a number member
            // rejects it as an ordinary misfit while its neighbours are still read.
            if (quoted is null || !TryParse(quoted, out document!))
            {
                // The message comes from the first parse even if the quoted text failed too, so
                // the position it gives refers to the caller's own text.
                throw new SavedDataFormatException($"{type.Name}: the saved text is not valid JSON ({exception.Message})", string.Empty, exception);
            }
        }

        // Elements are views into the document and stop working once it is disposed, so ReadValue
        // has to finish building the result inside this block.
        using (document)
        {
            if (document.RootElement.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            // No member encloses the root, so a root of the wrong kind throws from here even when
            // misfits are being collected.
            return ReadValue(document.RootElement, type, type.Name, string.Empty, misfits);
        }
    }

    private static JsonDocument Parse(string text) => JsonDocument.Parse(text, ReaderOptions);

    private static bool TryParse(string text, out JsonDocument? document)
    {
        try
        {
            document = Parse(text);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            document = null;
            return false;
        }
    }

    /// <summary>The text with bare NaN, Infinity and -Infinity outside strings put in quotes; null when it has none.</summary>
    private static string? QuoteNamedNumbers(string text)
    {
        // Quoting adds two characters a word, so an unchanged length means there was nothing to quote.
        string quoted = Quote(text);
        return quoted.Length == text.Length ? null : quoted;
    }

    /// <summary>
    /// Close to the end of the text the comparison covers only the characters left, so a cut-off
    /// "Na" gives a mismatch and no exception.
    /// </summary>
    private static string? StartsWord(string text, int at, string word)
        => string.CompareOrdinal(text, at, word, 0, word.Length) == 0 ? word : null;

    /// <summary>
    /// Copies the text in one pass, tracking whether it is inside a string, so {"a":NaN,"b":"NaN"}
    /// becomes {"a":"NaN","b":"NaN"} with the second word untouched. It does not check the syntax;
    /// the parse that follows does.
    /// </summary>
    private static string Quote(string text)
    {
        var builder = new StringBuilder(text.Length + 16);
        bool inString = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                builder.Append(c);
                // A backslash and the character after it are copied as a pair. Otherwise the quote
                // in \" would seem to end the string, and the rest of the text would be scanned
                // with inside and outside swapped.
                if (c == '\\' && i + 1 < text.Length)
                {
                    builder.Append(text[++i]);
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            if (c == '"')
            {
                inString = true;
                builder.Append(c);
                continue;
            }

            // The minus sign is matched as part of the word so that it lands inside the quotes;
            // -"Infinity" would not parse. A minus before an ordinary number matches nothing and
            // is copied as it is.
            string? word = StartsWord(text, i, "-Infinity") ?? StartsWord(text, i, "Infinity") ?? StartsWord(text, i, "NaN");
            if (word is null)
            {
                builder.Append(c);
                continue;
            }

            builder.Append('"').Append(word).Append('"');
            // The loop adds one more, so the scan resumes just after the word: for NaN at index 5,
            // i becomes 7 here and 8 on the next turn.
            i += word.Length - 1;
        }

        return builder.ToString();
    }

    /// <summary>
    /// Scalars are matched first and return at once; whatever is left is a list or an object, or is
    /// refused. A boxed enum does not match the integer cases, so it ends in EnsureObjectType and
    /// throws.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value, string root, string path, int depth)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
            case float f:
                // WriteNumberValue would write 10f as 10, so the text is built by FormatFloating
                // and written raw. FormatFloating throws on NaN or infinity before anything
                // reaches the writer, which is why validation can be skipped.
                writer.WriteRawValue(FormatFloating(float.IsFinite(f), f.ToString("R", CultureInfo.InvariantCulture), root, path), skipInputValidation: true);
                return;
            case double d:
                writer.WriteRawValue(FormatFloating(double.IsFinite(d), d.ToString("R", CultureInfo.InvariantCulture), root, path), skipInputValidation: true);
                return;
            case int or long or short or sbyte:
                // The value is boxed, and unboxing an int straight to long would throw; Convert
                // handles each of these types.
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            // Unsigned types go through ulong because a ulong above long.MaxValue would overflow
            // in ToInt64.
            case uint or ulong or ushort or byte:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                return;
        }

        // Only lists and objects get this far, at depths 0 to 63, so 64 containers may nest and
        // the innermost can still hold scalars. An object that refers to itself ends here instead
        // of overflowing the stack.
        if (depth >= MaxDepth)
        {
            throw new SavedDataFormatException($"{Describe(root, path)}: nested deeper than {MaxDepth} levels; does the object refer to itself?", path);
        }

        Type type = value.GetType();
        // IList alone is too wide: arrays of higher rank and classes derived from List implement
        // it too. Those fall through to EnsureObjectType and are refused.
        if (value is IList list && IsSupportedList(type))
        {
            writer.WriteStartArray();
            for (int i = 0; i < list.Count; i++)
            {
                WriteValue(writer, list[i], root, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", depth + 1);
            }

            writer.WriteEndArray();
            return;
        }

        EnsureObjectType(type, root, path);
        writer.WriteStartObject();
        foreach (MemberSlot member in MembersOf(type))
        {
            writer.WritePropertyName(member.Name);
            WriteValue(writer, member.Get(value), root, Join(path, member.Name), depth + 1);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Expects the invariant "R" form and adds ".0" when the digits have no point. The caller
    /// passes finiteness in because float and double share this method.
    /// </summary>
    private static string FormatFloating(bool finite, string shortest, string root, string path)
    {
        if (!finite)
        {
            throw new SavedDataFormatException($"{Describe(root, path)}: {shortest} has no saved form; only finite numbers can be stored", path);
        }

        int exponent = shortest.IndexOfAny(['E', 'e']);
        string mantissa = exponent < 0 ? shortest : shortest[..exponent];
        if (mantissa.Contains('.', StringComparison.Ordinal))
        {
            return shortest;
        }

        // The point belongs before the exponent: "10" becomes "10.0" and "1E+20" becomes
        // "1.0E+20", while "1.5E-07" has already been returned unchanged.
        return exponent < 0 ? shortest + ".0" : mantissa + ".0" + shortest[exponent..];
    }

    /// <summary>
    /// Returns the boxed value for the declared type or throws a SavedDataFormatException; it never
    /// returns null to signal a misfit. Only nested objects receive misfits, so a bad member deep
    /// inside costs just that member, while a nested value of the wrong kind is caught by the
    /// object that encloses it.
    /// </summary>
    private static object? ReadValue(JsonElement element, Type type, string root, string path, ICollection<SavedDataFormatException>? misfits)
    {
        if (type == typeof(bool))
        {
            return element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Misfit(element, "true or false", root, path),
            };
        }

        if (type == typeof(string))
        {
            return element.ValueKind switch
            {
                JsonValueKind.String => ReadText(element, root, path),
                JsonValueKind.Null => null,
                _ => throw Misfit(element, "a string", root, path),
            };
        }

        if (IsNumberType(type))
        {
            // ReadNumber gives null for a number out of range or of the wrong form, and that
            // becomes the same misfit as a value that is no number at all.
            return element.ValueKind == JsonValueKind.Number
                ? ReadNumber(element, type) ?? throw Misfit(element, NumberName(type), root, path)
                : throw Misfit(element, NumberName(type), root, path);
        }

        if (IsSupportedList(type))
        {
            return ReadList(element, type, root, path);
        }

        // Checked before null so that an unsupported member type throws whatever the text holds.
        // The NotSupportedException is not a misfit and ends lenient reading too.
        EnsureObjectType(type, root, path);
        // A struct cannot be null, so null for one falls through and is reported as a misfit.
        if (element.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Misfit(element, "an object", root, path);
        }

        // The constructor's values are the defaults that absent members keep. For a struct this is
        // a box, and the setters change that same box, so the changes are not lost on a copy.
        object target = CreateInstance(type, root, path);
        MemberSlot[] members = MembersOf(type);
        // Members are set in the order of the text, so the last of two equal names wins. In
        // lenient reading a last one that does not fit leaves the earlier value in place.
        foreach (JsonProperty property in element.EnumerateObject())
        {
            MemberSlot? member;
            try
            {
                member = Find(members, property.Name);
            }
            catch (InvalidOperationException exception)
            {
                // A name with invalid UTF-16 (a lone surrogate escape) cannot be any member's.
                var unnamed = new SavedDataFormatException($"{Describe(root, path)}: a member name is not valid text ({exception.Message})", path, exception);
                if (misfits is null)
                {
                    throw unnamed;
                }

                misfits.Add(unnamed);
                continue;
            }

            // The value of an unknown or read-only member is not looked at, so it cannot cause a
            // misfit.
            if (member?.Set is null)
            {
                continue;
            }

            string memberPath = Join(path, member.Name);
            if (misfits is null)
            {
                member.Set(target, ReadValue(property.Value, member.Type, root, memberPath, null));
                continue;
            }

            try
            {
                // The value is read completely before Set runs, so a misfit leaves the target's
                // member as it was.
                member.Set(target, ReadValue(property.Value, member.Type, root, memberPath, misfits));
            }
            catch (SavedDataFormatException misfit)
            {
                misfits.Add(misfit);
            }
        }

        return target;
    }

    private static string ReadText(JsonElement element, string root, string path)
    {
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException exception)
        {
            throw new SavedDataFormatException($"{Describe(root, path)}: expected a string of valid text, found a lone surrogate escape or invalid UTF-8", path, exception);
        }
    }

    private static object? ReadList(JsonElement element, Type type, string root, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Misfit(element, "an array", root, path);
        }

        Type elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        int count = element.GetArrayLength();
        // The count is the length of a new array but only the starting capacity of a List, which
        // is still empty.
        IList result = type.IsArray ? Array.CreateInstance(elementType, count) : (IList)Activator.CreateInstance(type, count)!;
        int index = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            // Strict inside a list: one item that does not fit fails the whole member.
            object? value = ReadValue(item, elementType, root, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", null);
            // An array has a fixed size and refuses Add, while an empty List has no index to
            // assign to, so each needs its own way of storing the item.
            if (type.IsArray)
            {
                result[index] = value;
            }
            else
            {
                result.Add(value);
            }

            index++;
        }

        return result;
    }

    /// <summary>
    /// Returns the value boxed as exactly the requested type, or null when it does not fit. Integer
    /// members also refuse 10.0, because the text must be a plain integer, whereas a float or
    /// double member accepts 10.
    /// </summary>
    private static object? ReadNumber(JsonElement element, Type type)
    {
        // Each TryGet fails on a value the type cannot hold exactly, such as 1.5 for an int.
        if (type == typeof(float))
        {
            // TryGetSingle rounds to the nearest float and can succeed with infinity for a number
            // too large, such as 1e39, so finiteness is tested separately.
            return element.TryGetSingle(out float f) && float.IsFinite(f) ? f : null;
        }

        if (type == typeof(double))
        {
            return element.TryGetDouble(out double d) && double.IsFinite(d) ? d : null;
        }

        if (type == typeof(int))
        {
            return element.TryGetInt32(out int i) ? i : null;
        }

        if (type == typeof(long))
        {
            return element.TryGetInt64(out long l) ? l : null;
        }

        if (type == typeof(short))
        {
            return element.TryGetInt16(out short s) ? s : null;
        }

        if (type == typeof(sbyte))
        {
            return element.TryGetSByte(out sbyte sb) ? sb : null;
        }

        if (type == typeof(uint))
        {
            return element.TryGetUInt32(out uint ui) ? ui : null;
        }

        if (type == typeof(ulong))
        {
            return element.TryGetUInt64(out ulong ul) ? ul : null;
        }

        if (type == typeof(ushort))
        {
            return element.TryGetUInt16(out ushort us) ? us : null;
        }

        // Byte is the one type of IsNumberType left at this point. A type added there needs its
        // own branch above, or it would be read as a byte.
        return element.TryGetByte(out byte b) ? b : null;
    }

    private static bool IsNumberType(Type type)
        => type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(long)
           || type == typeof(short) || type == typeof(sbyte) || type == typeof(uint) || type == typeof(ulong)
           || type == typeof(ushort) || type == typeof(byte);

    private static string NumberName(Type type)
    {
        if (type == typeof(float))
        {
            return "a float";
        }

        if (type == typeof(double))
        {
            return "a double";
        }

        return "an integer that fits " + type.Name;
    }

    /// <summary>
    /// Matches List itself, not classes derived from it. Arrays of arrays pass, since each has rank
    /// 1. Element types are not checked here but as each item is written or read, so an empty list
    /// of an unsupported type still passes.
    /// </summary>
    private static bool IsSupportedList(Type type)
        => (type.IsArray && type.GetArrayRank() == 1)
           || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>
    /// Runs after scalars and supported lists have been handled, so any array or other enumerable
    /// seen here is an unsupported one. Classes and structs pass.
    /// </summary>
    private static void EnsureObjectType(Type type, string root, string path)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsArray || type.IsInterface || type.IsAbstract
            || type == typeof(decimal) || Nullable.GetUnderlyingType(type) is not null || typeof(IEnumerable).IsAssignableFrom(type))
        {
            throw new NotSupportedException($"{Describe(root, path)}: {type.Name} has no saved form; use bool, string, an integer, float, double, a List or array of these, or an object of such fields");
        }
    }

    private static object CreateInstance(Type type, string root, string path)
    {
        // A struct can be created without a declared constructor, so only classes are checked.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new NotSupportedException($"{Describe(root, path)}: {type.Name} needs a public parameterless constructor to be read");
        }

        return Activator.CreateInstance(type)!;
    }

    private static MemberSlot? Find(MemberSlot[] members, string name)
    {
        foreach (MemberSlot member in members)
        {
            if (string.Equals(member.Name, name, StringComparison.Ordinal))
            {
                return member;
            }
        }

        return null;
    }

    private static MemberSlot[] MembersOf(Type type) => MembersByType.GetOrAdd(type, CollectMembers);

    /// <summary>
    /// Builds the list that fixes the order of the saved text: the fields of the whole inheritance
    /// chain, then its properties.
    /// </summary>
    private static MemberSlot[] CollectMembers(Type type)
    {
        // Base classes first; inside one class, metadata tokens follow declaration order, which reflection
        // alone does not promise.
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        // DeclaredOnly makes each class give just its own members, which keeps the base-first
        // order of the chain.
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var members = new List<MemberSlot>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type t in chain)
        {
            foreach (FieldInfo field in t.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                // The first member with a name wins, so a base member hides a later one declared
                // with the same name and no name is written twice. For an overridden property the
                // base entry is kept, and its getter still calls the override.
                if (names.Add(field.Name))
                {
                    members.Add(new MemberSlot(field.Name, field.FieldType, field.GetValue, field.SetValue));
                }
            }
        }

        foreach (Type t in chain)
        {
            foreach (PropertyInfo property in t.GetProperties(Declared).OrderBy(p => p.MetadataToken))
            {
                // The name is claimed last, so a property rejected for its getter or index
                // parameters does not block a usable one of the same name in a derived class.
                if (property.GetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0 || !names.Add(property.Name))
                {
                    continue;
                }

                // A null setter marks the property as written but ignored on reading.
                Action<object, object?>? set = property.SetMethod is { IsPublic: true } ? property.SetValue : null;
                members.Add(new MemberSlot(property.Name, property.PropertyType, property.GetValue, set));
            }
        }

        return members.ToArray();
    }

    /// <summary>
    /// Builds the exception and leaves throwing to the caller, so it can be used in switch and
    /// conditional expressions. A message reads like "Options.volume: expected a float, found
    /// null", while Member holds only "volume".
    /// </summary>
    private static SavedDataFormatException Misfit(JsonElement element, string expected, string root, string path)
        => new($"{Describe(root, path)}: expected {expected}, found {Sample(element)}", path);

    /// <summary>
    /// Containers are only named and long scalars are cut to 40 characters, so a large value cannot
    /// flood the message.
    /// </summary>
    private static string Sample(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                return "an object";
            case JsonValueKind.Array:
                return "an array";
            default:
                string raw = element.GetRawText();
                return raw.Length <= 40 ? raw : raw[..40] + "...";
        }
    }

    private static string Describe(string root, string path)
        => path.Length == 0 ? root : root + "." + path;

    /// <summary>
    /// Leaves out the dot at the top level, giving "a" and then "a.b". List indexes are appended by
    /// the callers without a dot, as in "a[2].b".
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private sealed record MemberSlot(string Name, Type Type, Func<object, object?> Get, Action<object, object?>? Set);
}
