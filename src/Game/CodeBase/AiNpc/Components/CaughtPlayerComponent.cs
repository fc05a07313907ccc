using CodeBase.Settings.Configs;
using Engine.Content;
using Engine.Core;
using Engine.Physics;

namespace CodeBase.AiNpc.Components;

/// <summary>
/// The NPC's catch trigger: a collider tagged "Player" that enters it with a clear line from here is caught.
/// Runs on the engine's trigger callbacks, in any action and any state.
/// </summary>
public sealed class CaughtPlayerComponent : Component
{
    /// <summary>Layers the clear-line ray passes through: the player's own movement capsule stands in front of its catchable part.</summary>
    public List<string> passLayers = new() { "Ignore Raycast", "PlayerBody" };

    /// <summary>The NPC's object, whose colliders the clear-line ray passes through; this object when empty.</summary>
    public SceneObject? body;

    /// <summary>Bound in the level to the start of the capture.</summary>
    public SceneEvent onPlayerCaught = new();

    private DifficultyConfig? _difficultyConfig;
    private int _mask = -1;

    public event Action? OnPlayerCaught;

    public DifficultyConfig? DifficultyConfig
    {
        get => _difficultyConfig;
        set => _difficultyConfig = value;
    }

    public void Init(DifficultyConfig difficultyConfig) => _difficultyConfig = difficultyConfig;

    /// <summary>The catch test for a collider that entered; the trigger calls it, tests may too.</summary>
    public void TryCatch(Component other)
    {
        if (!other.SceneObject.CompareTag(PlayerSensor.PlayerTag))
        {
            return;
        }

        if (_difficultyConfig is { NpcReactToPlayer: false })
        {
            return;
        }

        if (_mask == -1)
        {
            _mask = ~LayerNames.Mask(passLayers);
        }

        System.Numerics.Vector3 origin = Transform.Position;
        System.Numerics.Vector3 toOther = other.Transform.Position - origin;
        float length = toOther.Length();
        System.Numerics.Vector3 direction = length > 1e-5f ? toOther / length : System.Numerics.Vector3.UnitY;
        if (!Physics.Raycast(origin, direction, out RaycastHit hit, float.PositiveInfinity, _mask, includeTriggers: false, ignore: NpcRoot())
            || !hit.SceneObject.CompareTag(PlayerSensor.PlayerTag))
        {
            return;
        }

        OnPlayerCaught?.Invoke();
        onPlayerCaught.Invoke();
    }

    protected override void OnTriggerEntered(Component other) => TryCatch(other);

    private SceneObject NpcRoot() => body ?? SceneObject;
}
