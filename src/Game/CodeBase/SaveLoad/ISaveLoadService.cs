namespace CodeBase.SaveLoad;

/// <summary>Caches the saved objects of the run and writes them to the store on request.</summary>
/// <remarks>Main thread only.</remarks>
public interface ISaveLoadService
{
    /// <summary>Caches <paramref name="data"/> under its key (settings or progress by its kind); writes nothing.</summary>
    Task SaveData(ISavedData data);

    /// <summary>
    /// The cached object under <paramref name="key"/>, else the one read from the store. No object when nothing is
    /// stored there or the stored text cannot be read; that key then stays empty until <see cref="SaveData"/> fills it.
    /// </summary>
    Task<T?> LoadData<T>(string key)
        where T : class, ISavedData;

    /// <summary>Writes every cached progress object, then every cached setting.</summary>
    Task SaveCashedData();

    /// <summary>Writes every cached setting.</summary>
    Task SaveSettings();

    /// <summary>Deletes every stored key and the cached progress, then writes the settings back.</summary>
    void ClearData();
}
