/*
 * Links an interactive object to a close-up. StartInteracting opens the linked
 * LookAtPointComponent and then frees the interactive, while Required turns an unset link into an
 * exception naming the object's path. CheckContent reports the same gap as a content error.
 */
using CodeBase.Interactive.Components;
using Engine.Content;

namespace CodeBase.LookAtPoint.Components;

/// <summary>Using its object opens a close-up; the interaction ends at once, the close-up goes on by itself.</summary>
public sealed class InteractionLookAtPoint : InteractiveListener, ICheckedContent
{
    public LookAtPointComponent? lookAtPointComponent;

    public override void StartInteracting(InteractiveComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Required().StartLookAtPoint();
        // Comes after the opening call, which runs its camera, event and listener steps
        // synchronously, so they are done before the interactive is released. An unset field
        // throws earlier and never gets here.
        component.Free();
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (lookAtPointComponent is null)
        {
            check.Error(nameof(lookAtPointComponent), "is not set: name the LookAtPointComponent this object opens");
        }
    }

    private LookAtPointComponent Required() => lookAtPointComponent
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'lookAtPointComponent' of InteractionLookAtPoint is not set.");
}
