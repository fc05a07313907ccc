/*
 * Prepares the level's put-in-place puzzles when Construct is called. Each puzzle is first checked
 * for content mistakes, which are only logged, then given the inventory, then asked to restore the
 * places remembered in the gameplay storage. While restoring, a puzzle calls back into MakeItem
 * for each item it needs, and both that and the checks look items up in the catalogue by id.
 */
using CodeBase.Bootstrap;
using CodeBase.GlobalStorage;
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using CodeBase.Inventory.Configs;
using CodeBase.RightPlaceGame.Components;
using CodeBase.Utility;
using Engine.Content;

namespace CodeBase.RightPlaceGame;

/// <summary>Hands the playthrough's inventory to the level's put-in-place puzzles, and checks their places.</summary>
public sealed class RightPlaceSceneSystem : IConstructed
{
    private readonly IInventorySystem _inventorySystem;
    private readonly IReadOnlyList<RightPlaceComponent> _rightPlaceComponents;
    private readonly InventoryConfigsRepository _catalogue;
    private readonly IGameplayStorage _gameplayStorage;

    public RightPlaceSceneSystem(
        IInventorySystem inventorySystem,
        IReadOnlyList<RightPlaceComponent> rightPlaceComponents,
        InventoryConfigsRepository catalogue,
        IGameplayStorage gameplayStorage)
    {
        _inventorySystem = inventorySystem;
        _rightPlaceComponents = rightPlaceComponents;
        _catalogue = catalogue;
        _gameplayStorage = gameplayStorage;
    }

    public void Construct()
    {
        for (int i = 0; i < _rightPlaceComponents.Count; i++)
        {
            Check(_rightPlaceComponents[i]);
            _rightPlaceComponents[i].Construct(_inventorySystem);
            // Comes last because it can finish a puzzle: when the restored items fill every place,
            // onCompleted is raised inside this call, with the inventory already set.
            _rightPlaceComponents[i].Remember(_gameplayStorage, MakeItem);
        }
    }

    // A fresh copy of the item from its catalogue template, for a place remembered as holding it.
    private InventoryComponent? MakeItem(RightPlaceSlot slot)
    {
        // An id missing from the catalogue, a null template and an unset one all end here, and the
        // null makes Remember skip the place.
        if (Config(slot.inventoryObjectID)?.template is not { IsSet: true } template)
        {
            Log.Default.W($"{ContentPlace.Of(slot, nameof(RightPlaceSlot.inventoryObjectID))}: item {slot.inventoryObjectID} has no template in the item catalogue; the place stays empty.");
            return null;
        }

        // The parent is only a start: AddComponent then hands the item itemPlace, or the slot's
        // own transform.
        return Assets.Instantiate(template.Key, slot.Transform).GetComponent<InventoryComponent>();
    }

    private InventoryComponentConfig? Config(int id)
    {
        IReadOnlyList<InventoryComponentConfig> items = _catalogue.InventoryComponentConfigs;
        for (int i = 0; i < items.Count; i++)
        {
            // The first match wins, so if two entries share an id the later one is never used.
            if (items[i].configID == id)
            {
                return items[i];
            }
        }

        return null;
    }

    // A puzzle that can never be completed is told of as the level starts; the level plays on.
    private void Check(RightPlaceComponent puzzle)
    {
        // With no places there is nothing to interact with or restore, so the completion check is
        // never reached.
        if (puzzle.slots.Count == 0)
        {
            Log.Default.W($"{ContentPlace.Of(puzzle, nameof(RightPlaceComponent.slots))}: the puzzle has no places, so it never completes.");
        }

        for (int i = 0; i < puzzle.slots.Count; i++)
        {
            RightPlaceSlot? slot = puzzle.slots[i];
            // The completion check counts an empty entry as not completed, and the checks below
            // need a slot to read.
            if (slot is null)
            {
                Log.Default.W($"{ContentPlace.Of(puzzle, $"slots[{i}]")}: the entry is empty, so the puzzle never completes.");
                continue;
            }

            if (!IsKnownItem(slot.inventoryObjectID))
            {
                Log.Default.W($"{ContentPlace.Of(slot, nameof(RightPlaceSlot.inventoryObjectID))}: item id {slot.inventoryObjectID} is not in the item catalogue, so no item fits and the puzzle never completes.");
            }

            if (slot.itemPlace is null)
            {
                Log.Default.W($"{ContentPlace.Of(slot, nameof(RightPlaceSlot.itemPlace))}: not set; items rest at the place's own position.");
            }
        }
    }

    private bool IsKnownItem(int id) => Config(id) is not null;
}
