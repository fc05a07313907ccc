using System.Diagnostics.CodeAnalysis;

namespace Engine.Localization;

/// <summary>One table of one locale, its entries found by key or by id.</summary>
public abstract class LocalizationTable<TEntry>
    where TEntry : LocalizationTableEntry
{
    private readonly Dictionary<string, TEntry> _byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<long, TEntry> _byId = new();
    private readonly List<TEntry> _entries = new();

    private protected LocalizationTable(string name, Locale locale, string file)
    {
        Name = name;
        Locale = locale;
        File = file;
    }

    public string Name { get; }

    public Locale Locale { get; }

    /// <summary>The file relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The entries in file order.</summary>
    public IReadOnlyList<TEntry> Entries => _entries;

    public bool TryGetEntry(string key, [MaybeNullWhen(false)] out TEntry entry) => _byKey.TryGetValue(key, out entry);

    public bool TryGetEntry(long id, [MaybeNullWhen(false)] out TEntry entry) => _byId.TryGetValue(id, out entry);

    /// <summary>Adds an entry whose key and id are both new; the loader has reported the others.</summary>
    internal void Add(TEntry entry)
    {
        _byKey.Add(entry.Key, entry);
        _byId.Add(entry.Id, entry);
        _entries.Add(entry);
    }

    public override string ToString() => $"{Name} ({Locale.Code}, {_entries.Count} entries)";
}
