using System.Numerics;
using CodeBase.Player.Components;
using Engine.Core;

namespace CodeBase.Player;

/// <summary>Places the player: at a level entrance (stored for the load when the player is not built yet) or at a pose.</summary>
public sealed class PlayerHandler : IPlayerHandler
{
    private readonly IPlayerFactory _playerFactory;
    private readonly CameraLook _cameraLook;
    private readonly IReadOnlyList<PlayerEntrancePoint> _playerEntrancePoints;

    public PlayerHandler(IPlayerFactory playerFactory, CameraLook cameraLook, IReadOnlyList<PlayerEntrancePoint> playerEntrancePoints)
    {
        _playerFactory = playerFactory;
        _cameraLook = cameraLook;
        _playerEntrancePoints = playerEntrancePoints;
    }

    public PlayerCharacter PlayerCharacter =>
        _playerFactory.Player ?? throw new InvalidOperationException("The player is not loaded yet: the level's load units build it.");

    public Transform CameraTransform =>
        (_playerFactory.CameraHandler ?? throw new InvalidOperationException("The player's camera rig is not loaded yet: the level's load units build it."))
        .Camera.Transform;

    public void SetEntrance(int entranceID)
    {
        PlayerEntrancePoint entrance = FindEntrance(entranceID);
        if (_playerFactory.Player is { IsAlive: true })
        {
            SetPlayerPositionAndRotation(entrance.Transform);
            return;
        }

        _playerFactory.SetPositionAndRotation(entrance.Transform.Position, entrance.Transform.Rotation);
    }

    public void SetRotation(Quaternion rotation) => _cameraLook.SetRotation(rotation);

    public void SetPlayerPositionAndRotation(Transform target) => SetPlayerPositionAndRotation(target.Position, target.Rotation);

    public void SetPlayerPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        PlayerCharacter player = PlayerCharacter;

        // Off while teleporting, so the controller does not sweep the capsule from the old place to the new.
        player.Controller.Enabled = false;
        player.Transform.Position = position;
        player.Transform.Rotation = rotation;
        if (_playerFactory.CameraHandler is { } rig)
        {
            rig.Transform.Position = position;
            rig.Transform.Rotation = rotation;
        }

        _cameraLook.SetRotation(rotation);
        player.Controller.Enabled = true;
    }

    private PlayerEntrancePoint FindEntrance(int entranceID)
    {
        if (_playerEntrancePoints.Count == 0)
        {
            throw new InvalidOperationException(
                $"The level has no PlayerEntrancePoint, so the player cannot enter it (entrance {entranceID} asked for); add one to the level scene.");
        }

        for (int i = 0; i < _playerEntrancePoints.Count; i++)
        {
            if (_playerEntrancePoints[i].ID == entranceID)
            {
                return _playerEntrancePoints[i];
            }
        }

        return _playerEntrancePoints[0];
    }
}
