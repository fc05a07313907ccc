using Engine.Content;
using Engine.Core;

namespace Engine.Localization;

/// <summary>
/// A reference to one entry of an asset table (a voice clip, a lip-sync clip, a timeline per locale), resolved
/// in the selected locale, else the default locale, and loaded through <see cref="Assets.Assets"/>.
/// </summary>
/// <remarks>
/// Content writes it as { "table": "Voices", "entry": "Coach.Welcome" } (or "id"); the type itself also reads
/// "Voices/Coach.Welcome". Subclasses that name the asset type add nothing and take the object form.
/// </remarks>
[Serializable]
public class LocalizedAsset<T>
    where T : class
{
    public string table = string.Empty;
    public string entry = string.Empty;

    /// <summary>The entry's id; 0 for none.</summary>
    public long id;

    private Action<T>? _assetChanged;

    public LocalizedAsset()
    {
    }

    public LocalizedAsset(string table, string entry)
    {
        this.table = table ?? string.Empty;
        this.entry = entry ?? string.Empty;
    }

    public LocalizedAsset(string table, long id)
    {
        this.table = table ?? string.Empty;
        this.id = id;
    }

    /// <summary>
    /// Raised with the asset of the new locale each time the selected locale changes (a mesh or picture per
    /// language swapped in place). An asset that cannot be loaded is logged naming the reference, and not raised.
    /// </summary>
    /// <remarks>The reference listens to the locale only while it has handlers; remove them when their owner goes.</remarks>
    public event Action<T>? AssetChanged
    {
        add
        {
            bool wasListening = _assetChanged is not null;
            _assetChanged += value;
            if (!wasListening && _assetChanged is not null)
            {
                LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
            }
        }

        remove
        {
            bool wasListening = _assetChanged is not null;
            _assetChanged -= value;
            if (wasListening && _assetChanged is null)
            {
                LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;
            }
        }
    }

    public bool IsEmpty => string.IsNullOrEmpty(table) || (string.IsNullOrEmpty(entry) && id == 0);

    /// <summary>Reads "Table/Entry" or "Table/#id".</summary>
    /// <exception cref="FormatException">The text is neither form.</exception>
    public static LocalizedAsset<T> Parse(string text)
    {
        string parsedTable = TableReference.Parse(text, out string parsedEntry, out long parsedId);
        return new LocalizedAsset<T> { table = parsedTable, entry = parsedEntry, id = parsedId };
    }

    /// <summary>The catalogue key for the selected locale (or the default locale's); null when no table has the entry.</summary>
    public string? GetAssetKey() => IsEmpty ? null : LocalizationSettings.GetAssetKey(table, entry ?? string.Empty, id);

    /// <summary>Loads the asset for the selected locale, completing at the next frame's task step.</summary>
    /// <exception cref="AssetLoadException">No asset table has the entry, or the asset cannot be loaded as T.</exception>
    public Task<T> LoadAssetAsync()
    {
        try
        {
            return Assets.LoadAsync<T>(RequireKey());
        }
        catch (AssetLoadException exception)
        {
            return Task.FromException<T>(exception);
        }
    }

    /// <summary>Loads the asset for the selected locale at once.</summary>
    /// <exception cref="AssetLoadException">No asset table has the entry, or the asset cannot be loaded as T.</exception>
    public T LoadAsset() => Assets.Current.LoadNow<T>(RequireKey());

    private void OnLocaleChanged(Locale locale)
    {
        T asset;
        try
        {
            asset = LoadAsset();
        }
        catch (AssetLoadException exception)
        {
            EngineLog.Error($"Localised {typeof(T).Name} '{this}' for '{locale.Code}': {exception.Message}");
            return;
        }

        _assetChanged?.Invoke(asset);
    }

    public override string ToString() => LocalizationSettings.Describe(table ?? string.Empty, entry ?? string.Empty, id);

    private string RequireKey()
    {
        if (IsEmpty)
        {
            throw new AssetLoadException(string.Empty, $"the localised {typeof(T).Name} reference is empty: it names no table and entry");
        }

        return GetAssetKey() ?? throw new AssetLoadException(
            ToString(),
            $"localised asset '{this}' is in no asset table of '{LocalizationSettings.SelectedLocale.Code}' or '{LocalizationSettings.DefaultLocale.Code}'");
    }
}
