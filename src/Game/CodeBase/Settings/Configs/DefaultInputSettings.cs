using CodeBase.Settings.Storage;
using Engine.Platform;

namespace CodeBase.Settings.Configs;

/// <summary>The default input settings of one run-time platform.</summary>
[Serializable]
public sealed class DefaultInputSettings
{
    public RuntimePlatform runtimePlatform;
    public InputSettings inputSettings = new();
}
