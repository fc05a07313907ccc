using CodeBase.Interactive.Components;

namespace CodeBase.Tweens.Components;

/// <summary>Plays its tween components when the player uses the object (a drawer, a cupboard).</summary>
public sealed class InteractionTweenStarter : InteractiveListener
{
    public List<TweenComponent> tweenComponents = new();

    public override void StartInteracting(InteractiveComponent component)
    {
        for (int i = 0; i < tweenComponents.Count; i++)
        {
            tweenComponents[i].Interact();
        }
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }
}
