namespace CodeBase.SaveLoad;

/// <summary>Caches the saved objects of the run and writes them to the store on request.</summary>
/// <remarks>Main thread only.</remarks>
public interface ISaveLoadService
{
    /// <summary>
    /// Raised once when saving starts to fail, with a short line for the player ("Settings cannot be saved: ...").
    /// Later failures are quiet until a save succeeds again.
    /// </summary>
    event Action<string>? SaveFailed;

    /// <summary>Caches <paramref name="data"/> under its key (settings or progress by its kind); writes nothing.</summary>
    Task SaveData(ISavedData data);

    /// <summary>
    /// The cached object under <paramref name="key"/>, else the one read from the store. A stored member that does
    /// not fit keeps its default (with a warning naming key and member). No object when nothing is stored there or
    /// the stored text cannot be read at all; that key then stays empty until <see cref="SaveData"/> fills it.
    /// </summary>
    Task<T?> LoadData<T>(string key)
        where T : class, ISavedData;

    /// <summary>Writes every cached progress object and every cached setting whose text changed, in one write.</summary>
    /// <remarks>
    /// Writes at once, or, within a quarter second of the last write, at the end of that quarter second; the task then
    /// ends at once. A write the system refuses is reported through <see cref="SaveFailed"/>, not thrown.
    /// </remarks>
    Task SaveCashedData();

    /// <summary>Writes every cached setting whose text changed, as <see cref="SaveCashedData"/> does.</summary>
    Task SaveSettings();

    /// <summary>Deletes every stored key and the cached progress, then writes the settings back.</summary>
    void ClearData();
}
