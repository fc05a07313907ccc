/*
 * Turns the files of the localization folder into locales and tables, working on lists that the
 * catalogue owns. The catalogue calls ReadLocales first, then ReadLocaleFolder for each locale
 * that gave, and CheckLayout last. Both table kinds go through ReadEntries, which checks the
 * file's shape and its duplicates, has ReadEntry check one entry, and leaves building the typed
 * entry to a callback. Problems from every step reach one shared error list through a single
 * delegate, so their order is the order of reading. EntryPaths fills up along the way and is then
 * used by the id check across locales.
 */
using System.Text.Json;
using Engine.Content;

namespace Engine.Localization;

/// <summary>
/// Reads content/localization from disk: locales.json, each locale's string and asset tables, and the folder's
/// layout. Nothing is thrown for bad content: each problem is added to the error list naming the file, the entry
/// and the field, and the sound part is kept (a broken entry is left out, a broken file is skipped).
/// </summary>
internal sealed class LocalizationTableReader
{
    private const string FolderName = LocalizationCatalogue.FolderName;
    private const string LocalesFileName = LocalizationCatalogue.LocalesFileName;
    private const string AssetTableSuffix = LocalizationCatalogue.AssetTableSuffix;
    /// <summary>
    /// Names the file in messages, relative to the content folder; the path on disk is built from
    /// the root instead.
    /// </summary>
    private const string LocalesFile = FolderName + "/" + LocalesFileName;

    private readonly string _root;
    private readonly AssetCatalogue? _assets;
    /// <summary>
    /// Owned by the catalogue, which has the id check append to the same list afterwards.
    /// </summary>
    private readonly List<ContentError> _errors;
    /// <summary>
    /// Handed to each ContentReader and used by ReadJson and Error as well, so that all problems
    /// end up in one list.
    /// </summary>
    private readonly Action<ContentException> _collect;

    public LocalizationTableReader(string root, AssetCatalogue? assets, List<ContentError> errors)
    {
        _root = root;
        _assets = assets;
        _errors = errors;
        _collect = problem => _errors.Add(problem.ToError());
    }

    /// <summary>"entries[2] 'Title'" by (file, key), for messages about entries after reading.</summary>
    public Dictionary<(string File, string Key), string> EntryPaths { get; } = new();

    /// <summary>
    /// Fills <paramref name="locales"/> in the order of locales.json and returns the default locale: the one
    /// "default" names, else the first, else <paramref name="fallback"/> alone.
    /// </summary>
    public Locale ReadLocales(List<Locale> locales, Locale fallback)
    {
        var reader = new ContentReader(LocalesFile, _collect);
        JsonElement? root = ReadJson(Path.Combine(_root, LocalesFileName), LocalesFile);
        // Kept as text until the whole object is read, since "default" may stand before the
        // "locales" list in which it is looked up.
        string? defaultCode = null;
        if (root is { } json && reader.Expect(json, JsonValueKind.Object, string.Empty, null, "an object { \"default\": \"en\", \"locales\": [ { \"code\", \"name\" } ] }"))
        {
            foreach (JsonProperty property in json.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "default":
                        // A value that is not a string becomes null and is reported just below;
                        // the first listed locale is then used, as when "default" is absent.
                        defaultCode = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                        if (string.IsNullOrEmpty(defaultCode))
                        {
                            reader.Report(string.Empty, "default", ContentReader.Expected("the code of a listed locale", property.Value));
                        }

                        break;
                    case "locales":
                        ReadLocaleList(property.Value, locales, reader);
                        break;
                    default:
                        reader.Report(string.Empty, property.Name, "unknown member (expected default, locales)");
                        break;
                }
            }
        }

        if (locales.Count == 0)
        {
            // A null root means ReadJson has already reported the file, so a second message about
            // it is held back.
            if (root is not null)
            {
                reader.Report(string.Empty, "locales", $"no locale is listed; using '{fallback.Code}' alone");
            }

            // The fallback joins the list too, so the list is never empty and the default locale
            // is one of its members.
            locales.Add(fallback);
            return fallback;
        }

        // Either absent, which is allowed, or reported in the loop above, so nothing more is said
        // here.
        if (string.IsNullOrEmpty(defaultCode))
        {
            return locales[0];
        }

        if (LocalizationCatalogue.Find(locales, defaultCode) is { } chosen)
        {
            return chosen;
        }

        reader.Report(string.Empty, "default", $"'{defaultCode}' is not a listed locale; using '{locales[0].Code}'");
        return locales[0];
    }

    /// <summary>Reads the tables of one locale's folder, files in name order.</summary>
    public void ReadLocaleFolder(Locale locale, List<StringTable> stringTables, List<AssetTable> assetTables)
    {
        string folder = Path.Combine(_root, locale.Code);
        if (!Directory.Exists(folder))
        {
            Error(LocalesFile, $"locale '{locale.Code}'", null, $"has no folder {FolderName}/{locale.Code}");
            return;
        }

        string[] files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);
        // GetFiles promises no order; sorting keeps the tables and the error list the same from
        // one machine to the next.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string fileName = Path.GetFileName(file);
            string relative = $"{FolderName}/{locale.Code}/{fileName}";
            // The pattern "*.json" matches asset tables too, so the longer suffix has to be tested
            // first. "Icons.assets.json" loses 12 characters and becomes asset table "Icons";
            // taken as a string table it would be called "Icons.assets".
            if (fileName.EndsWith(AssetTableSuffix, StringComparison.OrdinalIgnoreCase))
            {
                var table = new AssetTable(fileName[..^AssetTableSuffix.Length], locale, relative);
                ReadEntries(file, relative, "asset", (key, id, value, path) =>
                {
                    // Without an asset catalogue the keys go unchecked. Returning false tells
                    // ReadEntries that the entry was left out, so its key and id stay free for a
                    // later one.
                    if (_assets is not null && !_assets.Contains(value))
                    {
                        Error(relative, path, "asset", $"unknown asset key '{value}'{_assets.MissingFolderNote}");
                        return false;
                    }

                    table.Add(new AssetTableEntry(key, id, value));
                    return true;
                });
                // Added even when the file could not be read: the table is then empty, lookups in
                // it find nothing, and the id check still finds a table of that name.
                assetTables.Add(table);
            }
            else
            {
                var table = new StringTable(fileName[..^".json".Length], locale, relative);
                ReadEntries(file, relative, "value", (key, id, value, _) =>
                {
                    table.Add(new StringTableEntry(key, id, value));
                    return true;
                });
                stringTables.Add(table);
            }
        }
    }

    /// <summary>Every folder is a listed locale, and no table lies outside a locale's folder.</summary>
    public void CheckLayout(IReadOnlyList<Locale> locales)
    {
        // Names are compared by ordinal, so a folder "EN" is reported when only "en" is listed.
        // Sorting again gives the errors a fixed order.
        foreach (string folder in Directory.GetDirectories(_root).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(folder);
            if (LocalizationCatalogue.Find(locales, name) is null)
            {
                Error($"{FolderName}/{name}", string.Empty, null, $"the folder is not a locale of {LocalesFile}; add it there or remove it");
            }
        }

        // Looks only at JSON files directly in the root, where locales.json is the one that
        // belongs.
        foreach (string file in Directory.GetFiles(_root, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            if (!string.Equals(name, LocalesFileName, StringComparison.Ordinal))
            {
                Error($"{FolderName}/{name}", string.Empty, null, $"tables go in a locale's folder ({FolderName}/<locale>/{name})");
            }
        }
    }

    /// <summary>
    /// TryGetProperty throws on anything but an object, so the caller must have checked the item's
    /// kind.
    /// </summary>
    private static string? TryKey(JsonElement item) =>
        item.TryGetProperty("key", out JsonElement key) ? ContentReader.NonEmptyText(key) : null;

    private void ReadLocaleList(JsonElement list, List<Locale> locales, ContentReader reader)
    {
        if (!reader.Expect(list, JsonValueKind.Array, string.Empty, "locales", "a list of { \"code\", \"name\" }"))
        {
            return;
        }

        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            // The index moves on before any check can skip the item, so the numbers in messages
            // match positions in the file, broken items included.
            string path = $"locales[{index++}]";
            if (!reader.Expect(item, JsonValueKind.Object, path, null, "an object { \"code\", \"name\" }"))
            {
                continue;
            }

            string? code = null;
            string? name = null;
            // Cleared by a problem instead of leaving the loop, so that the remaining members are
            // still checked and reported in the same run.
            bool sound = true;
            foreach (JsonProperty property in item.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "code":
                        code = ContentReader.NonEmptyText(property.Value);
                        break;
                    case "name":
                        name = ContentReader.NonEmptyText(property.Value);
                        if (name is null)
                        {
                            reader.Report(path, "name", ContentReader.Expected("the language's name", property.Value));
                            sound = false;
                        }

                        break;
                    default:
                        reader.Report(path, property.Name, "unknown member (expected code, name)");
                        sound = false;
                        break;
                }
            }

            // The code becomes a folder name under the root, so separators and dots, which could
            // lead to another folder, are refused. Without a usable code the later steps have
            // nothing to work with, hence the skip.
            if (code is null || code.IndexOfAny(['/', '\\', '.', ' ']) >= 0)
            {
                reader.Report(path, "code", code is null ? "missing: the locale's code, also the name of its folder (\"en\")" : $"'{code}' cannot name a folder");
                continue;
            }

            path += $" '{code}'";
            // A name of the wrong kind was reported in the loop and cleared the flag, so it is not
            // reported again as missing.
            if (name is null && sound)
            {
                reader.Report(path, "name", "missing: the language's own name (\"English\")");
                sound = false;
            }

            // Compared with the locales accepted so far, so the first sound listing wins.
            if (LocalizationCatalogue.Find(locales, code) is not null)
            {
                reader.Report(path, "code", $"'{code}' is listed twice");
                continue;
            }

            if (sound)
            {
                locales.Add(new Locale(code, name!));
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

        var reader = new ContentReader(file, _collect);
        string shape = $"{{ \"entries\": [ {{ \"key\", \"id\", \"{valueMember}\" }} ] }}";
        if (!reader.Expect(json, JsonValueKind.Object, string.Empty, null, "an object " + shape))
        {
            return;
        }

        // Holds the last "entries" member if the file repeats it; null after the loop means there
        // was none.
        JsonElement? entries = null;
        foreach (JsonProperty property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "entries":
                    entries = property.Value;
                    break;
                // Accepted and ignored, so that a table can carry a note for its translators.
                case "comment":
                    break;
                default:
                    reader.Report(string.Empty, property.Name, "unknown member (expected entries, comment)");
                    break;
            }
        }

        if (entries is not { } list)
        {
            reader.Report(string.Empty, "entries", $"missing: a table holds {shape}");
            return;
        }

        if (!reader.Expect(list, JsonValueKind.Array, string.Empty, "entries", "a list of entries"))
        {
            return;
        }

        // Both maps hold accepted entries and say where each was found. A message on a repeated
        // key already quotes the key, so the bare path is enough there, while the id map keeps the
        // path with the key.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var ids = new Dictionary<long, string>();
        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            string path = $"entries[{index++}]";
            if (!reader.Expect(item, JsonValueKind.Object, path, null, $"an object {{ \"key\", \"id\", \"{valueMember}\" }}"))
            {
                continue;
            }

            // Null means ReadEntry has reported the entry; otherwise the pattern unpacks the four
            // parts.
            if (ReadEntry(item, reader, path, valueMember) is not var (key, id, value, entryPath))
            {
                continue;
            }

            // Both duplicate checks must come before the callback, because the table's Add throws
            // on a repeated key or id. Given A = 1, A = 2 and B = 1 in that order, only the first
            // is kept: the second repeats its key and the third its id.
            if (keys.TryGetValue(key, out string? earlier))
            {
                reader.Report(entryPath, "key", $"'{key}' is already the key of {earlier}");
                continue;
            }

            if (ids.TryGetValue(id, out string? owner))
            {
                reader.Report(entryPath, "id", $"{id} is already the id of {owner}; ids are unique in a table");
                continue;
            }

            // Recorded only once the table has taken the entry, so a rejected one does not block a
            // later entry with the same key or id.
            if (add(key, id, value, entryPath))
            {
                keys.Add(key, path);
                ids.Add(id, entryPath);
                EntryPaths[(file, key)] = entryPath;
            }
        }
    }

    private static (string Key, long Id, string Value, string Path)? ReadEntry(JsonElement item, ContentReader reader, string path, string valueMember)
    {
        // Looked up ahead of the loop so that a problem in a member standing before "key" is still
        // reported under the entry's key.
        string? key = TryKey(item);
        string entryPath = key is null ? path : $"{path} '{key}'";
        JsonElement? rawKey = null;
        // The raw elements tell a missing member (null here) from one of the wrong kind; a JSON
        // null counts as given.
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
                reader.Report(entryPath, property.Name, $"unknown member (expected key, id, {valueMember}, comment)");
                sound = false;
            }
        }

        // Ends the checks at once, whereas problems with the id and the value are gathered so that
        // one run reports both.
        if (key is null)
        {
            reader.Report(path, "key", rawKey is { } given ? ContentReader.Expected("the entry's key text", given) : "missing: the entry's key text");
            return null;
        }

        // The kind is tested first because TryGetInt64 throws on anything but a number. It returns
        // false for 1.5 or 9223372036854775808; 0 is refused by the range test, as lookups take id
        // 0 to mean that no id was given.
        long id = 0;
        if (rawId is not { } idValue)
        {
            reader.Report(entryPath, "id", $"missing: {LocalizationCatalogue.ValidIds}, the same in every locale");
            sound = false;
        }
        else if (!(idValue.ValueKind == JsonValueKind.Number && idValue.TryGetInt64(out id) && id > 0))
        {
            reader.Report(entryPath, "id", ContentReader.Expected(LocalizationCatalogue.ValidIds, idValue));
            sound = false;
        }

        // The two kinds differ on empty text: a string entry may be empty, but an asset entry must
        // name a key.
        bool isAsset = valueMember == "asset";
        string? value = null;
        if (rawValue is not { } text)
        {
            reader.Report(entryPath, valueMember, isAsset ? "missing: the catalogue key of the entry's asset" : "missing: the entry's text");
            sound = false;
        }
        else if (text.ValueKind != JsonValueKind.String || (isAsset && text.GetString()!.Length == 0))
        {
            reader.Report(entryPath, valueMember, ContentReader.Expected(isAsset ? "an asset key" : "a text", text));
            sound = false;
        }
        else
        {
            value = text.GetString();
        }

        // The flag is still set only if the value was read, so it cannot be null here.
        return sound ? (key, id, value!, entryPath) : null;
    }

    /// <summary>
    /// Null means the problem is already in the error list, so callers just stop.
    /// </summary>
    private JsonElement? ReadJson(string fullPath, string file)
    {
        if (!File.Exists(fullPath))
        {
            Error(file, string.Empty, null, "the file is missing");
            return null;
        }

        // Only a ContentException becomes a reported problem; any other exception goes up to the
        // caller.
        try
        {
            return ContentFile.Read(fullPath, file).Root;
        }
        catch (ContentException exception)
        {
            _collect(exception);
            return null;
        }
    }

    private void Error(string file, string objectPath, string? field, string reason) => _collect(new ContentException(file, objectPath, null, field, reason));
}
