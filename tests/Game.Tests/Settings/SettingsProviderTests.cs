/*
 * Checks what SettingsProvider hands out after loading: localized difficulty texts, saved values
 * pulled back into range, a fallback for unknown difficulty ids, and default input settings that
 * are private to a run. Most tests seed the fixture's in-memory store, call Start, then compare
 * the provider's records, the logged warnings and the list of written keys. Tests that need
 * another difficulty table get a ContentCopy from Edited and build their own fixture on that
 * folder. Repairs happen in memory, so the tests on bad values also require that nothing was
 * written.
 */
using CodeBase.Settings.Configs;
using Engine.Localization;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Settings;

[Collection(EngineLogCollection.Name)]
public sealed class SettingsProviderTests : IDisposable
{
    private readonly SettingsProviderFixture _game = new();

    [Theory]
    [InlineData(0, "en", "Easy", "Five lives.")]
    [InlineData(1, "en", "Normal", "Three lives.")]
    [InlineData(2, "en", "Hard", "Two lives.")]
    [InlineData(0, "de", "Leicht", "Fünf Leben.")]
    [InlineData(1, "de", "Normal", "Drei Leben.")]
    [InlineData(2, "de", "Schwer", "Zwei Leben.")]
    public void DifficultyNamesAndDescriptions_AreTextsOfTheSettingsTable_InTheSelectedLocale(int id, string locale, string name, string descriptionStart)
    {
        SettingsProviderFixture.Run run = _game.Start();
        // Selected after Start, which would reset it; the texts still follow, because they are
        // resolved when GetLocalizedString is called and not while loading.
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale(locale)!;

        // Single also fails when an id is missing or appears twice in the shipped table.
        DifficultyConfig difficulty = run.Provider.Difficulties.Difficulties.Single(d => d.DifficultyID == id);

        Assert.Equal("Settings", difficulty.Name.table);
        Assert.Equal(name, difficulty.Name.GetLocalizedString());
        Assert.StartsWith(descriptionStart, difficulty.Description.GetLocalizedString(), StringComparison.Ordinal);
        Assert.Empty(_game.Warnings);
    }

    [Theory]
    [InlineData(
        "AudioSettings",
        "{\"mainVolume\":7.0,\"musicVolume\":-0.5,\"sfxVolume\":0.25,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}",
        "member 'mainVolume' is 7, outside 0 to 1; using 1")]
    [InlineData(
        "InputSettings",
        "{\"lookSensX\":40.0,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":true,\"Key\":\"InputSettings\"}",
        "member 'lookSensX' is 40, outside the slider's 5 to 15; using 15")]
    [InlineData(
        "InputSettings",
        "{\"lookSensX\":12.0,\"minSens\":30.0,\"maxSens\":2.0,\"cameraDumping\":true,\"Key\":\"InputSettings\"}",
        "members 'minSens' 30 and 'maxSens' 2 are no range")]
    public void SavedValuesOutsideTheirRange_AreClampedWhenRead_WithAWarningNamingKeyAndMember(string key, string saved, string warning)
    {
        // Seed bypasses the list of written keys, so the empty check at the end sees only what the
        // provider itself saves.
        _game.Store.Seed(key, saved);

        SettingsProviderFixture.Run run = _game.Start();

        Assert.Contains(_game.Warnings, w => w.Contains("Saved entry '" + key + "': " + warning, StringComparison.Ordinal));
        CodeBase.Settings.Storage.AudioSettings audio = run.Provider.AudioSettings;
        CodeBase.Settings.Storage.InputSettings input = run.Provider.InputSettings;
        Assert.InRange(audio.mainVolume, 0f, 1f);
        Assert.InRange(audio.musicVolume, 0f, 1f);
        // Both records are checked in each case, so the one without a saved entry must hold valid
        // defaults too. In the third case the saved limits 30 and 2 are themselves unusable, and
        // the provider has to supply an ordered pair before it can place lookSensX.
        Assert.InRange(input.lookSensX, input.minSens, input.maxSens);
        Assert.True(input.minSens < input.maxSens);
        if (key == "AudioSettings")
        {
            // 7 comes down to 1 and -0.5 goes up to 0, though the warning tested names only
            // mainVolume; 0.25 is in range and stays.
            Assert.Equal((1f, 0f, 0.25f), (audio.mainVolume, audio.musicVolume, audio.sfxVolume));
        }
        else
        {
            Assert.True(input.cameraDumping, "the members in range are kept");
        }

        Assert.Empty(_game.Store.Written);
    }

    /// <summary>
    /// Ids 9 and -1 are missing from the shipped table, so Normal, id 1, is used. The middle case
    /// renames id 1 to 5, which leaves no Normal to fall back on, and the first entry, id 0, is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(null, 9, 1)]
    [InlineData("\"difficultyID\": 1,|\"difficultyID\": 5,", 9, 0)]
    [InlineData(null, -1, 1)]
    public void ASavedDifficultyOutsideTheTable_FallsBackToNormal_ElseTheFirstEntry_WarningOnce_AndWritingNothing(string? tableEdit, int saved, int expected)
    {
        using ContentCopy? content = Edited(tableEdit);
        // A null folder means the shipped content. Declared after the copy, the fixture is
        // disposed before the folder it reads from.
        using var game = new SettingsProviderFixture(contentFolder: content?.Folder);
        game.Store.Seed("DifficultySettings", "{\"difficultyID\":" + saved + ",\"Key\":\"DifficultySettings\"}");

        SettingsProviderFixture.Run run = game.Start();

        Assert.Equal(expected, run.Provider.SelectedDifficulty.DifficultyID);
        // The second read is deliberate: it must give the same answer without logging again, which
        // the Single below verifies.
        Assert.Equal(expected, run.Provider.SelectedDifficulty.DifficultyID);
        Assert.Single(game.Warnings, w => w.Contains($"Saved difficulty {saved} is not in the difficulty table; using {expected}.", StringComparison.Ordinal));
        game.Settle();
        Assert.Empty(game.Store.Written);
    }

    [Fact]
    public void TwoEntriesWithOneId_TheFirstIsTheSelectedDifficulty()
    {
        // The table's "Hard" entry given Normal's id: lookups take the first entry with an id.
        using ContentCopy? content = Edited("\"difficultyID\": 2,|\"difficultyID\": 1,");
        using var game = new SettingsProviderFixture(contentFolder: content!.Folder);
        game.Store.Seed("DifficultySettings", "{\"difficultyID\":1,\"Key\":\"DifficultySettings\"}");

        SettingsProviderFixture.Run run = game.Start();

        // Three lives belong to Normal, while Hard has two, so this tells the two entries with id
        // 1 apart.
        Assert.Equal(3, run.Provider.SelectedDifficulty.LifeCount);
        Assert.Same(run.Provider.Difficulties.Difficulties[1], run.Provider.SelectedDifficulty);
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void TheDefaultInputSettings_AreACopy_SoChangingThemLeavesTheSharedDefaultsForTheNextStart()
    {
        SettingsProviderFixture.Run first = _game.Start();
        float original = first.Provider.InputSettings.lookSensX;
        // Changes the first run's record directly, without saving; if it were the shared default
        // object, the second start would begin from these values.
        first.Provider.InputSettings.lookSensX = original + 3f;
        first.Provider.InputSettings.cameraDumping = !first.Provider.InputSettings.cameraDumping;

        DefaultSettingsRepository shared = Engine.Content.Assets.Current.LoadNow<DefaultSettingsRepository>(CodeBase.ResourceManagement.RuntimeConstants.AssetKeys.Configs.DefaultSettingsRepository);
        SettingsProviderFixture.Run second = _game.Start();

        Assert.NotSame(first.Provider.InputSettings, second.Provider.InputSettings);
        Assert.Equal(original, second.Provider.InputSettings.lookSensX);
        // Compares by reference, then by value: no default entry may be the run's object, nor may
        // the raised sensitivity have been copied into one.
        Assert.All(shared.defaultInputSettings, d => Assert.NotSame(first.Provider.InputSettings, d.inputSettings));
        Assert.DoesNotContain(shared.defaultInputSettings, d => d.inputSettings.lookSensX == original + 3f);
    }

    /// <summary>
    /// Takes an edit written as "old|new" and applies it to a private copy of the difficulty table;
    /// null means no edit and returns null. The caller owns the copy and disposes it.
    /// </summary>
    private static ContentCopy? Edited(string? edit)
    {
        if (edit is null)
        {
            return null;
        }

        string[] parts = edit.Split('|');
        var content = new ContentCopy();
        string file = Path.Combine(content.Folder, "configs/DifficultyConfigsRepository.json");
        string text = File.ReadAllText(file);
        // Replace does nothing when the text is absent, so without this check a reformatted table
        // would leave the test running on unedited content. The comma that ends the search text
        // keeps an id of 1 from matching 10.
        Assert.Contains(parts[0], text, StringComparison.Ordinal);
        content.Write("configs/DifficultyConfigsRepository.json", text.Replace(parts[0], parts[1], StringComparison.Ordinal));
        return content;
    }

    public void Dispose() => _game.Dispose();
}
