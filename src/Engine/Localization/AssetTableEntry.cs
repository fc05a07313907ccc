namespace Engine.Localization;

/// <summary>One asset of an asset table: its key text, its 64-bit id (the same in every locale) and the catalogue key it names.</summary>
public sealed record AssetTableEntry(string Key, long Id, string AssetKey) : LocalizationTableEntry(Key, Id);
