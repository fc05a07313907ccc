using Engine.Core;

namespace CodeBase.Player.Components;

/// <summary>
/// The player's catchable part: its object carries the collider tagged "Player" that the NPC sees and catches.
/// Player tasks switch it off so that nobody catches a player who is already being punished.
/// </summary>
public sealed class PlayerCaughtComponent : Component
{
    public void SetActive(bool active) => SceneObject.SetActive(active);
}
