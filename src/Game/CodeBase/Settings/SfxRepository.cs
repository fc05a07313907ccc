namespace CodeBase.Settings;

/// <summary>The sound-effect table, the configuration asset "SfxRepository".</summary>
public sealed class SfxRepository : ISfxConfigs
{
    public List<SfxConfig> sfxConfigs = new();

    public IReadOnlyList<SfxConfig> SfxConfigs => sfxConfigs;

    public SfxConfig this[SfxType type] => Find(type)
        ?? throw new KeyNotFoundException($"SfxRepository has no entry of sfxType {type}; add one to its 'sfxConfigs'.");

    /// <summary>The first entry of <paramref name="type"/> in list order, or null.</summary>
    public SfxConfig? Find(SfxType type)
    {
        foreach (SfxConfig config in sfxConfigs)
        {
            if (config.SfxType == type)
            {
                return config;
            }
        }

        return null;
    }
}
