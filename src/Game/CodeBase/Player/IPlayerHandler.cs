using System.Numerics;
using CodeBase.Player.Components;
using Engine.Core;

namespace CodeBase.Player;

/// <summary>The player character, its entrance into the level and its placement.</summary>
/// <remarks>Main thread only. Placement needs the loaded player; <see cref="SetEntrance"/> works before the load too.</remarks>
public interface IPlayerHandler
{
    /// <exception cref="InvalidOperationException">The player is not loaded yet.</exception>
    PlayerCharacter PlayerCharacter { get; }

    /// <exception cref="InvalidOperationException">The camera rig is not loaded yet.</exception>
    Transform CameraTransform { get; }

    /// <summary>
    /// Puts the player at the entrance point with <paramref name="entranceID"/>, else at the level's first one
    /// (-1 asks for the first). Before the load it stores the pose so that the player is built there.
    /// </summary>
    /// <exception cref="InvalidOperationException">The level has no entrance point.</exception>
    void SetEntrance(int entranceID);

    void SetRotation(Quaternion rotation);

    void SetPlayerPositionAndRotation(Transform target);

    void SetPlayerPositionAndRotation(Vector3 position, Quaternion rotation);
}
