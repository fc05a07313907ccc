using Engine.Core;

namespace CodeBase.Interactive.Components;

/// <summary>Decides whether an interactive object can be used at all; an inactive one gives no feedback.</summary>
public abstract class InteractiveActivator : Component
{
    public abstract bool IsActive { get; }
}
