/*
 * Exercises the static LocalizationSettings and the references that follow it: string lookups with
 * their fallbacks, change events, restarting, and assets chosen per locale. The constructor loads
 * a fresh fixture folder and then attaches a log sink, which the tests read to count warnings and
 * find errors. A test usually selects a locale and then checks the text, the recorded handler
 * calls or the log. Settings, log and asset store outlive a test, so handlers, sink and store are
 * taken off or put back at the end.
 */
using Engine.Content;
using Engine.Core;
using Engine.Localization;

namespace Engine.Tests.Localization;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which keeps the classes that change the
/// static settings, log and asset store from disturbing each other.
/// </summary>
[Collection("Engine")]
public sealed class LocalizationSettingsTests : IDisposable
{
    private readonly LocalizationFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts on the default locale. The sink is
    /// added after Initialize, which keeps what that call logs out of the warning counts.
    /// </summary>
    public LocalizationSettingsTests()
    {
        LocalizationSettings.Initialize(_folder.Path);
        EngineLog.AddSink(_log);
    }

    private static Locale German => LocalizationSettings.FindLocale("de")!;

    private int Warnings => _log.Lines.Count(l => l.Severity == LogSeverity.Warning);

    /// <summary>
    /// Columns: selected locale, table, entry, id, expected text, expected warnings. An id of 0
    /// means none is given; when both are set the id wins, so 'Volume' with PlayerId gives 'Du'. A
    /// text found only in the default locale costs a warning, and one found nowhere is shown as its
    /// key, or as '#999' when there is only an id.
    /// </summary>
    public static TheoryData<string, string, string, long, string, int> Lookups => new()
    {
        { "en", "Settings", "Volume", 0, "Volume", 0 },
        { "de", "Settings", "Volume", 0, "Lautstärke", 0 },
        { "de", "Settings", "", LocalizationFolder.PlayerId, "Du", 0 },
        { "en", "Settings", "", LocalizationFolder.PlayerId, "You", 0 },
        { "de", "Settings", "Volume", LocalizationFolder.PlayerId, "Du", 0 },
        { "de", "Settings", "OnlyEnglish", 0, "Only in English", 1 },
        { "de", "Settings", "Nowhere", 0, "Nowhere", 1 },
        { "en", "Settings", "Nowhere", 0, "Nowhere", 1 },
        { "de", "NoSuchTable", "Volume", 0, "Volume", 1 },
        { "de", "Settings", "", 999, "#999", 1 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Lookup_UsesTheSelectedLocale_ThenTheDefault_ThenTheKey_WarningOnce(string locale, string table, string entry, long id, string expected, int warnings)
    {
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale(locale)!;
        var reference = new LocalizedString { table = table, entry = entry, id = id };

        // Three lookups of the same reference, yet the count stays at 0 or 1: a problem is
        // reported once, not on each call.
        string[] texts = [reference.GetLocalizedString(), reference.GetLocalizedString(), reference.GetLocalizedString()];

        Assert.All(texts, text => Assert.Equal(expected, text));
        Assert.Equal(warnings, Warnings);
    }

    /// <summary>
    /// Of the five assignments two raise the event: en to de, and de back to en. Setting the
    /// current locale again is ignored, and so is another Locale object with the code 'de', since
    /// the code decides.
    /// </summary>
    [Fact]
    public void SelectedLocaleChanged_IsRaisedOnlyOnARealChange()
    {
        var raised = new List<string>();
        void Record(Locale locale) => raised.Add(locale.Code);
        LocalizationSettings.SelectedLocaleChanged += Record;
        try
        {
            LocalizationSettings.SelectedLocale = LocalizationSettings.DefaultLocale;
            LocalizationSettings.SelectedLocale = German;
            LocalizationSettings.SelectedLocale = German;
            LocalizationSettings.SelectedLocale = new Locale("de", "another instance of the same code");
            LocalizationSettings.SelectedLocale = LocalizationSettings.DefaultLocale;
        }
        finally
        {
            LocalizationSettings.SelectedLocaleChanged -= Record;
        }

        Assert.Equal(["de", "en"], raised);
        Assert.Same(LocalizationSettings.AvailableLocales[0], LocalizationSettings.SelectedLocale);
    }

    /// <summary>
    /// The setter refuses a locale that is not listed before changing anything, so the selection is
    /// still 'en' after the exception.
    /// </summary>
    [Fact]
    public void SelectingAnUnavailableLocale_Throws_AndKeepsTheSelection()
    {
        var error = Assert.Throws<ArgumentException>(() => LocalizationSettings.SelectedLocale = new Locale("fr", "Français"));

        Assert.Contains("'fr' is not an available locale", error.Message, StringComparison.Ordinal);
        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
    }

    /// <summary>
    /// Adds subscribes Late while the event is being raised, and Late is not called in that round
    /// because the handlers are taken beforehand. Fails throws between the two others; its
    /// exception goes to the log and Last still runs, which gives 'adds', 'last'.
    /// </summary>
    [Fact]
    public void ChangeHandlers_RunOverASnapshot_AndAFailingOneDoesNotStopTheOthers()
    {
        var calls = new List<string>();
        void Late(Locale locale) => calls.Add("late");
        void Adds(Locale locale)
        {
            calls.Add("adds");
            LocalizationSettings.SelectedLocaleChanged += Late;
        }

        void Fails(Locale locale) => throw new InvalidOperationException("panel is gone");
        void Last(Locale locale) => calls.Add("last");
        LocalizationSettings.SelectedLocaleChanged += Adds;
        LocalizationSettings.SelectedLocaleChanged += Fails;
        LocalizationSettings.SelectedLocaleChanged += Last;
        try
        {
            LocalizationSettings.SelectedLocale = German;
        }
        finally
        {
            LocalizationSettings.SelectedLocaleChanged -= Adds;
            LocalizationSettings.SelectedLocaleChanged -= Fails;
            LocalizationSettings.SelectedLocaleChanged -= Last;
            LocalizationSettings.SelectedLocaleChanged -= Late;
        }

        Assert.Equal(["adds", "last"], calls);
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Exception && l.Text.Contains("panel is gone", StringComparison.Ordinal));
    }

    /// <summary>
    /// Subscribing does not call the handler at once, so no English text is recorded first. The
    /// switch to German reaches both handlers, the switch back reaches only Second, and the last
    /// one reaches neither. The property 'count' fills the placeholder {count}, so 3 yields 'Noch 3
    /// Leben'.
    /// </summary>
    [Fact]
    public void StringChanged_FollowsTheLocale_WithItsArguments_UntilTheLastHandlerLeaves()
    {
        var reference = new LocalizedString("Settings", "Lives") { Arguments = new { count = 3 } };
        var first = new List<string>();
        var second = new List<string>();
        void First(string text) => first.Add(text);
        void Second(string text) => second.Add(text);
        reference.StringChanged += First;
        reference.StringChanged += Second;

        LocalizationSettings.SelectedLocale = German;
        reference.StringChanged -= First;
        LocalizationSettings.SelectedLocale = LocalizationSettings.DefaultLocale;
        reference.StringChanged -= Second;
        LocalizationSettings.SelectedLocale = German;

        Assert.Equal(["Noch 3 Leben"], first);
        Assert.Equal(["Noch 3 Leben", "3 lives left"], second);
    }

    /// <summary>
    /// The handler is added after German is selected, so the counter sees only Initialize, which
    /// moves the selection from 'de' to 'en' silently.
    /// </summary>
    [Fact]
    public void Initialize_StartsAfresh_OnTheDefaultLocale_WithoutANotification()
    {
        LocalizationSettings.SelectedLocale = German;
        int raised = 0;
        void Count(Locale locale) => raised++;
        LocalizationSettings.SelectedLocaleChanged += Count;
        try
        {
            LocalizationSettings.Initialize(_folder.Path);
        }
        finally
        {
            LocalizationSettings.SelectedLocaleChanged -= Count;
        }

        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal(0, raised);
        Assert.True(LocalizationSettings.Initialization.IsCompletedSuccessfully);
    }

    [Fact]
    public void Initialize_LogsEveryTableProblemAsAnError()
    {
        // The English table gives 'Volume' the id 1001, so 2002 here is a mismatch between
        // locales.
        _folder.Write("localization/de/Settings.json", """{ "entries": [ { "key": "Volume", "id": 2002, "value": "Lautstärke" } ] }""");

        LocalizationSettings.Initialize(_folder.Path);

        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("localization/de/Settings.json: entries[0] 'Volume', field 'id'", StringComparison.Ordinal));
    }

    [Fact]
    public void LocalizedAsset_LoadsTheSelectedLocalesAsset_FallingBackToTheDefaultOnes()
    {
        ContentTypes.AddAssembly(typeof(LocalizedClip).Assembly);
        _folder.Write("configs/HelloEn.json", """{ "type": "LocalizedClip", "fields": { "words": "hello" } }""");
        _folder.Write("configs/HelloDe.json", """{ "type": "LocalizedClip", "fields": { "words": "hallo" } }""");
        _folder.Write("configs/ByeEn.json", """{ "type": "LocalizedClip", "fields": { "words": "bye" } }""");
        _folder.Write("localization/en/Voices.assets.json", """
            { "entries": [ { "key": "Hello", "id": 5, "asset": "HelloEn" }, { "key": "Bye", "id": 6, "asset": "ByeEn" } ] }
            """);
        _folder.Write("localization/de/Voices.assets.json", """{ "entries": [ { "key": "Hello", "id": 5, "asset": "HelloDe" } ] }""");
        AssetStore previous = Engine.Content.Assets.Current;
        // The catalogue is made once the files are in place, and the store is set before an asset
        // is loaded through it.
        Engine.Content.Assets.Current = new AssetStore(new AssetCatalogue(_folder.Path));
        try
        {
            LocalizationSettings.Initialize(_folder.Path);
            LocalizationSettings.SelectedLocale = German;

            Assert.Equal("hallo", new LocalizedAsset<LocalizedClip>("Voices", "Hello").LoadAsset().words);
            Assert.Equal("hallo", LocalizedAsset<LocalizedClip>.Parse("Voices/#5").LoadAsset().words);
            Assert.Equal("bye", new LocalizedAsset<LocalizedClip>("Voices", "Bye").LoadAsset().words);
            // The two German hits are silent; the one warning comes from 'Bye', which falls back
            // to English. It is counted before the failing lookup below.
            Assert.Equal(1, Warnings);
            var missing = Assert.Throws<AssetLoadException>(() => new LocalizedAsset<LocalizedClip>("Voices", "Nope").LoadAsset());
            Assert.Contains("'Voices/Nope' is in no asset table of 'de' or 'en'", missing.Message, StringComparison.Ordinal);
        }
        finally
        {
            Engine.Content.Assets.Current = previous;
        }
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// The class name and the field name are part of the test data: the JSON refers to them as
    /// 'LocalizedClip' and 'words'.
    /// </summary>
    public sealed class LocalizedClip
    {
        public string words = string.Empty;
    }
}
