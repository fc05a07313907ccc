using System.Diagnostics.CodeAnalysis;

namespace Engine.Localization;

/// <summary>The texts of one table in one locale, read from content/localization/&lt;locale&gt;/&lt;Name&gt;.json.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, StringTableEntry> _byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<long, StringTableEntry> _byId = new();
    private readonly List<StringTableEntry> _entries = new();

    internal StringTable(string name, Locale locale, string file)
    {
        Name = name;
        Locale = locale;
        File = file;
    }

    public string Name { get; }

    public Locale Locale { get; }

    /// <summary>The file relative to the content folder ("localization/en/Settings.json").</summary>
    public string File { get; }

    /// <summary>The entries in file order.</summary>
    public IReadOnlyList<StringTableEntry> Entries => _entries;

    public bool TryGetEntry(string key, [MaybeNullWhen(false)] out StringTableEntry entry) => _byKey.TryGetValue(key, out entry);

    public bool TryGetEntry(long id, [MaybeNullWhen(false)] out StringTableEntry entry) => _byId.TryGetValue(id, out entry);

    /// <summary>The text under <paramref name="key"/>, unformatted.</summary>
    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value)
    {
        bool found = _byKey.TryGetValue(key, out StringTableEntry? entry);
        value = entry?.Value;
        return found;
    }

    /// <summary>The text with <paramref name="id"/>, unformatted.</summary>
    public bool TryGetValue(long id, [MaybeNullWhen(false)] out string value)
    {
        bool found = _byId.TryGetValue(id, out StringTableEntry? entry);
        value = entry?.Value;
        return found;
    }

    /// <summary>Adds an entry whose key and id are both new; the loader has reported the others.</summary>
    internal void Add(StringTableEntry entry)
    {
        _byKey.Add(entry.Key, entry);
        _byId.Add(entry.Id, entry);
        _entries.Add(entry);
    }

    public override string ToString() => $"{Name} ({Locale.Code}, {_entries.Count} entries)";
}
