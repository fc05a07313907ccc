namespace Engine.Localization;

/// <summary>
/// The assets of one table in one locale (a voice clip per spoken line, say), read from
/// content/localization/&lt;locale&gt;/&lt;Name&gt;.assets.json ("localization/en/Voices.assets.json"); each entry
/// names a catalogue key.
/// </summary>
public sealed class AssetTable : LocalizationTable<AssetTableEntry>
{
    internal AssetTable(string name, Locale locale, string file)
        : base(name, locale, file)
    {
    }
}
