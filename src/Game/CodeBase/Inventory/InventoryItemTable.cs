using CodeBase.Inventory.Components;

namespace CodeBase.Inventory;

/// <summary>
/// The one owner of "the live instance of item id N" for a playthrough: the instance the inventory listens to,
/// stores when the id is given or produced, and keeps when a level is entered again. Nothing else keeps items
/// by id, so a destroyed or replaced instance is never handed out.
/// </summary>
public sealed class InventoryItemTable
{
    private readonly Dictionary<int, InventoryComponent> _items = new();

    /// <summary>The instance last entered for the id, alive or not.</summary>
    public InventoryComponent? Find(int id) => _items.GetValueOrDefault(id);

    /// <summary>The id's live instance.</summary>
    public bool TryGetLive(int id, out InventoryComponent item)
    {
        if (_items.TryGetValue(id, out InventoryComponent? found) && found.IsPresent)
        {
            item = found;
            return true;
        }

        item = null!;
        return false;
    }

    public bool Contains(int id) => _items.ContainsKey(id);

    /// <summary>Makes <paramref name="item"/> the id's instance and returns the one it replaces.</summary>
    public InventoryComponent? Set(InventoryComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _items.Remove(item.ConfigID, out InventoryComponent? previous);
        _items[item.ConfigID] = item;
        return previous;
    }
}
