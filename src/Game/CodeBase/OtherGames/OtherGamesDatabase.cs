namespace CodeBase.OtherGames;

/// <summary>The other games the menu lists, in display order.</summary>
public sealed class OtherGamesDatabase
{
    public List<OtherGame> otherGames = new();
}
