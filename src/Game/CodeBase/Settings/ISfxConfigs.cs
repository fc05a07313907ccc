namespace CodeBase.Settings;

/// <summary>The sound-effect entries, in list order.</summary>
public interface ISfxConfigs
{
    IReadOnlyList<SfxConfig> SfxConfigs { get; }

    /// <summary>The first entry of <paramref name="type"/>.</summary>
    /// <exception cref="KeyNotFoundException">No entry has that kind.</exception>
    SfxConfig this[SfxType type] { get; }
}
