using Engine.Core;

namespace CodeBase.TriggerOrder.Components;

/// <summary>How a switch shows whether it is pressed.</summary>
public abstract class TriggerView : Component
{
    public abstract void SetActive(bool active);
}
