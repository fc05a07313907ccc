using System.Numerics;
using CodeBase.Player.Components;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace CodeBase.Player;

/// <summary>
/// Loads the "Player" and "CameraHandler" templates and builds both at the stored pose (the entrance's, set
/// before the load), then points the rig's virtual camera at the player's camera anchor.
/// </summary>
/// <remarks>A failed load is not caught here: it stops the level's start through the loading service.</remarks>
public sealed class PlayerFactory : IPlayerFactory, IMainCamera, IObjectSocket
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;

    public PlayerCharacter? Player { get; private set; }

    public CameraHandler? CameraHandler { get; private set; }

    public Camera Camera => LoadedRig().Camera;

    public Transform SocketTransform => LoadedPlayer().ObjectSocket.SocketTransform;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _position = position;
        _rotation = rotation;
    }

    public async Task Load()
    {
        await AssetService.Resources.Load<SceneObject>(RuntimeConstants.AssetKeys.PlayerKeys.Player);
        Player = Root<PlayerCharacter>(Assets.Instantiate(RuntimeConstants.AssetKeys.PlayerKeys.Player, _position, _rotation));
        Player.CheckFields();

        await AssetService.Resources.Load<SceneObject>(RuntimeConstants.AssetKeys.PlayerKeys.CameraHandler);
        CameraHandler = Root<CameraHandler>(Assets.Instantiate(RuntimeConstants.AssetKeys.PlayerKeys.CameraHandler, _position, _rotation));
        CameraHandler.CheckFields();

        // The rig's aim copies the follow target's rotation, so the follow target is all the view needs; a
        // look-at target would aim from the damped position at the anchor instead.
        CameraHandler.VirtualCamera.follow = Player.CameraLook;
    }

    private static T Root<T>(SceneObject instance)
        where T : Component =>
        instance.GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{instance.Name}' has no {typeof(T).Name} on its root object; the player factory needs one there.");

    private PlayerCharacter LoadedPlayer() =>
        Player is { IsAlive: true } player ? player : throw new InvalidOperationException("The player is not loaded yet: the level's load units build it.");

    private CameraHandler LoadedRig() =>
        CameraHandler is { IsAlive: true } rig ? rig : throw new InvalidOperationException("The player's camera rig is not loaded yet: the level's load units build it.");
}
