using CodeBase.SaveLoad;

namespace CodeBase.Settings.Storage;

/// <summary>The chosen language.</summary>
[Serializable]
public sealed class LanguageSettings : ISettingsData
{
    /// <summary>The locale name; empty until one is known.</summary>
    public string locale = string.Empty;

    public string Key => "LanguageSettings";
}
