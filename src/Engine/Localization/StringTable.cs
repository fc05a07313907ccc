using System.Diagnostics.CodeAnalysis;

namespace Engine.Localization;

/// <summary>
/// The texts of one table in one locale, read from content/localization/&lt;locale&gt;/&lt;Name&gt;.json
/// ("localization/en/Settings.json").
/// </summary>
public sealed class StringTable : LocalizationTable<StringTableEntry>
{
    internal StringTable(string name, Locale locale, string file)
        : base(name, locale, file)
    {
    }

    /// <summary>The text under <paramref name="key"/>, unformatted.</summary>
    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value)
    {
        bool found = TryGetEntry(key, out StringTableEntry? entry);
        value = entry?.Value;
        return found;
    }

    /// <summary>The text with <paramref name="id"/>, unformatted.</summary>
    public bool TryGetValue(long id, [MaybeNullWhen(false)] out string value)
    {
        bool found = TryGetEntry(id, out StringTableEntry? entry);
        value = entry?.Value;
        return found;
    }
}
