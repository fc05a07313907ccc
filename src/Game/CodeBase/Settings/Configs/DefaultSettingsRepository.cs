/*
 * Picks the default input settings for a platform from a list, and hands out the list's own record
 * rather than a copy. The overload without a parameter asks for the platform the game is running
 * on. Because a caller may change the record it gets, SettingsProvider calls Copy on the loaded
 * asset and reads defaults only from that copy.
 */
using CodeBase.Settings.Storage;
using Engine.Platform;

namespace CodeBase.Settings.Configs;

/// <summary>Default input settings per platform; the Android entry serves any platform without its own.</summary>
public sealed class DefaultSettingsRepository
{
    public List<DefaultInputSettings> defaultInputSettings = new();

    public InputSettings GetInputSettings() => GetInputSettings(Application.Platform);

    public InputSettings GetInputSettings(RuntimePlatform platform)
    {
        foreach (DefaultInputSettings entry in defaultInputSettings)
        {
            if (entry.runtimePlatform == platform)
            {
                return entry.inputSettings;
            }
        }

        // Starts only after the whole list was searched for an exact match, so an Android entry
        // placed first cannot win over the platform's own.
        foreach (DefaultInputSettings entry in defaultInputSettings)
        {
            if (entry.runtimePlatform == RuntimePlatform.Android)
            {
                return entry.inputSettings;
            }
        }

        throw new InvalidOperationException($"DefaultSettingsRepository: field 'defaultInputSettings' has no entry for {platform} and none for Android.");
    }

    /// <summary>A copy whose list and records are new objects, so changes never reach the shared asset.</summary>
    public DefaultSettingsRepository Copy()
    {
        var copy = new DefaultSettingsRepository();
        foreach (DefaultInputSettings entry in defaultInputSettings)
        {
            InputSettings source = entry.inputSettings;
            // Members are copied one by one: one added to InputSettings must be listed here too,
            // or the copy keeps its initial value.
            copy.defaultInputSettings.Add(new DefaultInputSettings
            {
                runtimePlatform = entry.runtimePlatform,
                inputSettings = new InputSettings
                {
                    lookSensX = source.lookSensX,
                    minSens = source.minSens,
                    maxSens = source.maxSens,
                    cameraDumping = source.cameraDumping,
                },
            });
        }

        return copy;
    }
}
