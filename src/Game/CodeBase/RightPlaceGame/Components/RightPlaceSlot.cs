using CodeBase.Interactive.Components;
using CodeBase.Inventory.Components;
using Engine.Core;
using Engine.Physics;

namespace CodeBase.RightPlaceGame.Components;

/// <summary>
/// A place of a put-in-place puzzle that expects one item. Using it goes to its puzzle; an item put here rests
/// at <see cref="itemPlace"/>, and the right one locks the place for the rest of the level.
/// </summary>
public sealed class RightPlaceSlot : InteractiveListener
{
    /// <summary>The item id that belongs here.</summary>
    public int inventoryObjectID;

    public Transform? itemPlace;

    public Collider? col;

    private Rigidbody? _pinnedBody;
    private bool _bodyWasKinematic;

    public event Action<RightPlaceSlot>? OnInteracted;

    public InventoryComponent? CurrentComponent { get; private set; }

    public bool IsCompleted => CurrentComponent is { } item && item.ConfigID == inventoryObjectID;

    public override void StartInteracting(InteractiveComponent component) => OnInteracted?.Invoke(this);

    public override void EndInteracting(InteractiveComponent component)
    {
    }

    public void AddComponent(InventoryComponent item)
    {
        ArgumentNullException.ThrowIfNull(item);
        CurrentComponent = item;
        item.SetActive(false);
        item.SetInSlot(itemPlace ?? Transform);

        // A dropped item has a simulated body; it would fall off while the place still counts it.
        _pinnedBody = item.GetComponent<Rigidbody>();
        if (_pinnedBody is not null)
        {
            _bodyWasKinematic = _pinnedBody.isKinematic;
            _pinnedBody.isKinematic = true;
            _pinnedBody.Velocity = System.Numerics.Vector3.Zero;
        }

        if (item.ConfigID == inventoryObjectID && col is not null)
        {
            col.Enabled = false;
        }
    }

    public void RemoveComponent()
    {
        InventoryComponent? item = CurrentComponent;
        CurrentComponent = null;
        if (_pinnedBody is not null)
        {
            _pinnedBody.isKinematic = _bodyWasKinematic;
            _pinnedBody = null;
        }

        item?.SetActive(true);
    }
}
