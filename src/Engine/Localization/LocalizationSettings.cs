using Engine.Content;
using Engine.Core;

namespace Engine.Localization;

/// <summary>
/// The game's localisation: the available locales, the selected one, and text and asset lookups in it with a
/// fallback to the default locale.
/// </summary>
/// <remarks>
/// Main thread only. <see cref="Initialize(string)"/> reads content/localization at once, so everything is ready
/// as soon as it returns; any use before that initialises from the installed content folder
/// (<see cref="Assets.Current"/>). A lookup that finds no text in the selected locale uses the default
/// locale's, and failing that the entry's key text; each such miss is logged once as a warning.
/// </remarks>
public static class LocalizationSettings
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static LocalizationCatalogue? _catalogue;
    private static Locale? _selected;

    /// <summary>Raised after <see cref="SelectedLocale"/> changes to another locale; never when it is set to the one it is.</summary>
    /// <remarks>
    /// Handlers run over a snapshot taken when the change is raised, each on its own: one that throws is logged
    /// and the others still run. A handler that belongs to a destroyed object must remove itself.
    /// </remarks>
    public static event Action<Locale>? SelectedLocaleChanged;

    public static bool IsInitialized => _catalogue is not null;

    /// <summary>Completes once the localisation is ready; it always is by the time this is read.</summary>
    public static Task Initialization
    {
        get
        {
            _ = Catalogue;
            return Task.CompletedTask;
        }
    }

    /// <summary>The loaded locales and tables.</summary>
    public static LocalizationCatalogue Catalogue => _catalogue ?? Initialize(Assets.Current.Catalogue.ContentFolder);

    /// <summary>The locales in the order of locales.json.</summary>
    public static IReadOnlyList<Locale> AvailableLocales => Catalogue.Locales;

    /// <summary>The locale selected at start and the fallback of every lookup ("en").</summary>
    public static Locale DefaultLocale => Catalogue.DefaultLocale;

    /// <summary>The locale texts and assets are shown in; one of <see cref="AvailableLocales"/>.</summary>
    /// <exception cref="ArgumentException">Set to a locale whose code is not available.</exception>
    public static Locale SelectedLocale
    {
        get => _selected ?? Catalogue.DefaultLocale;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Locale locale = Catalogue.FindLocale(value.Code)
                ?? throw new ArgumentException($"'{value.Code}' is not an available locale (available: {string.Join(", ", Catalogue.Locales)}).", nameof(value));
            if (locale == SelectedLocale)
            {
                return;
            }

            _selected = locale;
            RaiseChanged(locale);
        }
    }

    /// <summary>
    /// Reads content/localization of <paramref name="contentFolder"/>, logs every problem as an error and
    /// selects the default locale (without a change notification: a new run starts afresh).
    /// </summary>
    public static LocalizationCatalogue Initialize(string contentFolder) => Install(LocalizationCatalogue.Load(contentFolder));

    /// <summary>
    /// Makes <paramref name="catalogue"/>, already read (as at start, while the window opens), the game's
    /// localisation: logs its problems as errors and selects the default locale without a change notification.
    /// </summary>
    public static LocalizationCatalogue Install(LocalizationCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (ContentError error in catalogue.Errors)
        {
            EngineLog.Error(error.Message);
        }

        Initialize(catalogue);
        return catalogue;
    }

    /// <summary>Makes <paramref name="catalogue"/> the game's localisation and selects its default locale, without a change notification.</summary>
    public static void Initialize(LocalizationCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        _catalogue = catalogue;
        _selected = catalogue.DefaultLocale;
        Warned.Clear();
    }

    public static Locale? FindLocale(string? code) => Catalogue.FindLocale(code);

    /// <summary>The table in the selected locale, if that locale has it.</summary>
    public static StringTable? GetStringTable(string table) => Catalogue.GetStringTable(SelectedLocale, table);

    public static AssetTable? GetAssetTable(string table) => Catalogue.GetAssetTable(SelectedLocale, table);

    /// <summary>The text of <paramref name="entry"/> in the selected locale, formatted with <paramref name="arguments"/> when given.</summary>
    public static string GetLocalizedString(string table, string entry, object? arguments = null) => Resolve(table, entry, 0, arguments);

    /// <summary>The text with <paramref name="id"/> in the selected locale, formatted with <paramref name="arguments"/> when given.</summary>
    public static string GetLocalizedString(string table, long id, object? arguments = null) => Resolve(table, string.Empty, id, arguments);

    /// <summary>The catalogue key of an asset table's entry in the selected locale, else the default locale's; null when neither has it.</summary>
    public static string? GetAssetKey(string table, string entry, long id)
    {
        LocalizationCatalogue catalogue = Catalogue;
        Locale selected = SelectedLocale;
        if (Find(catalogue.GetAssetTable(selected, table), entry, id) is { } found)
        {
            return found.AssetKey;
        }

        string what = Describe(table, entry, id);
        if (selected != catalogue.DefaultLocale && Find(catalogue.GetAssetTable(catalogue.DefaultLocale, table), entry, id) is { } fallback)
        {
            WarnOnce(selected, what, $"Asset '{what}' is missing in '{selected.Code}'; using the '{catalogue.DefaultLocale.Code}' asset.");
            return fallback.AssetKey;
        }

        WarnOnce(selected, what, $"Asset '{what}' is in no asset table of '{selected.Code}' or '{catalogue.DefaultLocale.Code}'.");
        return null;
    }

    internal static string Resolve(string table, string entry, long id, object? arguments)
    {
        if (string.IsNullOrEmpty(table) || (string.IsNullOrEmpty(entry) && id == 0))
        {
            return string.Empty;
        }

        LocalizationCatalogue catalogue = Catalogue;
        Locale selected = SelectedLocale;
        string what = Describe(table, entry, id);
        string? text = FindText(catalogue.GetStringTable(selected, table), entry, id);
        if (text is null && selected != catalogue.DefaultLocale)
        {
            text = FindText(catalogue.GetStringTable(catalogue.DefaultLocale, table), entry, id);
            if (text is not null)
            {
                WarnOnce(selected, what, $"Text '{what}' is missing in '{selected.Code}'; showing the '{catalogue.DefaultLocale.Code}' text.");
            }
        }

        if (text is null)
        {
            string key = entry.Length > 0 ? entry : "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            WarnOnce(selected, what, $"Text '{what}' is in no string table of '{selected.Code}' or '{catalogue.DefaultLocale.Code}'; showing '{key}'.");
            return key;
        }

        if (arguments is null)
        {
            return text;
        }

        var missing = new List<string>();
        string formatted = PlaceholderFormatter.Format(text, arguments, missing);
        foreach (string name in missing)
        {
            WarnOnce(selected, what + "{" + name + "}", $"Text '{what}' has the placeholder {{{name}}}, but no argument of that name was given.");
        }

        return formatted;
    }

    private static string? FindText(StringTable? table, string entry, long id) => Find(table, entry, id)?.Value;

    /// <summary>The entry with <paramref name="id"/> when there is one, else the one under the key <paramref name="entry"/>.</summary>
    private static TEntry? Find<TEntry>(LocalizationTable<TEntry>? table, string entry, long id)
        where TEntry : LocalizationTableEntry
    {
        if (table is null)
        {
            return null;
        }

        if (id != 0 && table.TryGetEntry(id, out TEntry? byId))
        {
            return byId;
        }

        return entry.Length > 0 && table.TryGetEntry(entry, out TEntry? byKey) ? byKey : null;
    }

    internal static string Describe(string table, string entry, long id) => (entry.Length > 0, id != 0) switch
    {
        (true, true) => $"{table}/{entry} (#{id})",
        (false, true) => $"{table}/#{id}",
        _ => $"{table}/{entry}",
    };

    private static void WarnOnce(Locale locale, string what, string message)
    {
        if (Warned.Add(locale.Code + "\n" + what))
        {
            EngineLog.Warning(message);
        }
    }

    private static void RaiseChanged(Locale locale)
    {
        if (SelectedLocaleChanged is not { } handlers)
        {
            return;
        }

        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Locale>)handler)(locale);
            }
            catch (Exception exception)
            {
                EngineLog.Write(LogSeverity.Exception, string.Empty, $"A selected-locale handler ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) failed: {exception}");
            }
        }
    }
}
