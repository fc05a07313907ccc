namespace CodeBase.SaveLoad;

/// <summary>An object the game keeps across runs, stored under its <see cref="Key"/>.</summary>
public interface ISavedData
{
    /// <summary>The store key; every record returns a fixed literal.</summary>
    string Key { get; }
}
