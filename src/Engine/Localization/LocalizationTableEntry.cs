namespace Engine.Localization;

/// <summary>What every table entry has: its key text and its 64-bit id, the same in every locale.</summary>
public abstract record LocalizationTableEntry(string Key, long Id);
