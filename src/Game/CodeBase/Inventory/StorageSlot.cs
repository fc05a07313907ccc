using System.Numerics;
using CodeBase.Inventory.Components;
using CodeBase.Inventory.UI;
using Engine.Core;

namespace CodeBase.Inventory;

/// <summary>One of the inventory's six places: empty, filled, or filled and selected.</summary>
public sealed class StorageSlot
{
    private InventoryComponent? _component;
    private InventorySlotView? _view;

    /// <summary>Raised with the slot when its widget is clicked while it holds an item.</summary>
    public event Action<StorageSlot>? OnSelect;

    public bool IsSelected { get; private set; }

    /// <summary>The held item; an item that is destroyed counts as none.</summary>
    public InventoryComponent? Component => _component is { IsPresent: true } item ? item : null;

    public bool IsEmpty => Component is null;

    public InventorySlotView? View => _view;

    /// <summary>Binds the slot to its widget.</summary>
    public void Init(InventorySlotView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _view = view;
        view.OnSelect += OnTrySelect;
    }

    public void AddItem(InventoryComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _component = item;
        item.AddedToInventory();
        _view?.ItemAdded(item.Icon);
    }

    public void Reset()
    {
        if (_component is null)
        {
            return;
        }

        if (IsSelected)
        {
            UnSelect();
        }

        _component = null;
        _view?.ItemRemoved();
    }

    public void Select()
    {
        IsSelected = true;
        _view?.Select();
    }

    public void UnSelect()
    {
        IsSelected = false;
        _view?.UnSelect();
    }

    /// <summary>Drops the item into a level at a pose and empties the slot; returns the dropped item, or null.</summary>
    public InventoryComponent? DropItem(Vector3 position, Quaternion rotation, Transform sceneParent, bool thrown = false)
    {
        InventoryComponent? item = Component;
        if (thrown)
        {
            item?.Throw(position, rotation, sceneParent);
        }
        else
        {
            item?.Drop(position, rotation, sceneParent);
        }

        Reset();
        return item;
    }

    private void OnTrySelect(InventorySlotView view)
    {
        if (!IsEmpty)
        {
            OnSelect?.Invoke(this);
        }
    }
}
