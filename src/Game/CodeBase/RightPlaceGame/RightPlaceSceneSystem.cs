using CodeBase.Bootstrap;
using CodeBase.Inventory;
using CodeBase.RightPlaceGame.Components;

namespace CodeBase.RightPlaceGame;

/// <summary>Hands the playthrough's inventory to the level's put-in-place puzzles.</summary>
public sealed class RightPlaceSceneSystem : IConstructed
{
    private readonly IInventorySystem _inventorySystem;
    private readonly IReadOnlyList<RightPlaceComponent> _rightPlaceComponents;

    public RightPlaceSceneSystem(IInventorySystem inventorySystem, IReadOnlyList<RightPlaceComponent> rightPlaceComponents)
    {
        _inventorySystem = inventorySystem;
        _rightPlaceComponents = rightPlaceComponents;
    }

    public void Construct()
    {
        for (int i = 0; i < _rightPlaceComponents.Count; i++)
        {
            _rightPlaceComponents[i].Construct(_inventorySystem);
        }
    }
}
