namespace Engine.Localization;

/// <summary>One text of a string table: its key text, its 64-bit id (the same in every locale) and the text shown.</summary>
public sealed record StringTableEntry(string Key, long Id, string Value) : LocalizationTableEntry(Key, Id);
