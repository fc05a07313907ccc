using CodeBase.Bootstrap;

namespace CodeBase.Inventory;

/// <summary>Owns the playthrough's inventory panel; it has no view yet, so it only keeps whether it is shown.</summary>
public sealed class InventoryViewProxy : IInventoryViewProxy, ILoadUnit
{
    public bool IsShown { get; private set; }

    public Task Load() => Task.CompletedTask;

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;
}
