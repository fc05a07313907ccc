namespace CodeBase.Interactive.Components;

/// <summary>An activator switched by scene events.</summary>
public sealed class SimpleActivator : InteractiveActivator
{
    public bool isActive = true;

    public override bool IsActive => isActive;

    public void SetActiveManual(bool active) => isActive = active;
}
