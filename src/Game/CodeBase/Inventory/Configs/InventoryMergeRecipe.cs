namespace CodeBase.Inventory.Configs;

/// <summary>Items that combine: holding every part replaces them with the result.</summary>
[Serializable]
public sealed class InventoryMergeRecipe
{
    public int newObjectID;

    /// <summary>The parts, in removal order; each id once.</summary>
    public List<int> objectsID = new();

    public int NewObjectID => newObjectID;

    public IReadOnlyList<int> ObjectsID => objectsID;
}
