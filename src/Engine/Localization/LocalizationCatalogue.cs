using System.Text.Json;
using Engine.Assets;
using Engine.Content;

namespace Engine.Localization;

/// <summary>
/// Everything under content/localization: the locales of locales.json in their order and, per locale folder,
/// the string tables (&lt;Table&gt;.json) and asset tables (&lt;Table&gt;.assets.json).
/// </summary>
/// <remarks>
/// Loading never throws for bad content: every problem lands in <see cref="Errors"/> naming the file, the entry
/// and the field, and the sound part is kept (a broken entry is left out, a broken file is skipped). Ids are
/// checked across locales against the default locale, whose tables every other locale falls back to.
/// </remarks>
public sealed class LocalizationCatalogue
{
    public const string FolderName = "localization";
    public const string LocalesFileName = "locales.json";
    public const string AssetTableSuffix = ".assets.json";

    /// <summary>The locale used when locales.json is missing or lists none.</summary>
    public const string FallbackLocaleCode = "en";

    private const string LocalesFile = FolderName + "/" + LocalesFileName;
    private const string ValidIds = "a whole number from 1 to 9223372036854775807";

    private readonly List<Locale> _locales = new();
    private readonly List<StringTable> _stringTables = new();
    private readonly List<AssetTable> _assetTables = new();
    private readonly Dictionary<(string Locale, string Table), StringTable> _stringsByName = new();
    private readonly Dictionary<(string Locale, string Table), AssetTable> _assetsByName = new();
    private readonly List<ContentError> _errors = new();
    private readonly Dictionary<(string File, string Key), string> _entryPaths = new();
    private readonly AssetCatalogue? _assets;

    private LocalizationCatalogue(string contentFolder, AssetCatalogue? assets)
    {
        ContentFolder = Path.GetFullPath(contentFolder);
        _assets = assets;
        DefaultLocale = new Locale(FallbackLocaleCode, "English");
    }

    public string ContentFolder { get; }

    /// <summary>The available locales in the order of locales.json.</summary>
    public IReadOnlyList<Locale> Locales => _locales;

    /// <summary>The locale selected at start and the one every lookup falls back to.</summary>
    public Locale DefaultLocale { get; private set; }

    /// <summary>Every problem found, in the order the files were read; empty when the content is sound.</summary>
    public IReadOnlyList<ContentError> Errors => _errors;

    /// <summary>Every string table, locale by locale in the order of <see cref="Locales"/>, files by name.</summary>
    public IReadOnlyList<StringTable> StringTables => _stringTables;

    public IReadOnlyList<AssetTable> AssetTables => _assetTables;

    /// <summary>Reads content/localization of <paramref name="contentFolder"/>; asset tables are checked against its asset catalogue.</summary>
    public static LocalizationCatalogue Load(string contentFolder) => Load(contentFolder, null);

    /// <summary>Reads content/localization; asset tables are checked against <paramref name="assets"/> (built from the folder when null).</summary>
    public static LocalizationCatalogue Load(string contentFolder, AssetCatalogue? assets)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        if (assets is null)
        {
            try
            {
                assets = new AssetCatalogue(contentFolder);
            }
            catch (ContentException)
            {
                // Two files with one key: the content validator reports that; asset keys go unchecked here.
            }
        }

        var catalogue = new LocalizationCatalogue(contentFolder, assets);
        catalogue.Read();
        return catalogue;
    }

    /// <summary>The available locale with <paramref name="code"/> (ordinal), if any.</summary>
    public Locale? FindLocale(string? code)
    {
        foreach (Locale locale in _locales)
        {
            if (string.Equals(locale.Code, code, StringComparison.Ordinal))
            {
                return locale;
            }
        }

        return null;
    }

    public StringTable? GetStringTable(Locale locale, string table)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return _stringsByName.GetValueOrDefault((locale.Code, table));
    }

    public AssetTable? GetAssetTable(Locale locale, string table)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return _assetsByName.GetValueOrDefault((locale.Code, table));
    }

    private string Root => Path.Combine(ContentFolder, FolderName);

    private void Read()
    {
        if (!Directory.Exists(Root))
        {
            Error(FolderName, string.Empty, null, $"the folder is missing; it holds {LocalesFileName} and a folder of tables per locale");
            _locales.Add(DefaultLocale);
            return;
        }

        ReadLocales();
        foreach (Locale locale in _locales)
        {
            ReadLocaleFolder(locale);
        }

        CheckFolders();
        foreach (Locale locale in _locales)
        {
            if (locale != DefaultLocale)
            {
                CheckAgainstDefault(locale);
            }
        }
    }

    private void ReadLocales()
    {
        JsonElement? root = ReadJson(Path.Combine(Root, LocalesFileName), LocalesFile);
        string? defaultCode = null;
        if (root is { } json)
        {
            if (json.ValueKind != JsonValueKind.Object)
            {
                Error(LocalesFile, string.Empty, null, $"expected an object {{ \"default\": \"en\", \"locales\": [ {{ \"code\", \"name\" }} ] }}, got {ValueConverter.Describe(json)}");
            }
            else
            {
                foreach (JsonProperty property in json.EnumerateObject())
                {
                    switch (property.Name)
                    {
                        case "default":
                            defaultCode = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                            if (string.IsNullOrEmpty(defaultCode))
                            {
                                Error(LocalesFile, string.Empty, "default", $"expected the code of a listed locale, got {ValueConverter.Describe(property.Value)}");
                            }

                            break;
                        case "locales":
                            ReadLocaleList(property.Value);
                            break;
                        default:
                            Error(LocalesFile, string.Empty, property.Name, "unknown member (expected default, locales)");
                            break;
                    }
                }
            }
        }

        if (_locales.Count == 0)
        {
            if (root is not null)
            {
                Error(LocalesFile, string.Empty, "locales", $"no locale is listed; using '{FallbackLocaleCode}' alone");
            }

            _locales.Add(DefaultLocale);
            return;
        }

        DefaultLocale = _locales[0];
        if (!string.IsNullOrEmpty(defaultCode))
        {
            if (FindLocale(defaultCode) is { } chosen)
            {
                DefaultLocale = chosen;
            }
            else
            {
                Error(LocalesFile, string.Empty, "default", $"'{defaultCode}' is not a listed locale; using '{DefaultLocale.Code}'");
            }
        }
    }

    private void ReadLocaleList(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            Error(LocalesFile, string.Empty, "locales", $"expected a list of {{ \"code\", \"name\" }}, got {ValueConverter.Describe(list)}");
            return;
        }

        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            string path = $"locales[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                Error(LocalesFile, path, null, $"expected an object {{ \"code\", \"name\" }}, got {ValueConverter.Describe(item)}");
                continue;
            }

            string? code = null;
            string? name = null;
            bool sound = true;
            foreach (JsonProperty property in item.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "code":
                        code = NonEmptyText(property.Value);
                        break;
                    case "name":
                        name = NonEmptyText(property.Value);
                        if (name is null)
                        {
                            Error(LocalesFile, path, "name", $"expected the language's name, got {ValueConverter.Describe(property.Value)}");
                            sound = false;
                        }

                        break;
                    default:
                        Error(LocalesFile, path, property.Name, "unknown member (expected code, name)");
                        sound = false;
                        break;
                }
            }

            if (code is null || code.IndexOfAny(['/', '\\', '.', ' ']) >= 0)
            {
                Error(LocalesFile, path, "code", code is null ? "missing: the locale's code, also the name of its folder (\"en\")" : $"'{code}' cannot name a folder");
                continue;
            }

            path += $" '{code}'";
            if (name is null && sound)
            {
                Error(LocalesFile, path, "name", "missing: the language's own name (\"English\")");
                sound = false;
            }

            if (FindLocale(code) is not null)
            {
                Error(LocalesFile, path, "code", $"'{code}' is listed twice");
                continue;
            }

            if (sound)
            {
                _locales.Add(new Locale(code, name!));
            }
        }
    }

    private void ReadLocaleFolder(Locale locale)
    {
        string folder = Path.Combine(Root, locale.Code);
        if (!Directory.Exists(folder))
        {
            Error(LocalesFile, $"locale '{locale.Code}'", null, $"has no folder {FolderName}/{locale.Code}");
            return;
        }

        string[] files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string fileName = Path.GetFileName(file);
            string relative = $"{FolderName}/{locale.Code}/{fileName}";
            if (fileName.EndsWith(AssetTableSuffix, StringComparison.OrdinalIgnoreCase))
            {
                string name = fileName[..^AssetTableSuffix.Length];
                var table = new AssetTable(name, locale, relative);
                ReadEntries(file, relative, "asset", (key, id, value, path) =>
                {
                    if (_assets is not null && !_assets.Contains(value))
                    {
                        Error(relative, path, "asset", $"unknown asset key '{value}'{_assets.MissingFolderNote}");
                        return false;
                    }

                    table.Add(new AssetTableEntry(key, id, value));
                    return true;
                });
                _assetTables.Add(table);
                _assetsByName[(locale.Code, name)] = table;
            }
            else
            {
                string name = fileName[..^".json".Length];
                var table = new StringTable(name, locale, relative);
                ReadEntries(file, relative, "value", (key, id, value, _) =>
                {
                    table.Add(new StringTableEntry(key, id, value));
                    return true;
                });
                _stringTables.Add(table);
                _stringsByName[(locale.Code, name)] = table;
            }
        }
    }

    /// <summary>Reads { "entries": [ { "key", "id", valueMember } ] }; <paramref name="add"/> gets each entry whose key and id are new.</summary>
    private void ReadEntries(string fullPath, string file, string valueMember, Func<string, long, string, string, bool> add)
    {
        JsonElement? root = ReadJson(fullPath, file);
        if (root is not { } json)
        {
            return;
        }

        string shape = $"{{ \"entries\": [ {{ \"key\", \"id\", \"{valueMember}\" }} ] }}";
        if (json.ValueKind != JsonValueKind.Object)
        {
            Error(file, string.Empty, null, $"expected an object {shape}, got {ValueConverter.Describe(json)}");
            return;
        }

        JsonElement? entries = null;
        foreach (JsonProperty property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "entries":
                    entries = property.Value;
                    break;
                case "comment":
                    break;
                default:
                    Error(file, string.Empty, property.Name, $"unknown member (expected entries, comment)");
                    break;
            }
        }

        if (entries is not { ValueKind: JsonValueKind.Array } list)
        {
            Error(file, string.Empty, "entries", entries is null ? $"missing: a table holds {shape}" : $"expected a list of entries, got {ValueConverter.Describe(entries.Value)}");
            return;
        }

        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var ids = new Dictionary<long, string>();
        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            string path = $"entries[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                Error(file, path, null, $"expected an object {{ \"key\", \"id\", \"{valueMember}\" }}, got {ValueConverter.Describe(item)}");
                continue;
            }

            if (ReadEntry(item, file, path, valueMember) is not var (key, id, value, entryPath))
            {
                continue;
            }

            if (keys.TryGetValue(key, out string? earlier))
            {
                Error(file, entryPath, "key", $"'{key}' is already the key of {earlier}");
                continue;
            }

            if (ids.TryGetValue(id, out string? owner))
            {
                Error(file, entryPath, "id", $"{id} is already the id of {owner}; ids are unique in a table");
                continue;
            }

            if (add(key, id, value, entryPath))
            {
                keys.Add(key, path);
                ids.Add(id, entryPath);
                _entryPaths[(file, key)] = entryPath;
            }
        }
    }

    private (string Key, long Id, string Value, string Path)? ReadEntry(JsonElement item, string file, string path, string valueMember)
    {
        string? key = TryKey(item);
        string entryPath = key is null ? path : $"{path} '{key}'";
        JsonElement? rawKey = null;
        JsonElement? rawId = null;
        JsonElement? rawValue = null;
        bool sound = true;
        foreach (JsonProperty property in item.EnumerateObject())
        {
            if (property.Name == "key")
            {
                rawKey = property.Value;
            }
            else if (property.Name == "id")
            {
                rawId = property.Value;
            }
            else if (property.Name == valueMember)
            {
                rawValue = property.Value;
            }
            else if (property.Name != "comment")
            {
                Error(file, entryPath, property.Name, $"unknown member (expected key, id, {valueMember}, comment)");
                sound = false;
            }
        }

        if (key is null)
        {
            Error(file, path, "key", rawKey is { } given ? $"expected the entry's key text, got {ValueConverter.Describe(given)}" : "missing: the entry's key text");
            return null;
        }

        long id = 0;
        if (rawId is not { } idValue)
        {
            Error(file, entryPath, "id", $"missing: {ValidIds}, the same in every locale");
            sound = false;
        }
        else if (!(idValue.ValueKind == JsonValueKind.Number && idValue.TryGetInt64(out id) && id > 0))
        {
            Error(file, entryPath, "id", $"expected {ValidIds}, got {ValueConverter.Describe(idValue)}");
            sound = false;
        }

        bool isAsset = valueMember == "asset";
        string? value = null;
        if (rawValue is not { } text)
        {
            Error(file, entryPath, valueMember, isAsset ? "missing: the catalogue key of the entry's asset" : "missing: the entry's text");
            sound = false;
        }
        else if (text.ValueKind != JsonValueKind.String || (isAsset && text.GetString()!.Length == 0))
        {
            Error(file, entryPath, valueMember, isAsset ? $"expected an asset key, got {ValueConverter.Describe(text)}" : $"expected a text, got {ValueConverter.Describe(text)}");
            sound = false;
        }
        else
        {
            value = text.GetString();
        }

        return sound ? (key, id, value!, entryPath) : null;
    }

    private static string? TryKey(JsonElement item) =>
        item.TryGetProperty("key", out JsonElement key) && key.ValueKind == JsonValueKind.String && key.GetString() is { Length: > 0 } text ? text : null;

    private void CheckFolders()
    {
        foreach (string folder in Directory.GetDirectories(Root).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(folder);
            if (FindLocale(name) is null)
            {
                Error($"{FolderName}/{name}", string.Empty, null, $"the folder is not a locale of {LocalesFile}; add it there or remove it");
            }
        }

        foreach (string file in Directory.GetFiles(Root, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            if (!string.Equals(name, LocalesFileName, StringComparison.Ordinal))
            {
                Error($"{FolderName}/{name}", string.Empty, null, $"tables go in a locale's folder ({FolderName}/<locale>/{name})");
            }
        }
    }

    /// <summary>A key in two locales has one id, and an id names one key: lookups by id must find the same entry everywhere.</summary>
    private void CheckAgainstDefault(Locale locale)
    {
        foreach (StringTable table in _stringTables)
        {
            if (table.Locale != locale)
            {
                continue;
            }

            StringTable? reference = GetStringTable(DefaultLocale, table.Name);
            if (reference is null)
            {
                Error(table.File, string.Empty, null, $"the default locale '{DefaultLocale.Code}' has no table '{table.Name}' ({FolderName}/{DefaultLocale.Code}/{table.Name}.json) for these texts to fall back to");
                continue;
            }

            CheckIds(table, reference);
        }

        foreach (AssetTable table in _assetTables)
        {
            if (table.Locale != locale)
            {
                continue;
            }

            AssetTable? reference = GetAssetTable(DefaultLocale, table.Name);
            if (reference is null)
            {
                Error(table.File, string.Empty, null, $"the default locale '{DefaultLocale.Code}' has no asset table '{table.Name}' ({FolderName}/{DefaultLocale.Code}/{table.Name}{AssetTableSuffix}) for these assets to fall back to");
                continue;
            }

            CheckIds(table, reference);
        }
    }

    private void CheckIds<TEntry>(LocalizationTable<TEntry> table, LocalizationTable<TEntry> reference)
        where TEntry : LocalizationTableEntry
    {
        foreach (TEntry entry in table.Entries)
        {
            long? expected = reference.TryGetEntry(entry.Key, out TEntry? same) ? same.Id : null;
            string? owner = reference.TryGetEntry(entry.Id, out TEntry? byId) ? byId.Key : null;
            CheckId(table.File, reference.File, entry.Key, entry.Id, expected, owner);
        }
    }

    private void CheckId(string file, string referenceFile, string key, long id, long? expected, string? owner)
    {
        string path = EntryPath(file, key);
        if (expected is { } referenceId && referenceId != id)
        {
            Error(file, path, "id", $"{id} differs from {referenceId}, the id of '{key}' in {referenceFile}; an entry has the same id in every locale");
        }
        else if (expected is null && owner is not null)
        {
            Error(file, path, "id", $"{id} is the id of '{owner}' in {referenceFile}; an entry has the same id in every locale");
        }
    }

    private string EntryPath(string file, string key) => _entryPaths.GetValueOrDefault((file, key), $"entries '{key}'");

    private JsonElement? ReadJson(string fullPath, string file)
    {
        if (!File.Exists(fullPath))
        {
            Error(file, string.Empty, null, "the file is missing");
            return null;
        }

        try
        {
            return ContentFile.Read(fullPath, file).Root;
        }
        catch (ContentException exception)
        {
            _errors.Add(exception.ToError());
            return null;
        }
    }

    private static string? NonEmptyText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : null;

    private void Error(string file, string objectPath, string? field, string reason) =>
        _errors.Add(new ContentException(file, objectPath, null, field, reason).ToError());
}
