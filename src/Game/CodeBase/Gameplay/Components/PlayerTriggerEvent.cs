using Engine.Content;
using Engine.Core;
using Engine.Physics;

namespace CodeBase.Gameplay.Components;

/// <summary>
/// Raises a scene event each time a collider tagged "Player" enters its trigger, also again on re-entry; a
/// one-time effect must be guarded by what it calls. With a <see cref="cooldown"/>, entries that soon after the
/// last raise are let pass, so a character's line is not started again by a player stepping in and out.
/// </summary>
public sealed class PlayerTriggerEvent : Component
{
    public const string PlayerTag = "Player";

    public SceneEvent onPlayerEnter = new();

    /// <summary>Seconds of game time after a raise during which entries raise nothing; 0 raises on every entry.</summary>
    public float cooldown;

    private double _lastRaised = double.NegativeInfinity;

    /// <summary>Editor only: makes the collider of its own object a trigger.</summary>
    public void Reset()
    {
        Collider? collider = SceneObject.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.isTrigger = true;
        }
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag) || Time.Elapsed - _lastRaised < cooldown)
        {
            return;
        }

        _lastRaised = Time.Elapsed;
        onPlayerEnter.Invoke();
    }
}
