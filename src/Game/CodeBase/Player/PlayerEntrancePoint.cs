using Engine.Core;

namespace CodeBase.Player;

/// <summary>A place where the player may enter the level; scene changers and the level start name it by id.</summary>
public sealed class PlayerEntrancePoint : Component
{
    public int id;

    public int ID => id;
}
