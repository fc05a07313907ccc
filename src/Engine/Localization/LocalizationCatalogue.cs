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

    /// <summary>What an entry's id may be, as messages say it.</summary>
    internal const string ValidIds = "a whole number from 1 to 9223372036854775807";

    private readonly List<Locale> _locales = new();
    private readonly List<StringTable> _stringTables = new();
    private readonly List<AssetTable> _assetTables = new();
    private readonly Dictionary<(string Locale, string Table), StringTable> _stringsByName = new();
    private readonly Dictionary<(string Locale, string Table), AssetTable> _assetsByName = new();
    private readonly List<ContentError> _errors = new();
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
    public Locale? FindLocale(string? code) => Find(_locales, code);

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

    internal static Locale? Find(IReadOnlyList<Locale> locales, string? code)
    {
        foreach (Locale locale in locales)
        {
            if (string.Equals(locale.Code, code, StringComparison.Ordinal))
            {
                return locale;
            }
        }

        return null;
    }

    private string Root => Path.Combine(ContentFolder, FolderName);

    // Reading first, every locale's tables in full; the ids are compared across locales only then.
    private void Read()
    {
        if (!Directory.Exists(Root))
        {
            _errors.Add(new ContentException(FolderName, $"the folder is missing; it holds {LocalesFileName} and a folder of tables per locale").ToError());
            _locales.Add(DefaultLocale);
            return;
        }

        var reader = new LocalizationTableReader(Root, _assets, _errors);
        DefaultLocale = reader.ReadLocales(_locales, DefaultLocale);
        foreach (Locale locale in _locales)
        {
            reader.ReadLocaleFolder(locale, _stringTables, _assetTables);
        }

        foreach (StringTable table in _stringTables)
        {
            _stringsByName[(table.Locale.Code, table.Name)] = table;
        }

        foreach (AssetTable table in _assetTables)
        {
            _assetsByName[(table.Locale.Code, table.Name)] = table;
        }

        reader.CheckLayout(_locales);
        new LocalizationIdCheck(this, reader.EntryPaths, _errors).CheckAll();
    }
}
