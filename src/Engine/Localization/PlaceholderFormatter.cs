/*
 * Expands named placeholders in one pass from left to right, copying other text through. Format
 * cuts out each name and optional format, TryGetArgument finds the value according to the kind of
 * argument object, and Member supplies the property or field when that object is no collection.
 * Reflection results are kept in a static dictionary shared by all callers and guarded by Gate.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Engine.Localization;

/// <summary>
/// Fills named placeholders: "{count} lives left" with { count = 3 } gives "3 lives left".
/// </summary>
/// <remarks>
/// Arguments are a dictionary with text keys, or any object whose public properties and fields carry the names
/// (an anonymous object); "{0}" picks from a list. "{value:0.0}" formats with the invariant culture. "{{" and
/// "}}" write braces. A placeholder without a matching argument stays as written, so the gap shows on screen.
/// </remarks>
internal static class PlaceholderFormatter
{
    /// <summary>
    /// Holds null for names a type lacks, so failed lookups are not repeated either. Read and
    /// written only under Gate.
    /// </summary>
    private static readonly Dictionary<(Type Type, string Name), MemberInfo?> Members = new();
    private static readonly Lock Gate = new();

    public static string Format(string text, object? arguments) => Format(text, arguments, null);

    /// <summary>As <see cref="Format(string, object?)"/>; names without an argument are added to <paramref name="missing"/>.</summary>
    public static string Format(string text, object? arguments, ICollection<string>? missing)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Text without braces is returned as the same string, with no builder allocated.
        if (text.IndexOfAny(['{', '}']) < 0)
        {
            return text;
        }

        var result = new System.Text.StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '}')
            {
                result.Append('}');
                // Both "}}" and a lone "}" write one brace; only the number of characters skipped
                // differs.
                i += i + 1 < text.Length && text[i + 1] == '}' ? 2 : 1;
                continue;
            }

            if (c != '{')
            {
                result.Append(c);
                i++;
                continue;
            }

            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                result.Append('{');
                i += 2;
                continue;
            }

            int close = text.IndexOf('}', i + 1);
            int nextOpen = text.IndexOf('{', i + 1);
            // Another "{" before the next "}" means this one does not open a placeholder: "{a
            // {count}" with count = 3 gives "{a 3".
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                // Not a placeholder: keep the brace as text.
                result.Append('{');
                i++;
                continue;
            }

            // For "{value:0.0}", the name is "value" and the format "0.0". Only the first colon
            // splits, so a format such as "HH:mm" keeps its own.
            string inner = text[(i + 1)..close];
            int colon = inner.IndexOf(':', StringComparison.Ordinal);
            string name = (colon < 0 ? inner : inner[..colon]).Trim();
            string? format = colon < 0 ? null : inner[(colon + 1)..];
            if (name.Length > 0 && TryGetArgument(arguments, name, out object? value))
            {
                // A null argument counts as found and writes nothing. The format is ignored for
                // values that are not IFormattable.
                result.Append(value switch
                {
                    null => string.Empty,
                    IFormattable formattable => formattable.ToString(format, CultureInfo.InvariantCulture),
                    _ => value.ToString(),
                });
            }
            else
            {
                // An empty name, as in "{}", stays as written but is not reported as missing.
                if (name.Length > 0)
                {
                    missing?.Add(name);
                }

                result.Append(text, i, close - i + 1);
            }

            // Continues after the closing brace, so braces inside an inserted value are not
            // expanded again.
            i = close + 1;
        }

        return result.ToString();
    }

    /// <summary>
    /// The order of cases matters: dictionaries are asked by key and lists by index before any
    /// reflection on members.
    /// </summary>
    private static bool TryGetArgument(object? arguments, string name, out object? value)
    {
        value = null;
        switch (arguments)
        {
            case null:
                return false;
            case IReadOnlyDictionary<string, object?> named:
                return named.TryGetValue(name, out value);
            case IDictionary dictionary:
                if (dictionary.Contains(name))
                {
                    value = dictionary[name];
                    return true;
                }

                return false;
            // NumberStyles.None refuses signs and spaces, so the index cannot be negative and only
            // the upper bound needs a check. A name that is not a number falls through to the
            // sequence case below.
            case IList list when int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int index):
                if (index < list.Count)
                {
                    value = list[index];
                    return true;
                }

                return false;
            // Strings and other sequences do not expose their members, so "{Length}" with a string
            // argument stays as written.
            case string or IEnumerable:
                return false;
        }

        MemberInfo? member = Member(arguments.GetType(), name);
        switch (member)
        {
            case PropertyInfo property:
                value = property.GetValue(arguments);
                return true;
            case FieldInfo field:
                value = field.GetValue(arguments);
                return true;
            default:
                return false;
        }
    }

    private static MemberInfo? Member(Type type, string name)
    {
        lock (Gate)
        {
            if (!Members.TryGetValue((type, name), out MemberInfo? member))
            {
                // A readable property without index parameters wins over a field; names are
                // case-sensitive.
                PropertyInfo? property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
                member = property is not null && property.GetIndexParameters().Length == 0 && property.CanRead
                    ? property
                    : type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
                Members[(type, name)] = member;
            }

            return member;
        }
    }
}
