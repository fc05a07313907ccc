using CodeBase.AiNpc;
using CodeBase.Input;
using CodeBase.Inventory.Components;

namespace CodeBase.Inventory;

/// <summary>The inventory as the rest of the game sees it: pick-ups, puzzles, number keys and throwing.</summary>
public interface IInventorySystem
{
    /// <summary>False clears the selection.</summary>
    void SetActive(bool active);

    /// <summary>Wires a level's items: a carried item is represented by the level's fresh instance, a consumed one leaves the level.</summary>
    void AddComponents(IReadOnlyList<InventoryComponent> components);

    /// <summary>Number keys select slots, the throw input throws the selected item; the level's input system ends with its level.</summary>
    void SetInputSystem(IInputSystem inputSystem);

    /// <summary>The level's NPCs, drawn to where a thrown item lands; replaced at every level start, null where there are none.</summary>
    void SetAiNpcSystem(IAiNpcSystem? aiNpcSystem);

    /// <summary>The selected slot's item, else the first filled slot's, else null.</summary>
    InventoryComponent? GetSelectedItem();

    void AddItem(InventoryComponent item);

    /// <summary>Hands a held item back to the current level and takes it out of the inventory.</summary>
    void RemoveItem(InventoryComponent item);

    /// <summary>
    /// As <see cref="RemoveItem(InventoryComponent)"/>; with <paramref name="consumed"/> false the id is not
    /// remembered as taken away, for an item put down where it can be taken back.
    /// </summary>
    void RemoveItem(InventoryComponent item, bool consumed);

    /// <summary>Remembers an item that already left the inventory as used up for good (an item locked into a puzzle).</summary>
    void MarkConsumed(InventoryComponent item);
}
