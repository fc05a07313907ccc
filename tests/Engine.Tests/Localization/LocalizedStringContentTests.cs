/*
 * Checks how references to localised texts are read from content files and from short strings, and
 * how a whole content folder is searched for references that lead nowhere. The theories paste a
 * JSON value into the 'title' field of a LocalizedLabels file, and Load reads it back through a
 * new asset store, giving either a filled object or an AssetLoadException. ValidateReferences
 * works on the folder path instead and returns its findings as a list.
 */
using Engine.Content;
using Engine.Localization;

namespace Engine.Tests.Localization;

[Collection("Engine")]
public sealed class LocalizedStringContentTests : IDisposable
{
    private readonly LocalizationFolder _folder = new();

    public LocalizedStringContentTests()
    {
        ContentTypes.AddAssembly(typeof(LocalizedLabels).Assembly);
    }

    /// <summary>
    /// Columns: the JSON value, then the expected table, entry and id. The string form splits at
    /// the first slash, so 'Settings/Difficulty.Easy/Long' has the entry 'Difficulty.Easy/Long'; a
    /// '#' right after that slash marks an id. A part that is not given is an empty string or 0,
    /// and null leaves all three that way.
    /// </summary>
    public static TheoryData<string, string, string, long> Forms => new()
    {
        { "\"Settings/Volume\"", "Settings", "Volume", 0 },
        { "\"Settings/Difficulty.Easy/Long\"", "Settings", "Difficulty.Easy/Long", 0 },
        { "\"Dialogues/#83416501444608\"", "Dialogues", "", 83416501444608 },
        { """{ "table": "Settings", "entry": "Volume" }""", "Settings", "Volume", 0 },
        { """{ "table": "Dialogues", "id": 83416501444608 }""", "Dialogues", "", 83416501444608 },
        { """{ "table": "Settings", "entry": "Volume", "id": 1001 }""", "Settings", "Volume", 1001 },
        { "null", "", "", 0 },
    };

    /// <summary>
    /// An unknown member is refused even when the rest is complete, so a typing error such as
    /// 'tabel' cannot pass unnoticed.
    /// </summary>
    public static TheoryData<string, string> BadForms => new()
    {
        { "\"Settings\"", "'Settings' is not a table reference" },
        { "\"Settings/\"", "is not a table reference" },
        { "\"/Volume\"", "is not a table reference" },
        { "\"Settings/#abc\"", "'#abc' in 'Settings/#abc' is not an id" },
        { """{ "entry": "Volume" }""", "needs its 'table'" },
        { """{ "table": "Settings" }""", "needs an 'entry' or an 'id'" },
        { """{ "table": "Settings", "entry": "Volume", "tabel": "x" }""", "unknown member 'tabel'" },
        { """{ "table": "Settings", "id": -4 }""", "member 'id' must be a whole number" },
        { "42", "expected a localised text" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void ContentReads_EveryFormOfALocalisedText(string json, string table, string entry, long id)
    {
        // The value is pasted in as raw JSON, which is why the string rows carry their own quotes.
        LocalizedLabels labels = Load($$"""{ "type": "LocalizedLabels", "fields": { "title": {{json}} } }""");

        Assert.Equal((table, entry, id), (labels.title.table, labels.title.entry, labels.title.id));
    }

    [Theory]
    [MemberData(nameof(BadForms))]
    public void BadLocalisedTexts_AreErrorsNamingFileAndField(string json, string reason)
    {
        var error = Assert.Throws<AssetLoadException>(() => Load($$"""{ "type": "LocalizedLabels", "fields": { "title": {{json}} } }"""));

        Assert.Contains("configs/Labels.json: LocalizedLabels, field 'title': ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two of the five references are sound: the title and the one by the id of 'Player'. The last
    /// fails although its entry and its id both exist, because 1002 belongs to 'Lives' while
    /// 'Volume' has 1001.
    /// </summary>
    [Fact]
    public void ValidateReferences_NamesEachTextThatIsNotInTheDefaultLocale()
    {
        _folder.Write("configs/Labels.json", """
            {
              "type": "LocalizedLabels",
              "fields": {
                "title": "Settings/Volume",
                "lines": [ "Settings/#83416501444608", "Settings/Volumne", "Missing/Volume", { "table": "Settings", "entry": "Volume", "id": 1002 } ]
              }
            }
            """);

        IReadOnlyList<ContentError> errors = LocalizedStringContent.ValidateReferences(_folder.Path);

        Assert.Equal(
            [
                "configs/Labels.json: LocalizedLabels, field 'lines[1]': 'Settings/Volumne': localization/en/Settings.json has no entry 'Volumne'",
                "configs/Labels.json: LocalizedLabels, field 'lines[2]': 'Missing/Volume': there is no string table 'Missing' (localization/en/Missing.json)",
                "configs/Labels.json: LocalizedLabels, field 'lines[3]': 'Settings/Volume (#1002)': in localization/en/Settings.json id 1002 is the id of 'Lives', not of 'Volume'",
            ],
            errors.Select(e => e.Message));
    }

    [Fact]
    public void Parse_ReadsTheShortForm_AndRejectsOthers()
    {
        LocalizedString byId = LocalizedString.Parse("Dialogues/#83416501444608");

        Assert.Equal(("Dialogues", string.Empty, 83416501444608L), (byId.table, byId.entry, byId.id));
        Assert.Throws<FormatException>(() => LocalizedString.Parse("Dialogues"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The store is built after the write, so the object comes from this text. The file
    /// configs/Labels.json is loaded under the key 'Labels'.
    /// </summary>
    private LocalizedLabels Load(string json)
    {
        _folder.Write("configs/Labels.json", json);
        return new AssetStore(new AssetCatalogue(_folder.Path)).LoadNow<LocalizedLabels>("Labels");
    }

    public sealed class LocalizedLabels
    {
        public LocalizedString title = new();
        public List<LocalizedString> lines = new();
    }
}
