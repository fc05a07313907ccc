namespace CodeBase.Settings;

/// <summary>A level's window onto the settings panel, as the pause sees it.</summary>
public interface ISettingsProxy
{
    /// <summary>The panel's close button was pressed (the panel has already hidden itself).</summary>
    event Action? OnSettingsClose;

    /// <summary>The panel's main-menu button was pressed; raised once per panel.</summary>
    event Action? OnLoadMainMenu;

    void ShowSettings();

    /// <summary>Hides the panel and asks for an interstitial advertisement.</summary>
    void HideSettings();
}
