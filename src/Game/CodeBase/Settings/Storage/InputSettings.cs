using CodeBase.SaveLoad;

namespace CodeBase.Settings.Storage;

/// <summary>The player's look settings.</summary>
[Serializable]
public sealed class InputSettings : ISettingsData
{
    /// <summary>Degrees of camera turn per second per unit of look input, for both axes.</summary>
    public float lookSensX = 10.0f;

    /// <summary>Lower bound of the sensitivity slider.</summary>
    public float minSens = 5.0f;

    /// <summary>Upper bound of the sensitivity slider.</summary>
    public float maxSens = 15.0f;

    public bool cameraDumping;

    public string Key => "InputSettings";
}
