using CodeBase.Bootstrap;

namespace CodeBase.Interactive;

/// <summary>The level's interaction, created off; normal play switches it on.</summary>
public sealed class InteractiveSystem : IInteractiveSystem, IConstructed
{
    public bool IsActive { get; private set; }

    public void Construct()
    {
    }

    public void SetActive(bool state) => IsActive = state;
}
