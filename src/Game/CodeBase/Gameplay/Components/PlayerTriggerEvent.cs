using Engine.Content;
using Engine.Core;
using Engine.Physics;

namespace CodeBase.Gameplay.Components;

/// <summary>
/// Raises a scene event each time a collider tagged "Player" enters its trigger, also again on re-entry; a
/// one-time effect must be guarded by what it calls.
/// </summary>
public sealed class PlayerTriggerEvent : Component
{
    public const string PlayerTag = "Player";

    public SceneEvent onPlayerEnter = new();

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
        if (other.SceneObject.CompareTag(PlayerTag))
        {
            onPlayerEnter.Invoke();
        }
    }
}
