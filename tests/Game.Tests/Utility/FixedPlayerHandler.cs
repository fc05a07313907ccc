using System.Numerics;
using CodeBase.Player;
using CodeBase.Player.Components;
using Engine.Core;

namespace Game.Tests.Utility;

/// <summary>A player handler over a given character that never moves it: for systems that only read the player.</summary>
internal sealed class FixedPlayerHandler(PlayerCharacter character) : IPlayerHandler
{
    public PlayerCharacter PlayerCharacter { get; } = character;

    public Transform CameraTransform => PlayerCharacter.Transform;

    public void SetEntrance(int entranceID)
    {
    }

    public void SetRotation(Quaternion rotation)
    {
    }

    public void SetPlayerPositionAndRotation(Transform target)
    {
    }

    public void SetPlayerPositionAndRotation(Vector3 position, Quaternion rotation)
    {
    }
}
