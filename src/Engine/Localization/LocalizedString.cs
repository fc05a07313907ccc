namespace Engine.Localization;

/// <summary>A reference to one entry of a string table, resolved in the selected locale.</summary>
[Serializable]
public sealed class LocalizedString
{
    public string table = string.Empty;
    public string entry = string.Empty;

    public bool IsEmpty => string.IsNullOrEmpty(table) || string.IsNullOrEmpty(entry);

    public override string ToString() => $"{table}/{entry}";
}
