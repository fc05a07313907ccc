using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Player.Components;

namespace CodeBase.Player;

/// <summary>Builds the player and its camera rig from their templates when the level's load units run.</summary>
public interface IPlayerFactory : ILoadUnit
{
    /// <summary>The instantiated player; null until the load.</summary>
    PlayerCharacter? Player { get; }

    /// <summary>The instantiated camera rig; null until the load.</summary>
    CameraHandler? CameraHandler { get; }

    /// <summary>Stores the pose at which the coming load instantiates both objects; nothing else.</summary>
    void SetPositionAndRotation(Vector3 position, Quaternion rotation);
}
