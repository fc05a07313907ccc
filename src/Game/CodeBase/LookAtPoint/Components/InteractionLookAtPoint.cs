using CodeBase.Interactive.Components;

namespace CodeBase.LookAtPoint.Components;

/// <summary>Using its object opens a close-up; the use itself ends at once.</summary>
public sealed class InteractionLookAtPoint : InteractiveListener
{
    public LookAtPointComponent? lookAtPointComponent;

    public override void StartInteracting(InteractiveComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        lookAtPointComponent?.StartLookAtPoint();
        component.Free();
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }
}
