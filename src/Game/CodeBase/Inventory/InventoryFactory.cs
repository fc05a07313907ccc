using CodeBase.Inventory.Components;
using CodeBase.Inventory.Configs;
using CodeBase.Utility;
using Engine.Core;

namespace CodeBase.Inventory;

/// <summary>Gives items by id and merges recipes, from the playthrough's table of live item instances.</summary>
public sealed class InventoryFactory : IInventoryFactory
{
    private readonly InventoryStorage _storage;
    private readonly InventoryConfigsRepository _configsRepository;
    private readonly HashSet<int> _parts = new();

    public InventoryFactory(InventoryStorage storage, InventoryConfigsRepository configsRepository)
    {
        _storage = storage;
        _configsRepository = configsRepository;
    }

    public event Action<InventoryComponent>? OnComponentAdd;

    /// <summary>The live instance of each item id; the inventory system keeps it as levels start.</summary>
    public InventoryItemTable Items { get; } = new();

    /// <summary>Only the first recipe, in the asset's order, that names the stored item is considered.</summary>
    public void ItemAdded(InventoryComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        IReadOnlyList<InventoryMergeRecipe> recipes = _configsRepository.Recipes;
        for (int i = 0; i < recipes.Count; i++)
        {
            if (recipes[i].objectsID.Contains(component.ConfigID))
            {
                if (HoldsEveryPart(recipes[i]))
                {
                    MergeItem(recipes[i], i);
                }

                return;
            }
        }
    }

    /// <summary>
    /// Hands the factory listeners of a level the factory. The level's items enter the table as the inventory
    /// system wires them (<see cref="InventorySystem.AddComponents"/>), so the table has one owner.
    /// </summary>
    public void AddComponents(IReadOnlyList<InventoryComponent> components, IReadOnlyList<IInventoryFactoryListener> listeners)
    {
        ArgumentNullException.ThrowIfNull(components);
        ArgumentNullException.ThrowIfNull(listeners);
        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i].Construct(this);
        }
    }

    public void AddItem(int itemID) => AddItem(itemID, null);

    /// <summary>Stores the id's live instance like a pick-up; an unknown, destroyed or held one is reported and stores nothing.</summary>
    public void AddItem(int itemID, SceneObject? requester)
    {
        if (Resolve(itemID, requester is null ? "code" : $"'{requester.Path}'") is { } item)
        {
            OnComponentAdd?.Invoke(item);
        }
    }

    private bool HoldsEveryPart(InventoryMergeRecipe recipe)
    {
        for (int i = 0; i < recipe.objectsID.Count; i++)
        {
            if (!_storage.HasItem(recipe.objectsID[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The result is checked before any part leaves, so a broken recipe costs the player nothing.</summary>
    private void MergeItem(InventoryMergeRecipe recipe, int index)
    {
        string what = $"recipe {index} of the item configuration (result {recipe.newObjectID})";
        _parts.Clear();
        for (int i = 0; i < recipe.objectsID.Count; i++)
        {
            if (!_parts.Add(recipe.objectsID[i]))
            {
                Log.Default.E($"{what} lists item id {recipe.objectsID[i]} twice; nothing is merged.");
                return;
            }
        }

        if (Resolve(recipe.newObjectID, what) is not { } result)
        {
            return;
        }

        for (int i = 0; i < recipe.objectsID.Count; i++)
        {
            if (!_storage.TryRemoveItem(_storage.GetItem(recipe.objectsID[i])))
            {
                Log.Default.W("failed to create a new subject. There are no components in the inventory");
                return;
            }
        }

        OnComponentAdd?.Invoke(result);
    }

    private InventoryComponent? Resolve(int itemID, string requester)
    {
        if (!Items.TryGetLive(itemID, out InventoryComponent item))
        {
            string reason = Items.Contains(itemID)
                ? "its instance was destroyed with its level or as a duplicate"
                : "no level played so far has an item with that configID";
            Log.Default.E($"item id {itemID}, asked for by {requester}, cannot be given: {reason}; nothing is stored.");
            return null;
        }

        if (_storage.Holds(item))
        {
            Log.Default.W($"item id {itemID}, asked for by {requester}, is held already; it is not given twice.");
            return null;
        }

        return item;
    }
}
