/*
 * Carries the quality choice as a serializable index under a fixed key.
 */
using CodeBase.SaveLoad;

namespace CodeBase.Settings.Storage;

/// <summary>The chosen quality level.</summary>
[Serializable]
public sealed class GraphicsSettings : ISettingsData
{
    /// <summary>
    /// Zero until something assigns it.
    /// </summary>
    public int graphicsPresetIndex;

    public string Key => "GraphicsSettings";
}
