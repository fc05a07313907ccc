using Engine.Core;

namespace CodeBase.Endings.Components;

/// <summary>An ending reached by walking into its trigger: it starts and ends at once.</summary>
public sealed class TriggerEnding : EndingComponent
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEntered(Component other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag))
        {
            return;
        }

        StartEnding();
        EndEnding();
    }
}
