/*
 * Splits a short text reference into table and either entry key or id. TryParse reports failure
 * through a problem text, and Parse turns that text into a FormatException.
 */
using System.Globalization;

namespace Engine.Localization;

/// <summary>Reads the short text form of a table reference: "Table/Entry" or "Table/#id".</summary>
internal static class TableReference
{
    public const string Forms = "\"Table/Entry\", \"Table/#id\" or { \"table\", \"entry\" and/or \"id\" }";

    public static bool TryParse(string text, out string table, out string entry, out long id, out string? problem)
    {
        table = string.Empty;
        entry = string.Empty;
        id = 0;
        problem = null;
        // The first slash splits, so "Menu/Audio/Volume" gives table "Menu" and entry
        // "Audio/Volume". A missing slash or an empty side is refused, which also makes reading
        // rest[0] possible.
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0 || slash == text.Length - 1)
        {
            problem = $"'{text}' is not a table reference; expected {Forms}";
            return false;
        }

        table = text[..slash];
        string rest = text[(slash + 1)..];
        if (rest[0] != '#')
        {
            entry = rest;
            return true;
        }

        // Only digits are accepted: "#12" gives 12, while "#-5", "#0" and a number too large for
        // 64 bits fail.
        if (long.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out id) && id > 0)
        {
            return true;
        }

        problem = $"'{rest}' in '{text}' is not an id; after '#' comes a whole number from 1 to 9223372036854775807";
        return false;
    }

    public static string Parse(string text, out string entry, out long id)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TryParse(text, out string table, out entry, out id, out string? problem) ? table : throw new FormatException(problem);
    }
}
