using Engine.Core;

namespace CodeBase.Gameplay.Components;

/// <summary>A scene changer fired by the player walking into its trigger; anything else passing through is ignored.</summary>
public sealed class TriggerSceneChanger : SceneChanger
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEntered(Component other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.CompareTag(PlayerTag))
        {
            ChangeScene();
        }
    }
}
