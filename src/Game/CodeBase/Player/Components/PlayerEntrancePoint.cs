using Engine.Core;

namespace CodeBase.Player.Components;

/// <summary>A place where the player may enter the level, picked by its id.</summary>
public sealed class PlayerEntrancePoint : Component
{
    public int id;

    public int ID => id;
}
