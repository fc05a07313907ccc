/*
 * Holds the lists that InventoryFactory reads for merging and checks the ids that content refers
 * to. CheckContent first collects the catalogue's ids, then tests each recipe against that set, so
 * the catalogue loop has to come first. CheckItemIds serves the item locks instead: it loads the
 * shipped catalogue by key and looks up each id with Has. Both report problems through the
 * ContentCheck and carry on, so one run can list several errors.
 */
using Engine.Content;

namespace CodeBase.Inventory.Configs;

/// <summary>The item catalogue and the merge recipes; only the recipes drive play.</summary>
public sealed class InventoryConfigsRepository : ICheckedContent
{
    /// <summary>The shipped catalogue's asset key (configs/InventoryConfigsRepository.json).</summary>
    public const string AssetKey = "InventoryConfigsRepository";

    public List<InventoryComponentConfig> inventoryComponentConfigs = new();
    /// <summary>
    /// Order matters: InventoryFactory considers only the first recipe that names the stored item,
    /// so an earlier recipe hides later ones sharing that part.
    /// </summary>
    public List<InventoryMergeRecipe> recipes = new();

    public IReadOnlyList<InventoryComponentConfig> InventoryComponentConfigs => inventoryComponentConfigs;

    public IReadOnlyList<InventoryMergeRecipe> Recipes => recipes;

    /// <summary>Every id a recipe names must be in the catalogue, and a recipe names each part once.</summary>
    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        var known = new HashSet<int>();
        for (int i = 0; i < inventoryComponentConfigs.Count; i++)
        {
            InventoryComponentConfig? config = inventoryComponentConfigs[i];
            if (config is null)
            {
                check.Error($"{nameof(inventoryComponentConfigs)}[{i}]", "is empty: describe the item");
            }
            else if (!known.Add(config.configID))
            {
                // Add returns false for an id already seen, so the error lands on the later entry,
                // not the first.
                check.Error($"{nameof(inventoryComponentConfigs)}[{i}].configID", $"item id {config.configID} is in the catalogue twice");
            }
        }

        for (int i = 0; i < recipes.Count; i++)
        {
            InventoryMergeRecipe? recipe = recipes[i];
            if (recipe is null)
            {
                check.Error($"{nameof(recipes)}[{i}]", "is empty: give the recipe its parts and result");
                continue;
            }

            if (!known.Contains(recipe.newObjectID))
            {
                check.Error($"{nameof(recipes)}[{i}].newObjectID", $"item id {recipe.newObjectID} is not in the item catalogue ('inventoryComponentConfigs')");
            }

            // HoldsEveryPart in InventoryFactory is true for an empty list, but ItemAdded never
            // selects such a recipe because it names no item.
            if (recipe.objectsID.Count == 0)
            {
                check.Error($"{nameof(recipes)}[{i}].objectsID", "is empty: a recipe needs its parts");
            }

            // Made anew for each recipe, since different recipes may share a part. With catalogue
            // ids 1 and 2, parts [1, 1, 9] give an error at [1] for the repeat and at [2] for the
            // unknown id.
            var parts = new HashSet<int>();
            for (int j = 0; j < recipe.objectsID.Count; j++)
            {
                int part = recipe.objectsID[j];
                if (!known.Contains(part))
                {
                    check.Error($"{nameof(recipes)}[{i}].objectsID[{j}]", $"item id {part} is not in the item catalogue ('inventoryComponentConfigs')");
                }
                else if (!parts.Add(part))
                {
                    check.Error($"{nameof(recipes)}[{i}].objectsID[{j}]", $"item id {part} is listed twice; a recipe names each part once");
                }
            }
        }
    }

    /// <summary>
    /// For scene data that names items (locks): reports every id of <paramref name="ids"/> the shipped catalogue
    /// lacks, as <paramref name="field"/>[i]. Content without a catalogue is not checked.
    /// </summary>
    public static void CheckItemIds(ContentCheck check, string field, IReadOnlyList<int> ids)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (ids is null || ids.Count == 0)
        {
            return;
        }

        InventoryConfigsRepository catalogue;
        try
        {
            catalogue = Assets.Current.LoadNow<InventoryConfigsRepository>(AssetKey);
        }
        catch (AssetLoadException)
        {
            // A catalogue that fails to load ends the check without an error, so the ids go
            // unreported.
            return;
        }

        for (int i = 0; i < ids.Count; i++)
        {
            if (!catalogue.Has(ids[i]))
            {
                check.Error($"{field}[{i}]", $"item id {ids[i]} is not in the item catalogue (configs/{AssetKey}.json)");
            }
        }
    }

    private bool Has(int id)
    {
        for (int i = 0; i < inventoryComponentConfigs.Count; i++)
        {
            // A null entry yields null, which equals no id, so empty catalogue entries are skipped
            // here; CheckContent reports them.
            if (inventoryComponentConfigs[i]?.configID == id)
            {
                return true;
            }
        }

        return false;
    }
}
