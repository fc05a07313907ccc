/*
 * Checks how the language choice moves between the stored LanguageSettings entry, LanguageService
 * and the static LocalizationSettings. A Start initializes the localisation again and then
 * constructs the service, which selects the saved locale or falls back to the current one.
 * SetLocal changes the selection and saves in the background, so tests call Settle before they
 * look at the store. The service's SelectedLocal keeps the locale found at construction, and a
 * later pick in the same run does not move it.
 */
using Engine.Localization;
using Game.Tests.Utility;

namespace Game.Tests.Settings;

[Collection(EngineLogCollection.Name)]
public sealed class LanguageServiceTests : IDisposable
{
    private readonly SettingsProviderFixture _game = new();

    /// <summary>
    /// Looked up at each use rather than kept in a field, because each Start initializes the
    /// localisation anew; use it after Start.
    /// </summary>
    private static Locale German => LocalizationSettings.FindLocale("de")!;

    [Fact]
    public void FirstStart_KeepsTheLocalisationsOwnLocale_FillsTheRecordInMemory_AndStoresNothing()
    {
        SettingsProviderFixture.Run run = _game.Start();
        _game.Settle();

        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.Same(LocalizationSettings.SelectedLocale, run.Language.SelectedLocal);
        // The in-memory record is filled with the locale in use, yet nothing is written: a first
        // start alone does not count as a choice.
        Assert.Equal("en", run.Provider.LanguageSettings.locale);
        Assert.Empty(_game.Store.Written);
    }

    [Fact]
    public void PickingALanguage_SelectsAndStoresIt_AndTheNextStartSelectsItAgain()
    {
        SettingsProviderFixture.Run first = _game.Start();
        var raised = new List<string>();
        void Record(Locale locale) => raised.Add(locale.Code);
        // A static event again outlives the test, so the finally block removes the handler
        // whatever SetLocal does.
        LocalizationSettings.SelectedLocaleChanged += Record;
        try
        {
            first.Language.SetLocal(German);
        }
        finally
        {
            LocalizationSettings.SelectedLocaleChanged -= Record;
        }

        _game.Settle();

        Assert.Equal(["de"], raised);
        Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
        // SelectedLocal still names the locale this run began with; the German choice shows up
        // there after the next start.
        Assert.Equal("en", first.Language.SelectedLocal.Code);
        Assert.Equal("{\"locale\":\"de\",\"Key\":\"LanguageSettings\"}", _game.Store.GetString("LanguageSettings"));
        Assert.DoesNotContain("DifficultySettings", _game.Store.Written);

        // Clearing the list separates the save made by the pick from anything the next start might
        // write.
        _game.Store.Written.Clear();
        SettingsProviderFixture.Run next = _game.Start();

        Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
        Assert.Same(LocalizationSettings.SelectedLocale, next.Language.SelectedLocal);
        // Shows that the restored locale reaches the texts as well: the first difficulty is "Easy"
        // in English and "Leicht" in German.
        Assert.Equal("Leicht", next.Provider.Difficulties.Difficulties[0].Name.GetLocalizedString());
        Assert.Empty(_game.Store.Written);
    }

    [Fact]
    public void PickingTheSameLanguageAgain_SavesWithoutAChangeNotification()
    {
        SettingsProviderFixture.Run run = _game.Start();
        int raised = 0;
        void Count(Locale locale) => raised++;
        LocalizationSettings.SelectedLocaleChanged += Count;
        try
        {
            // A new object with the code of the current locale: it counts as the same language, so
            // no event is raised, but the pick is still saved.
            run.Language.SetLocal(new Locale("en", "English"));
        }
        finally
        {
            LocalizationSettings.SelectedLocaleChanged -= Count;
        }

        _game.Settle();

        Assert.Equal(0, raised);
        Assert.Contains("LanguageSettings", _game.Store.Written);
    }

    /// <summary>
    /// Codes must match exactly: "DE" differs from "de" by case and "de " by a trailing space, so
    /// both fall back just as the unknown "fr" does.
    /// </summary>
    [Theory]
    [InlineData("fr")]
    [InlineData("DE")]
    [InlineData("de ")]
    public void ASavedLocaleThatIsNotAvailable_FallsBackToTheCurrentSelection_WithAWarning(string saved)
    {
        string stored = "{\"locale\":\"" + saved + "\",\"Key\":\"LanguageSettings\"}";
        _game.Store.Seed("LanguageSettings", stored);

        SettingsProviderFixture.Run run = _game.Start();
        _game.Settle();

        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal("en", run.Language.SelectedLocal.Code);
        Assert.Equal("en", run.Provider.LanguageSettings.locale);
        Assert.Single(_game.Warnings, w => w.Contains($"Saved locale '{saved}' is not among the available locales", StringComparison.Ordinal));
        // The fallback to "en" lives in memory only; the stored text keeps the locale that could
        // not be found.
        Assert.Equal(stored, _game.Store.GetString("LanguageSettings"));
    }

    [Fact]
    public void ConstructAgain_ByALaterScope_LeavesTheChoiceAsItIs()
    {
        SettingsProviderFixture.Run run = _game.Start();
        run.Language.SetLocal(German);

        // A second Construct neither undoes the German pick nor refreshes SelectedLocal, so scopes
        // built later can call it without side effects.
        run.Language.Construct();

        Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal("en", run.Language.SelectedLocal.Code);
    }

    [Fact]
    public void PickingAnUnavailableLocale_Throws_AndChangesNothing()
    {
        SettingsProviderFixture.Run run = _game.Start();

        Assert.Throws<ArgumentException>(() => run.Language.SetLocal(new Locale("fr", "Français")));
        // Gives a save that was wrongly started time to reach the store, so the empty list below
        // means that none was.
        _game.Settle();

        Assert.Equal("en", run.Provider.LanguageSettings.locale);
        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.Empty(_game.Store.Written);
    }

    public void Dispose() => _game.Dispose();
}
