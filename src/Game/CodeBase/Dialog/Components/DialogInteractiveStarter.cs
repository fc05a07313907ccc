using CodeBase.Interactive.Components;

namespace CodeBase.Dialog.Components;

/// <summary>Using the object starts its dialogue; the interaction itself ends at once.</summary>
public sealed class DialogInteractiveStarter : InteractiveListener
{
    public DialogComponent? dialogComponent;

    public override void StartInteracting(InteractiveComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        dialogComponent?.StartDialog();
        component.Free();
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }
}
