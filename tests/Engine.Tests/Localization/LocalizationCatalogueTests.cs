/*
 * Checks what comes out of loading a localisation folder: the locales, tables and entries, and the
 * errors reported for faulty files. The tests write a temporary folder through LocalizationFolder,
 * call LocalizationCatalogue.Load on it, and read the returned catalogue. Single-fault cases are
 * rows of BrokenTables, which add or replace files over a sound fixture and are run by one theory.
 * Faults in content come back as entries in Errors beside whatever could still be loaded, not as
 * exceptions, so the tests look at both.
 */
using Engine.Content;
using Engine.Localization;

namespace Engine.Tests.Localization;

public sealed class LocalizationCatalogueTests
{
    /// <summary>
    /// A minimal valid table. Despite its name it also serves as a 'de' and an 'it' table in the
    /// rows where only the place of the file is at fault, so it must have no faults of its own.
    /// </summary>
    private const string OneEnglish = """{ "entries": [ { "key": "A", "id": 1, "value": "a" } ] }""";
    /// <summary>
    /// An asset for the voice tables to point at. The rows write it to configs/HelloDe.json so that
    /// the key 'HelloDe' resolves; otherwise an unknown-asset error would join the one under test
    /// and break the single-error check.
    /// </summary>
    private const string HelloDe = """{ "type": "LocalizedClip", "fields": { "words": "hallo" } }""";

    /// <summary>Each row: files written over the sound fixture (path, text, ...), then the error's file, object path, field and a part of its reason.</summary>
    public static TheoryData<string, string[], string, string, string?, string> BrokenTables => new()
    {
        {
            "duplicate id",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": 7, "value": "a" }, { "key": "B", "id": 7, "value": "b" } ] }"""],
            "localization/en/Settings.json", "entries[1] 'B'", "id", "7 is already the id of entries[0] 'A'"
        },
        {
            "duplicate key",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": 1, "value": "a" }, { "key": "A", "id": 2, "value": "b" } ] }"""],
            "localization/en/Settings.json", "entries[1] 'A'", "key", "'A' is already the key of entries[0]"
        },
        {
            "missing value",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": 1 } ] }"""],
            "localization/en/Settings.json", "entries[0] 'A'", "value", "missing"
        },
        {
            "missing id",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "value": "a" } ] }"""],
            "localization/en/Settings.json", "entries[0] 'A'", "id", "missing"
        },
        {
            "missing key",
            ["localization/en/Settings.json", """{ "entries": [ { "id": 1, "value": "a" } ] }"""],
            "localization/en/Settings.json", "entries[0]", "key", "missing"
        },
        {
            "id zero",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": 0, "value": "a" } ] }"""],
            "localization/en/Settings.json", "entries[0] 'A'", "id", "got 0"
        },
        {
            "id beyond 64 bits",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": 9223372036854775808, "value": "a" } ] }"""],
            "localization/en/Settings.json", "entries[0] 'A'", "id", "got 9223372036854775808"
        },
        {
            "id as text",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": "1", "value": "a" } ] }"""],
            "localization/en/Settings.json", "entries[0] 'A'", "id", "whole number"
        },
        {
            "value as a list",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": 1, "value": ["a", "b"] } ] }"""],
            "localization/en/Settings.json", "entries[0] 'A'", "value", "expected a text, got a list of 2"
        },
        {
            "misspelt member",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": 1, "value": "a", "vaule": "b" } ] }"""],
            "localization/en/Settings.json", "entries[0] 'A'", "vaule", "unknown member"
        },
        {
            "entries not a list",
            ["localization/en/Settings.json", """{ "entries": { "key": "A" } }"""],
            "localization/en/Settings.json", "", "entries", "expected a list"
        },
        {
            "malformed JSON",
            ["localization/en/Settings.json", """{ "entries": [ { "key": "A", "id": 1, "value": "a" } }"""],
            "localization/en/Settings.json", "", null, "malformed JSON at line 1"
        },
        {
            "id differs across locales",
            ["localization/en/Settings.json", OneEnglish, "localization/de/Settings.json", """{ "entries": [ { "key": "A", "id": 2, "value": "ä" } ] }"""],
            "localization/de/Settings.json", "entries[0] 'A'", "id", "2 differs from 1, the id of 'A' in localization/en/Settings.json"
        },
        {
            "id of another key across locales",
            ["localization/en/Settings.json", OneEnglish, "localization/de/Settings.json", """{ "entries": [ { "key": "C", "id": 1, "value": "c" } ] }"""],
            "localization/de/Settings.json", "entries[0] 'C'", "id", "1 is the id of 'A' in localization/en/Settings.json"
        },
        {
            "table only in another locale",
            ["localization/de/Extra.json", OneEnglish],
            "localization/de/Extra.json", "", null, "the default locale 'en' has no table 'Extra'"
        },
        {
            "asset table only in another locale",
            ["configs/HelloDe.json", HelloDe, "localization/de/Voices.assets.json", """{ "entries": [ { "key": "Hello", "id": 5, "asset": "HelloDe" } ] }"""],
            "localization/de/Voices.assets.json", "", null, "the default locale 'en' has no asset table 'Voices' (localization/en/Voices.assets.json) for these assets to fall back to"
        },
        {
            "asset id differs across locales",
            [
                "configs/HelloDe.json", HelloDe,
                "localization/en/Voices.assets.json", """{ "entries": [ { "key": "Hello", "id": 5, "asset": "HelloDe" } ] }""",
                "localization/de/Voices.assets.json", """{ "entries": [ { "key": "Hello", "id": 6, "asset": "HelloDe" } ] }""",
            ],
            "localization/de/Voices.assets.json", "entries[0] 'Hello'", "id", "6 differs from 5, the id of 'Hello' in localization/en/Voices.assets.json"
        },
        {
            "locale listed twice",
            ["localization/locales.json", """{ "default": "en", "locales": [ { "code": "en", "name": "English" }, { "code": "de", "name": "Deutsch" }, { "code": "en", "name": "Again" } ] }"""],
            "localization/locales.json", "locales[2] 'en'", "code", "listed twice"
        },
        {
            "default not listed",
            ["localization/locales.json", """{ "default": "fr", "locales": [ { "code": "en", "name": "English" }, { "code": "de", "name": "Deutsch" } ] }"""],
            "localization/locales.json", "", "default", "'fr' is not a listed locale; using 'en'"
        },
        {
            "locale without a folder",
            ["localization/locales.json", """{ "locales": [ { "code": "en", "name": "English" }, { "code": "de", "name": "Deutsch" }, { "code": "fr", "name": "Français" } ] }"""],
            "localization/locales.json", "locale 'fr'", null, "has no folder localization/fr"
        },
        {
            "folder of no locale",
            ["localization/it/Settings.json", OneEnglish],
            "localization/it", "", null, "not a locale of localization/locales.json"
        },
        {
            "asset table naming an unknown asset",
            ["localization/en/Voices.assets.json", """{ "entries": [ { "key": "Hello", "id": 5, "asset": "audio/voice/nope" } ] }"""],
            "localization/en/Voices.assets.json", "entries[0] 'Hello'", "asset", "unknown asset key 'audio/voice/nope'"
        },
    };

    /// <summary>
    /// A row carries one fault and expects one error for it. In 'duplicate id', entries A and B
    /// both have id 7: the error lands on the later one, at entries[1] 'B', field 'id', and its
    /// reason points back to entries[0] 'A'. The first argument only labels the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTables_GiveAnErrorNamingFileEntryAndField(string what, string[] files, string file, string objectPath, string? field, string reason)
    {
        using var folder = new LocalizationFolder();
        // The array alternates path and text, so the step is two and a row needs an even number of
        // strings. Writing to a path of the fixture replaces that file: a row for
        // localization/en/Settings.json drops the fixture's English entries, while the German
        // table stays unless the row overwrites it too.
        for (int i = 0; i < files.Length; i += 2)
        {
            folder.Write(files[i], files[i + 1]);
        }

        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(folder.Path);

        // The place must match in full: an empty object path stands for the file as a whole, and a
        // null field for an error not tied to one member. FirstOrDefault gives null when nothing
        // matches, so the next assertion can list the errors that did come.
        ContentError? error = catalogue.Errors.FirstOrDefault(e => e.File == file && e.ObjectPath == objectPath && e.Field == field);
        Assert.True(error is not null, $"{what}: no error at {file} / {objectPath} / {field}; got:\n{string.Join("\n", catalogue.Errors)}");
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.StartsWith(file + ": ", error.Message, StringComparison.Ordinal);
        // One fault must not set off follow-up errors. This also shows what is accepted: when a
        // row replaces only the English table, the German 'Volume', 'Lives' and 'Player' lose
        // their English counterparts, and that alone is not reported.
        Assert.Single(catalogue.Errors);
    }

    /// <summary>
    /// Reads the untouched fixture both ways a reference can name an entry, by key and by number,
    /// and takes the German table to show that a locale keeps its own texts under the shared ids.
    /// </summary>
    [Fact]
    public void SoundTables_LoadWithoutErrors_ByKeyAndBy64BitId_InLocaleOrder()
    {
        using var folder = new LocalizationFolder();

        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(folder.Path);

        Assert.Empty(catalogue.Errors);
        // Order matters here: locales come in the order of locales.json and are not sorted, since
        // 'de' would sort before 'en'.
        Assert.Equal(["en", "de"], catalogue.Locales.Select(l => l.Code));
        Assert.Equal(["English", "Deutsch"], catalogue.Locales.Select(l => l.DisplayName));
        Assert.Equal("en", catalogue.DefaultLocale.Code);
        StringTable german = catalogue.GetStringTable(catalogue.FindLocale("de")!, "Settings")!;
        Assert.True(german.TryGetValue("Volume", out string? volume));
        Assert.Equal("Lautstärke", volume);
        // This overload looks up by id. 83416501444608 does not fit in 32 bits, so the lookup
        // fails if the id is narrowed to an int between file and table.
        Assert.True(german.TryGetValue(LocalizationFolder.PlayerId, out string? player));
        Assert.Equal("Du", player);
        Assert.Equal("localization/de/Settings.json", german.File);
    }

    /// <summary>
    /// The entry is the unit of failure: 'B' has a text where its id should be, so it is dropped
    /// and reported, while its neighbours on both sides survive in file order.
    /// </summary>
    [Fact]
    public void ABrokenEntry_IsLeftOut_AndTheRestOfItsTableLoads()
    {
        using var folder = new LocalizationFolder();
        folder.Write("localization/en/Settings.json", """
            { "entries": [ { "key": "A", "id": 1, "value": "a" }, { "key": "B", "id": "two", "value": "b" }, { "key": "C", "id": 3, "value": "c" } ] }
            """);

        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(folder.Path);

        StringTable table = catalogue.GetStringTable(catalogue.DefaultLocale, "Settings")!;
        Assert.Equal(["A", "C"], table.Entries.Select(e => e.Key));
        Assert.Single(catalogue.Errors);
    }

    /// <summary>
    /// Asset tables pair an entry with an asset key instead of a text. Both locales give 'Hello'
    /// the id 5, because differing ids would be an error, and differ only in the asset.
    /// </summary>
    [Fact]
    public void AssetTables_MapEntriesToCatalogueKeys_PerLocale()
    {
        using var folder = new LocalizationFolder();
        folder.Write("configs/HelloEn.json", """{ "type": "LocalizedClip", "fields": { "words": "hello" } }""");
        folder.Write("configs/HelloDe.json", """{ "type": "LocalizedClip", "fields": { "words": "hallo" } }""");
        folder.Write("localization/en/Voices.assets.json", """{ "entries": [ { "key": "Hello", "id": 5, "asset": "HelloEn" } ] }""");
        folder.Write("localization/de/Voices.assets.json", """{ "entries": [ { "key": "Hello", "id": 5, "asset": "HelloDe" } ] }""");

        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(folder.Path);

        Assert.Empty(catalogue.Errors);
        Assert.True(catalogue.GetAssetTable(catalogue.FindLocale("de")!, "Voices")!.TryGetEntry(5, out AssetTableEntry? entry));
        // The key of configs/HelloDe.json is 'HelloDe': the configs folder and the extension are
        // not part of it.
        Assert.Equal("HelloDe", entry.AssetKey);
    }

    /// <summary>
    /// Without a localization folder Load still returns a catalogue: it holds the single locale
    /// 'en' and an error whose file is the folder name itself.
    /// </summary>
    [Fact]
    public void MissingLocalizationFolder_IsAnError_AndLeavesTheFallbackLocale()
    {
        using var folder = new LocalizationFolder(standard: false);

        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(folder.Path);

        Assert.Equal(["en"], catalogue.Locales.Select(l => l.Code));
        Assert.Contains(catalogue.Errors, e => e.File == "localization" && e.Message.Contains("missing", StringComparison.Ordinal));
    }
}
