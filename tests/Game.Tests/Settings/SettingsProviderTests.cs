using CodeBase.Settings.Configs;
using Engine.Localization;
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
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale(locale)!;

        DifficultyConfig difficulty = run.Provider.Difficulties.Difficulties.Single(d => d.DifficultyID == id);

        Assert.Equal("Settings", difficulty.Name.table);
        Assert.Equal(name, difficulty.Name.GetLocalizedString());
        Assert.StartsWith(descriptionStart, difficulty.Description.GetLocalizedString(), StringComparison.Ordinal);
        Assert.Empty(_game.Warnings);
    }

    public void Dispose() => _game.Dispose();
}
