using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace CodeBase.Player.Components;

/// <summary>
/// The first-person player: the body that carries the yaw, its character controller, the camera anchor that
/// carries pitch and yaw, the sit and stand markers, audio for footsteps and the player's own lines, the
/// catchable part and the item socket. Every field is template data.
/// </summary>
/// <remarks>
/// The controller's collider is untagged and sits on a layer the NPC's sight ray passes through; the collider
/// tagged "Player" belongs to <see cref="playerCaughtComponent"/>'s object, so switching that object off keeps
/// the player from being seen or caught.
/// </remarks>
public sealed class PlayerCharacter : Component
{
    private const float MovingSpeedSquared = 0.2f;

    public Transform? character;
    public CharacterController? controller;
    public Transform? cameraLook;
    public Transform? seatedCameraPos;
    public Transform? standingCameraPos;

    /// <summary>Walking speed in units per second.</summary>
    public float speed = 100f;

    public AudioSource? footstepSource;
    public AudioClip? footstepClip;
    public AudioSource? messageSource;
    public PlayerCaughtComponent? playerCaughtComponent;
    public ObjectSocket? objectSocket;

    public bool IsSitting { get; private set; }

    public CharacterController Controller => Required(controller, nameof(controller));

    public Transform CameraLook => Required(cameraLook, nameof(cameraLook));

    public Transform Character => Required(character, nameof(character));

    public float Speed => speed;

    public AudioSource FootstepSource => Required(footstepSource, nameof(footstepSource));

    public AudioClip FootstepClip => Required(footstepClip, nameof(footstepClip));

    public AudioSource MessageSource => Required(messageSource, nameof(messageSource));

    public PlayerCaughtComponent CaughtComponent => Required(playerCaughtComponent, nameof(playerCaughtComponent));

    public ObjectSocket ObjectSocket => Required(objectSocket, nameof(objectSocket));

    public bool IsMoving => controller is not null && controller.Velocity.LengthSquared() > MovingSpeedSquared;

    /// <summary>Fails naming the first field the template left empty, so a broken template stops the level's start.</summary>
    /// <exception cref="InvalidOperationException">A field is not set.</exception>
    public void CheckFields()
    {
        _ = Character;
        _ = Controller;
        _ = CameraLook;
        _ = Required(seatedCameraPos, nameof(seatedCameraPos));
        _ = Required(standingCameraPos, nameof(standingCameraPos));
        _ = FootstepSource;
        _ = FootstepClip;
        _ = MessageSource;
        _ = CaughtComponent;
        _ = ObjectSocket.SocketTransform;
    }

    public void Sit()
    {
        CameraLook.Position = Required(seatedCameraPos, nameof(seatedCameraPos)).Position;
        IsSitting = true;
    }

    public void Stand()
    {
        CameraLook.Position = Required(standingCameraPos, nameof(standingCameraPos)).Position;
        IsSitting = false;
    }

    private T Required<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"'{SceneObject.Path}': field '{field}' of PlayerCharacter is not set; the \"Player\" template must give it.");
}
