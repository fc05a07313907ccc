namespace Engine.Localization;

/// <summary>
/// A reference to one entry of a string table, by its key text or its 64-bit id, resolved in the selected locale.
/// </summary>
/// <remarks>
/// Content writes it as "Settings/Volume", "Dialogues/#83416501444608" or
/// { "table": "Settings", "entry": "Volume" } (an "id" may stand in for or beside the entry; the id wins).
/// </remarks>
[Serializable]
public sealed class LocalizedString
{
    public string table = string.Empty;
    public string entry = string.Empty;

    /// <summary>The entry's id; 0 for none.</summary>
    public long id;

    private Action<string>? _stringChanged;

    public LocalizedString()
    {
    }

    public LocalizedString(string table, string entry)
    {
        this.table = table ?? string.Empty;
        this.entry = entry ?? string.Empty;
    }

    public LocalizedString(string table, long id)
    {
        this.table = table ?? string.Empty;
        this.id = id;
    }

    /// <summary>
    /// Raised with the text in the new locale each time the selected locale changes; also by
    /// <see cref="RefreshString"/>. Formatted with <see cref="Arguments"/>.
    /// </summary>
    /// <remarks>The reference listens to the locale only while it has handlers; remove them when their owner goes.</remarks>
    public event Action<string>? StringChanged
    {
        add
        {
            bool wasListening = _stringChanged is not null;
            _stringChanged += value;
            if (!wasListening && _stringChanged is not null)
            {
                LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
            }
        }

        remove
        {
            _stringChanged -= value;
            if (_stringChanged is null)
            {
                LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;
            }
        }
    }

    /// <summary>Arguments for the text's placeholders used by <see cref="GetLocalizedString()"/> and <see cref="StringChanged"/>.</summary>
    public object? Arguments { get; set; }

    public bool IsEmpty => string.IsNullOrEmpty(table) || (string.IsNullOrEmpty(entry) && id == 0);

    /// <summary>Reads "Table/Entry" or "Table/#id".</summary>
    /// <exception cref="FormatException">The text is neither form.</exception>
    public static LocalizedString Parse(string text)
    {
        string parsedTable = TableReference.Parse(text, out string parsedEntry, out long parsedId);
        return new LocalizedString { table = parsedTable, entry = parsedEntry, id = parsedId };
    }

    /// <summary>The text in the selected locale (falling back to the default locale, then to the key text), formatted with <see cref="Arguments"/>.</summary>
    public string GetLocalizedString() => GetLocalizedString(Arguments);

    /// <summary>The text in the selected locale, its placeholders filled from <paramref name="arguments"/> (a dictionary or an object's properties).</summary>
    public string GetLocalizedString(object? arguments) => LocalizationSettings.Resolve(table ?? string.Empty, entry ?? string.Empty, id, arguments);

    /// <summary>Raises <see cref="StringChanged"/> with the current text (after the reference or its arguments changed).</summary>
    public void RefreshString() => _stringChanged?.Invoke(GetLocalizedString());

    public override string ToString() => LocalizationSettings.Describe(table ?? string.Empty, entry ?? string.Empty, id);

    private void OnLocaleChanged(Locale locale) => RefreshString();
}
