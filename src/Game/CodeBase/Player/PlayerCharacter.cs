using Engine.Core;

namespace CodeBase.Player;

/// <summary>The player's scene component, on the root of the player's character object.</summary>
public sealed class PlayerCharacter : Component
{
}
