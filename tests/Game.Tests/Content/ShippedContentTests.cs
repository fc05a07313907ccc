/*
 * Validates the shipped content as a whole: files, references, asset keys, string tables and
 * translations. The tests start no host and work straight on the content folder through
 * ContentValidator, AssetCatalogue and LocalizationCatalogue. Most gather all problems into a list
 * and assert that it is empty, so one run names each of them. The tests that build content
 * register the game assembly's types first, while those that only read the catalogues do not need
 * to.
 */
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

    [Fact]
    public void TheShippedContentsValidator_ChecksAnimatorControllersAndTimelinesToo()
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        using var content = new ContentCopy();
        // CreateDirectory does nothing when the folder already exists, so the test works whether
        // or not the copied content has one.
        Directory.CreateDirectory(Path.Combine(content.Folder, "animation"));
        Directory.CreateDirectory(Path.Combine(content.Folder, "timelines"));
        // The default state is spelt "Idel" while the layer's only state is "Idle", so the name
        // resolves to nothing.
        content.Write("animation/Npc.json", """
            { "type": "AnimatorController", "fields": { "name": "Npc",
              "layers": [ { "name": "Base", "defaultState": "Idel", "states": [ { "name": "Idle" } ] } ] } }
            """);
        // The clip starts at -1, before the timeline begins, and that is its one mistake.
        content.Write("timelines/Intro.json", """
            { "type": "TimelineAsset", "fields": { "name": "Intro",
              "tracks": [ { "$type": "ActivationTrack", "name": "Door", "clips": [ { "start": -1, "duration": 1 } ] } ] } }
            """);

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(content.Folder);

        // For these assets the object path holds the asset's type name, where a scene's error
        // holds the path of an object. The exact list also requires that the rest of the copy
        // raises no error.
        Assert.Equal(
        [
            ("animation/Npc.json", "AnimatorController", "layers[0].defaultState"),
            ("timelines/Intro.json", "TimelineAsset", "tracks[0].clips[0].start"),
        ], errors.Select(e => (e.File, e.ObjectPath, e.Field)));
    }

    [Fact]
    public void EveryJsonFileButTheStringTables_IsInTheCatalogue_SoTheValidatorBuildsIt()
    {
        // A file the catalogue misses (a clip or timeline in the wrong folder) would only be checked for well-formed JSON.
        var catalogue = new Engine.Content.AssetCatalogue(GameScenario.ShippedContent);
        var built = catalogue.Entries.Select(e => e.RelativePath).ToHashSet(StringComparer.Ordinal);

        // Paths are made relative and given forward slashes to match the form of the catalogue's
        // entries; on Windows "configs\A.json" would otherwise never match "configs/A.json". The
        // localization folder is skipped because its string tables are read by
        // LocalizationCatalogue.
        string[] missed = Directory.GetFiles(GameScenario.ShippedContent, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(GameScenario.ShippedContent, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("localization/", StringComparison.Ordinal) && !built.Contains(f))
            .ToArray();

        Assert.True(missed.Length == 0, "not in the catalogue, so never built by the validator:\n" + string.Join("\n", missed));
    }

    [Theory]
    [InlineData(RuntimeConstants.AssetKeys.Configs.SceneConfigsRepository)]
    [InlineData(RuntimeConstants.AssetKeys.Configs.DefaultSettingsRepository)]
    [InlineData(RuntimeConstants.AssetKeys.Configs.DifficultyConfigsRepository)]
    public void ConfigurationKeysTheRootLoads_AreInTheCatalogue(string key)
    {
        // Only the presence of the key is checked here, without loading the asset behind it.
        var catalogue = new Engine.Content.AssetCatalogue(GameScenario.ShippedContent);

        Assert.True(catalogue.Contains(key), $"'{key}' is not in content/");
    }

    [Fact]
    public void StringAndAssetTables_AreSound_AndEveryLocalisedTextTheContentNamesExists()
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);

        LocalizationCatalogue catalogue = LocalizationCatalogue.Load(GameScenario.ShippedContent);
        // The two results cover different faults: the catalogue's own errors concern the tables,
        // while these concern content that refers to a text the tables lack.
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
            // The default locale's tables set what must exist. An entry found only in another
            // locale is not reported, and the default locale compared with itself adds nothing to
            // the list.
            foreach (StringTable table in catalogue.StringTables.Where(t => t.Locale == catalogue.DefaultLocale))
            {
                StringTable? translated = catalogue.GetStringTable(locale, table.Name);
                // A table missing from a locale counts as lacking each of its entries, so every
                // key is listed and not just the table's name.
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
        // Display names and quality level names are themselves the keys looked up in the Settings
        // table, so a new locale or quality level needs an entry there in each language.
        string[] labels = [.. catalogue.Locales.Select(l => l.DisplayName), .. QualitySettings.Names];

        // The order matters as well: English must come first and German second.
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
