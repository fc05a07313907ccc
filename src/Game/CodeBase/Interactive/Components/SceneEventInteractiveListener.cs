/*
 * Forwards the start of a use to whatever is bound to the event; the end of a use raises nothing.
 */
using Engine.Content;

namespace CodeBase.Interactive.Components;

/// <summary>On use, raises a scene event.</summary>
public sealed class SceneEventInteractiveListener : InteractiveListener
{
    public SceneEvent onInteract = new();

    public override void StartInteracting(InteractiveComponent component) => onInteract.Invoke();

    public override void EndInteracting(InteractiveComponent component)
    {
    }
}
