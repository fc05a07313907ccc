namespace CodeBase.Settings;

/// <summary>The player's graphics quality: applied at start-up, changed and saved by the settings panel.</summary>
public interface IGraphicsService
{
    /// <summary>The engine's quality level names, cheapest first.</summary>
    IReadOnlyList<string> GraphicsPresets { get; }

    /// <summary>The saved quality index, always one of <see cref="GraphicsPresets"/>' indexes once constructed.</summary>
    int SelectedGraphics { get; }

    /// <summary>Applies quality level <paramref name="id"/> (clamped to the levels) and saves it; the saving goes on after the call returns.</summary>
    void SetQualitySettings(int id);
}
