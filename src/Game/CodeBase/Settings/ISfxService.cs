namespace CodeBase.Settings;

/// <summary>Short sound effects by kind, played on the one-shot source that lives for the whole run.</summary>
public interface ISfxService
{
    /// <summary>Returns at once; the clip loads (on first use) and plays in the background, overlapping earlier plays.</summary>
    /// <remarks>A kind without an entry, or a clip that fails to load, is written to the log and plays nothing.</remarks>
    void PlaySfx(SfxType type);
}
