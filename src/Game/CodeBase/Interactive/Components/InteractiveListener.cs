using Engine.Core;

namespace CodeBase.Interactive.Components;

/// <summary>Does the work of an interactive object when it is used.</summary>
public abstract class InteractiveListener : Component
{
    /// <summary>Called with the component that is used; work that ends at once calls its <c>Free</c> from here.</summary>
    public abstract void StartInteracting(InteractiveComponent component);

    public abstract void EndInteracting(InteractiveComponent component);
}
