using Engine.Audio;
using Engine.Core;

namespace CodeBase.Player.Components;

/// <summary>The player's scene component on the root of the "Player" template.</summary>
public sealed class PlayerCharacter : Component
{
    /// <summary>The source of the player's own voice lines.</summary>
    public AudioSource? messageSource;
}
