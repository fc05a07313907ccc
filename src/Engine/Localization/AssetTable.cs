using System.Diagnostics.CodeAnalysis;

namespace Engine.Localization;

/// <summary>
/// The assets of one table in one locale (a voice clip per spoken line, say), read from
/// content/localization/&lt;locale&gt;/&lt;Name&gt;.assets.json; each entry names a catalogue key.
/// </summary>
public sealed class AssetTable
{
    private readonly Dictionary<string, AssetTableEntry> _byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<long, AssetTableEntry> _byId = new();
    private readonly List<AssetTableEntry> _entries = new();

    internal AssetTable(string name, Locale locale, string file)
    {
        Name = name;
        Locale = locale;
        File = file;
    }

    public string Name { get; }

    public Locale Locale { get; }

    /// <summary>The file relative to the content folder ("localization/en/Voices.assets.json").</summary>
    public string File { get; }

    /// <summary>The entries in file order.</summary>
    public IReadOnlyList<AssetTableEntry> Entries => _entries;

    public bool TryGetEntry(string key, [MaybeNullWhen(false)] out AssetTableEntry entry) => _byKey.TryGetValue(key, out entry);

    public bool TryGetEntry(long id, [MaybeNullWhen(false)] out AssetTableEntry entry) => _byId.TryGetValue(id, out entry);

    internal void Add(AssetTableEntry entry)
    {
        _byKey.Add(entry.Key, entry);
        _byId.Add(entry.Id, entry);
        _entries.Add(entry);
    }

    public override string ToString() => $"{Name} ({Locale.Code}, {_entries.Count} entries)";
}
