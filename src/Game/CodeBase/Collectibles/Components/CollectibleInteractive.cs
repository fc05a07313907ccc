using CodeBase.Interactive.Components;
using CodeBase.Utility;

namespace CodeBase.Collectibles.Components;

/// <summary>Picking up a collectible in a level: using the object hands its collectible over and frees the interaction.</summary>
public sealed class CollectibleInteractive : InteractiveListener
{
    public CollectibleComponent? collectibleComponent;

    public override void StartInteracting(InteractiveComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (collectibleComponent is null)
        {
            Log.Default.W($"'{SceneObject.Path}': field 'collectibleComponent' of CollectibleInteractive is not set; nothing is collected.");
        }
        else
        {
            collectibleComponent.Collect();
        }

        component.Free();
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }
}
