using Engine.Localization;
using Engine.Rendering;

namespace CodeBase.OtherGames;

/// <summary>One of the studio's other games in the menu's list.</summary>
[Serializable]
public sealed class OtherGame
{
    public LocalizedString tittle = new();

    /// <summary>The game's page; only http and https addresses are opened.</summary>
    public string url = string.Empty;

    /// <summary>None leaves the button template's own picture.</summary>
    public Texture? icon;
}
