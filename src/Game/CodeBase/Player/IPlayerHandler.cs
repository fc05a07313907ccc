namespace CodeBase.Player;

/// <summary>Places the player in the level.</summary>
public interface IPlayerHandler
{
    /// <summary>
    /// Puts the player at the level's entrance with <paramref name="entranceID"/>, else at the level's first
    /// entrance (-1 asks for the first). Called before the level's load units run, so the player is made there.
    /// </summary>
    void SetEntrance(int entranceID);
}
