using CodeBase.SaveLoad;

namespace CodeBase.Settings.Storage;

/// <summary>
/// The chosen difficulty. Progress rather than a setting, so writing the settings alone never stores it.
/// </summary>
[Serializable]
public sealed class DifficultySettings : ISavedData
{
    public int difficultyID = 1;

    public string Key => "DifficultySettings";
}
