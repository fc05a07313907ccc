namespace CodeBase.Player;

/// <summary>The level's player character and its placement.</summary>
public interface IPlayerHandler
{
    /// <summary>The character of this level; none until the player's load unit has run.</summary>
    PlayerCharacter PlayerCharacter { get; }
}
