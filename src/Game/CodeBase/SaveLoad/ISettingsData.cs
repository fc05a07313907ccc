namespace CodeBase.SaveLoad;

/// <summary>Marks a saved object as a player setting, kept in the settings cache.</summary>
public interface ISettingsData : ISavedData
{
}
