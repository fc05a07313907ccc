using CodeBase.Interactive.Components;

namespace CodeBase.Inventory.Components;

/// <summary>Gives the player an item by id, once per level instance.</summary>
public sealed class AddInventoryItem : InteractiveListener, IInventoryFactoryListener
{
    public int addedObjectID;

    private bool _added;
    private IInventoryFactory? _factory;

    public void Construct(IInventoryFactory factory) => _factory = factory;

    public override void StartInteracting(InteractiveComponent component) => Execute();

    public override void EndInteracting(InteractiveComponent component)
    {
    }

    /// <summary>Also for scene-event bindings. The flag is set before the attempt, so a bad id gives once too.</summary>
    public void Execute()
    {
        if (_added)
        {
            return;
        }

        _added = true;
        IInventoryFactory factory = _factory ?? throw new InvalidOperationException(
            $"'{SceneObject.Path}': AddInventoryItem has no inventory; list it in the level's InventorySceneRegistrar.");
        if (factory is InventoryFactory own)
        {
            own.AddItem(addedObjectID, SceneObject);
        }
        else
        {
            factory.AddItem(addedObjectID);
        }
    }
}
