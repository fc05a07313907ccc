using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Localization;
using Engine.Rendering;
using Game.Tests.Scenarios;

namespace Game.Tests.Content;

public sealed class ShippedContentTests
{
    [Fact]
    public void EveryContentFile_Loads_AndEveryReferenceAndAssetKeyResolves()
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(GameScenario.ShippedContent);

        Assert.True(errors.Count == 0, "content problems:\n" + string.Join("\n", errors));
    }

    [Theory]
    [InlineData(RuntimeConstants.AssetKeys.Configs.SceneConfigsRepository)]
    [InlineData(RuntimeConstants.AssetKeys.Configs.DefaultSettingsRepository)]
    [InlineData(RuntimeConstants.AssetKeys.Configs.DifficultyConfigsRepository)]
    public void ConfigurationKeysTheRootLoads_AreInTheCatalogue(string key)
    {
        var catalogue = new Engine.Content.AssetCatalogue(GameScenario.ShippedContent);

        Assert.True(catalogue.Contains(key), $"'{key}' is not in content/");
    }

    [Fact]
    public void StringAndAssetTables_AreSound_AndEveryLocalisedTextTheContentNamesExists()
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);

        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(GameScenario.ShippedContent);
        IReadOnlyList<ContentError> references = LocalizedStringContent.ValidateReferences(GameScenario.ShippedContent);

        Assert.True(catalogue.Errors.Count == 0, "localisation problems:\n" + string.Join("\n", catalogue.Errors));
        Assert.True(references.Count == 0, "localised texts that do not exist:\n" + string.Join("\n", references));
    }

    [Fact]
    public void EveryTextAndAsset_IsTranslatedIntoEveryLocale()
    {
        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(GameScenario.ShippedContent);
        var missing = new List<string>();

        foreach (Locale locale in catalogue.Locales)
        {
            foreach (StringTable table in catalogue.StringTables.Where(t => t.Locale == catalogue.DefaultLocale))
            {
                StringTable? translated = catalogue.GetStringTable(locale, table.Name);
                missing.AddRange(table.Entries.Where(e => translated is null || !translated.TryGetEntry(e.Key, out _)).Select(e => $"{locale.Code}: {table.Name}/{e.Key}"));
            }

            foreach (AssetTable table in catalogue.AssetTables.Where(t => t.Locale == catalogue.DefaultLocale))
            {
                AssetTable? translated = catalogue.GetAssetTable(locale, table.Name);
                missing.AddRange(table.Entries.Where(e => translated is null || !translated.TryGetEntry(e.Key, out _)).Select(e => $"{locale.Code}: {table.Name}/{e.Key} (asset)"));
            }
        }

        Assert.True(missing.Count == 0, "untranslated entries:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void SettingsTable_LabelsEveryLanguageAndQualityLevel_InEveryLocale()
    {
        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(GameScenario.ShippedContent);
        string[] labels = [.. catalogue.Locales.Select(l => l.DisplayName), .. QualitySettings.Names];

        Assert.Equal(["en", "de"], catalogue.Locales.Select(l => l.Code));
        Assert.Equal("en", catalogue.DefaultLocale.Code);
        foreach (Locale locale in catalogue.Locales)
        {
            StringTable? table = catalogue.GetStringTable(locale, RuntimeConstants.LocalizationTable.Settings);
            Assert.True(table is not null, $"{locale.Code} has no Settings table");
            Assert.All(labels, label => Assert.True(table.TryGetEntry(label, out _), $"{locale.Code}: Settings/{label} is missing"));
        }
    }
}
