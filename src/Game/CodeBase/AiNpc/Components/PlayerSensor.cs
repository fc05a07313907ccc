using System.Numerics;
using CodeBase.Player.Components;
using CodeBase.Settings.Configs;
using Engine.Core;
using Engine.Physics;

namespace CodeBase.AiNpc.Components;

/// <summary>
/// The NPC's sight: every frame, on the engine's own update (so also while play is paused), whether the NPC
/// sees the player and where the player was last seen.
/// </summary>
/// <remarks>
/// The ray goes from the eyes to the player's camera anchor, at most the detection distance, against the layers
/// of <see cref="mask"/>, passing through triggers and the NPC's own colliders. The first thing it hits must be
/// tagged "Player". Inside the near radius (smaller while the player sits) the player is seen in any direction;
/// farther out only inside the field of view, unless already seen.
/// </remarks>
public sealed class PlayerSensor : Component
{
    public const string PlayerTag = "Player";
    private const float DefaultDistance = 3f;

    /// <summary>Names of the layers the sight ray stops at.</summary>
    public List<string> mask = new() { "Default" };

    /// <summary>The eyes; their forward direction is the view axis.</summary>
    public Transform? raycastOrigin;

    private PlayerCharacter? _playerCharacter;
    private float _distance = DefaultDistance;
    private bool _isConstructed;
    private DifficultyConfig? _difficultyConfig;
    private int _mask = -1;

    public bool PlayerSpotted { get; private set; }

    public Vector3 PlayerPosition { get; private set; }

    public int Mask => _mask == -1 ? _mask = LayerNames.Mask(mask) : _mask;

    public float Distance => _distance;

    public void Construct(PlayerCharacter playerCharacter, DifficultyConfig difficultyConfig)
    {
        _playerCharacter = playerCharacter;
        _difficultyConfig = difficultyConfig;
        _isConstructed = true;
        _distance = difficultyConfig.PlayerDetectionDistance;
    }

    public void ResetSensor() => PlayerSpotted = false;

    /// <summary>One sight test; the frame runs it, tests may too.</summary>
    public void Sense()
    {
        if (!_isConstructed || _difficultyConfig is not { NpcReactToPlayer: true } difficulty || _playerCharacter is not { IsAlive: true } player)
        {
            return;
        }

        Vector3 origin = (raycastOrigin ?? Transform).Position;
        Vector3 toPlayer = player.CameraLook.Position - origin;
        float squared = toPlayer.LengthSquared();
        Vector3 direction = squared > 1e-10f ? toPlayer / MathF.Sqrt(squared) : Vector3.Zero;
        if (!Physics.Raycast(origin, direction, out RaycastHit hit, _distance, Mask, includeTriggers: false, ignore: SceneObject)
            || !hit.SceneObject.CompareTag(PlayerTag))
        {
            PlayerSpotted = false;
            return;
        }

        float radius = player.IsSitting ? difficulty.SittingDetectionRadius : difficulty.StandingDetectionRadius;
        if (squared < radius * radius)
        {
            // A player first met up close is chased to where he is, not to an old sighting.
            if (!PlayerSpotted)
            {
                PlayerPosition = player.Character.Position;
            }

            PlayerSpotted = true;
            return;
        }

        if (squared > _distance * _distance)
        {
            PlayerSpotted = false;
            return;
        }

        if (!PlayerSpotted && Angle((raycastOrigin ?? Transform).Forward, direction) > difficulty.FovAngle * 0.5f)
        {
            PlayerSpotted = false;
            return;
        }

        PlayerPosition = player.Character.Position;
        PlayerSpotted = true;
    }

    /// <summary>Unsigned degrees between two directions; 0 when either has almost no length.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }

    protected override void OnUpdate() => Sense();
}
