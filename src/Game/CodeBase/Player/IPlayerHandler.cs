using CodeBase.Player.Components;

namespace CodeBase.Player;

/// <summary>The level's player character and its placement.</summary>
public interface IPlayerHandler
{
    /// <summary>The character the level's player factory made; read after the level's load units have run.</summary>
    PlayerCharacter PlayerCharacter { get; }
}
